/*
 * Checks that KeyValueStore keeps typed values across a flush and a reopen, and survives a damaged
 * file. Each test gets its own temporary folder, since xUnit makes a new instance per test and
 * disposes it afterwards. Most tests write through one store, then open a second one on the same
 * path, so that what they read comes from disk and not from memory. The later ones cover recovery,
 * the number of damaged copies kept, nested batches and leftover temporary files.
 */
using System.Text;
using Separ.Engine.Storage;

namespace Separ.Engine.Tests;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("separ-store-").FullName;
    private string StorePath => Path.Combine(_folder, KeyValueStore.DefaultFileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void ValuesSurviveFlushAndReopen()
    {
        var store = KeyValueStore.Open(StorePath);
        store.SetInt("KEYRESOURCE_Coin", 250);
        // The values from here on are awkward to write as text: the lowest int, a NaN, which JSON
        // numbers cannot express, and a string with non-ASCII letters, quotes and a line break.
        store.SetInt("negative", int.MinValue);
        store.SetFloat("volume", 0.3f);
        store.SetFloat("odd", float.NaN);
        store.SetString("name", "سپر \"quoted\"\n");
        store.SetInt("gone", 1);
        store.DeleteKey("gone");
        store.Flush();

        var reopened = KeyValueStore.Open(StorePath);
        Assert.Equal(250, reopened.GetInt("KEYRESOURCE_Coin"));
        Assert.Equal(int.MinValue, reopened.GetInt("negative"));
        Assert.Equal(0.3f, reopened.GetFloat("volume"));
        // NaN differs from itself under ==, so it is tested by kind.
        Assert.True(float.IsNaN(reopened.GetFloat("odd")));
        Assert.Equal("سپر \"quoted\"\n", reopened.GetString("name"));
        Assert.False(reopened.HasKey("gone"));
    }

    [Fact]
    public void MissingKeysAndOtherKindsGiveTheDefault()
    {
        var store = new KeyValueStore();
        store.SetInt("count", 3);
        Assert.Equal(10, store.GetInt("missing", 10));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal("", store.GetString("missing"));
        // The key exists but holds an int; it is not converted, and the caller's default comes
        // back.
        Assert.Equal(2.5f, store.GetFloat("count", 2.5f));
        // A key holds one kind at a time: setting the string drops the int 3, so GetInt falls back
        // to 0.
        store.SetString("count", "three");
        Assert.Equal(0, store.GetInt("count"));
        Assert.Equal("three", store.GetString("count"));
        store.DeleteAll();
        Assert.False(store.HasKey("count"));
    }

    [Fact]
    public void FlushReplacesTheFileByRenameAndLeavesNoTemporaryFile()
    {
        var store = KeyValueStore.Open(StorePath);
        store.SetInt("a", 1);
        store.Flush();
        var before = File.ReadAllBytes(StorePath);

        // A reader that has the old file open keeps seeing all of it: the new content arrives as a new file.
        using var reader = new FileStream(StorePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        store.SetInt("a", 2);
        // Makes the new content far longer than the old, so writing over the same file would show
        // up in the open reader.
        store.SetString("more", new string('x', 10_000));
        store.Flush();

        // One byte more than the old file, so that any extra content would raise the read count
        // and fail the comparison.
        var seenByReader = new byte[before.Length + 1];
        int read = reader.Read(seenByReader);
        Assert.Equal(before, seenByReader[..read]);
        Assert.Equal(2, KeyValueStore.Open(StorePath).GetInt("a"));
        Assert.Equal(new[] { KeyValueStore.DefaultFileName }, Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    // Each file holds "a" = 1 where it can, and what it spoils of "b" = 2 and "s" = "x".
    [Theory]
    [InlineData("not json at all", "")]
    [InlineData("", "")]
    [InlineData("null", "")]
    [InlineData("{\"Ints\": {\"a\": 1, \"b\": \"text\"}, \"Strings\": {\"s\": \"x\"}}", "a s")]
    [InlineData("{\"Ints\": {\"a\": 1, \"b\": 1e30}, \"Strings\": {\"s\": \"x\"}}", "a s")]
    [InlineData("{\"Ints\": {\"a\": 1, \"b\": 2}, \"Strings\": {\"s\": null}}", "a b")]
    [InlineData("{\"Ints\": null, \"Strings\": {\"s\": \"x\"}}", "s")]
    [InlineData("{\"Ints\": {\"a\": 1, \"b\": 2}, \"Floats\": {\"f\": 1e39}, \"Strings\": {\"s\": \"x\"}}", "a b s")]
    [InlineData("{\"Ints\": {\"a\": 1, \"b\": 2}, \"Strings\": {\"s\": \"x\"", "a b s")]
    [InlineData("{\"Ints\": {\"a\": 1, \"b\"", "a")]
    [InlineData("{\"Ints\": {\"a\": 1, \"b\": 2}, \"Strings\": {\"s\": \"x\"}} trailing", "a b s")]
    public void ADamagedFileIsKeptBesideWhileEverySoundValueIsRecoveredAndWrittenBack(string content, string recovered)
    {
        // Encoding.UTF8 puts a byte order mark in front, which recovery has to read past;
        // ReadAllText strips it again in the comparison below.
        File.WriteAllText(StorePath, content, Encoding.UTF8);
        var warnings = new List<string>();
        // Log listeners are shared by the whole process, hence the removal in the finally block
        // even when Open throws.
        Action<LogLevel, string, string?> listener = (level, message, _) => { if (level == LogLevel.Warning) warnings.Add(message); };
        Log.AddListener(listener);
        KeyValueStore store;
        try
        {
            store = KeyValueStore.Open(StorePath);
        }
        finally
        {
            Log.RemoveListener(listener);
        }
        // Lists the keys that must survive. With b = 1e30, too large for an int, the case names "a
        // s": a reads 1, s reads "x" and b falls back to 7. The defaults 7 and "none" differ from
        // every stored value, so a lost key cannot pass for a recovered one.
        var keys = recovered.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(keys.Contains("a") ? 1 : 7, store.GetInt("a", 7));
        Assert.Equal(keys.Contains("b") ? 2 : 7, store.GetInt("b", 7));
        Assert.Equal(keys.Contains("s") ? "x" : "none", store.GetString("s", "none"));
        // The one case that has f stores 1e39, beyond the largest float of about 3.4e38, so it
        // must be dropped and not read as infinity.
        Assert.False(store.HasKey("f"));

        Assert.Single(warnings);
        Assert.Contains(StorePath, warnings[0]);
        Assert.NotNull(store.DamagedCopy);
        Assert.Equal(content, File.ReadAllText(store.DamagedCopy));
        // Nothing has called Flush yet, so a clean second open proves that Open itself wrote the
        // recovered values back.
        Assert.Null(KeyValueStore.Open(StorePath).DamagedCopy);
        Assert.Equal(store.GetInt("a", 7), KeyValueStore.Open(StorePath).GetInt("a", 7));
        store.SetInt("a", 5);
        store.Flush();
        Assert.Equal(5, KeyValueStore.Open(StorePath).GetInt("a"));
    }

    [Fact]
    public void AFolderInPlaceOfTheFileIsMovedAsideAndTheStoreIsWritable()
    {
        // The inner folder shows that the whole directory is moved with its contents, not just
        // deleted or emptied.
        Directory.CreateDirectory(Path.Combine(StorePath, "inner"));
        var store = KeyValueStore.Open(StorePath);
        Assert.True(Directory.Exists(Path.Combine(store.DamagedCopy!, "inner")));
        store.SetInt("a", 3);
        store.Flush();
        Assert.Equal(3, KeyValueStore.Open(StorePath).GetInt("a"));
    }

    [Fact]
    public void OnlyTheNewestDamagedCopiesAreKept()
    {
        var written = new List<string>();
        // Two more rounds than are kept, so the two oldest copies must go. Each round overwrites
        // the file that the previous Open repaired.
        for (int i = 0; i < DamagedFile.KeptCopies + 2; i++)
        {
            File.WriteAllText(StorePath, "damage " + i);
            written.Add(KeyValueStore.Open(StorePath).DamagedCopy!);
        }
        var kept = DamagedFile.Copies(StorePath);
        // Copies lists the oldest first, which makes the last entry the one from the final round,
        // i = KeptCopies + 1.
        Assert.Equal(written.TakeLast(DamagedFile.KeptCopies), kept);
        Assert.Equal("damage " + (DamagedFile.KeptCopies + 1), File.ReadAllText(kept[^1]));
    }

    [Fact]
    public void ABatchWritesOnceAtItsEnd()
    {
        var store = KeyValueStore.Open(StorePath);
        using (store.BeginBatch())
        {
            store.SetInt("coins", 5);
            store.Flush();
            using (store.BeginBatch())
            {
                store.SetInt("item", 1);
                store.Flush();
            }
            // Neither Flush nor the end of the inner batch may write; only disposing the outer one
            // does.
            Assert.False(File.Exists(StorePath));
        }
        var reopened = KeyValueStore.Open(StorePath);
        Assert.Equal((5, 1), (reopened.GetInt("coins"), reopened.GetInt("item")));
    }

    [Fact]
    public void StrayTemporaryFilesAreRemovedAndOthersLeft()
    {
        var stray = Path.Combine(_folder, ".preferences.json.123.abc.tmp");
        File.WriteAllText(stray, "half");
        var store = KeyValueStore.Open(StorePath);
        store.SetInt("a", 1);
        store.Flush();
        AtomicFile.RemoveStrayTemporaryFiles(_folder);
        Assert.False(File.Exists(stray));
        Assert.Equal(1, KeyValueStore.Open(StorePath).GetInt("a"));
    }
}
