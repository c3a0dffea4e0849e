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
        Assert.Equal(2.5f, store.GetFloat("count", 2.5f));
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
        store.SetString("more", new string('x', 10_000));
        store.Flush();

        var seenByReader = new byte[before.Length + 1];
        int read = reader.Read(seenByReader);
        Assert.Equal(before, seenByReader[..read]);
        Assert.Equal(2, KeyValueStore.Open(StorePath).GetInt("a"));
        Assert.Equal(new[] { KeyValueStore.DefaultFileName }, Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"Ints\": {\"a\": \"text\"}}")]
    [InlineData("{\"Ints\": null}")]
    [InlineData("{\"Ints\": {\"a\": 1}")]
    public void DamagedFileIsReportedOnceKeptAsideAndReadAsEmpty(string content)
    {
        File.WriteAllText(StorePath, content, Encoding.UTF8);
        var warnings = new List<string>();
        Action<LogLevel, string, string?> listener = (level, message, _) => { if (level == LogLevel.Warning) warnings.Add(message); };
        Log.AddListener(listener);
        try
        {
            var store = KeyValueStore.Open(StorePath);
            Assert.Equal(7, store.GetInt("a", 7));
            store.SetInt("a", 1);
            store.Flush();
            Assert.Equal(1, KeyValueStore.Open(StorePath).GetInt("a"));
        }
        finally
        {
            Log.RemoveListener(listener);
        }
        Assert.Single(warnings);
        Assert.Contains(StorePath, warnings[0]);
        Assert.Equal(content, File.ReadAllText(StorePath + ".damaged"));
    }
}
