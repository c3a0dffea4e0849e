/*
 * Puts a damaged file in place of the save, starts a GameManager on it and checks three promises:
 * the damaged original is kept as a copy, whatever can still be read is recovered, and later
 * results are stored normally. WriteDamage turns a row's first value into a file, AssertResults
 * compares the loaded state, and a restart then shows that the repaired save loads without a
 * second copy being made. A last test makes sure that an intact save triggers none of this.
 */
using System.Security.Cryptography;
using System.Text.Json;
using Core.Data;
using Core.Game;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Storage;
using TowerDefense.Game;

namespace Separ.Game.Tests.Game;

public class DamagedSaveTests : IDisposable
{
    private const string k_Sound = "{\"completedLevels\":[{\"id\":\"1\",\"numberOfStars\":2},{\"id\":\"2\",\"numberOfStars\":3}],\"masterVolume\":0.3,\"sfxVolume\":0.4,\"musicVolume\":0.5}";

    private readonly HeadlessHost _host = new();
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Derives the key the way the game's saver must, from the device bytes and the salt; with any
    /// other key every row would turn into the "foreign device" case.
    /// </summary>
    private static byte[] DeviceKey() =>
        Rfc2898DeriveBytes.Pbkdf2(EncryptedJsonSaver<GameDataStore>.GetUniqueDeviceBytes(), SaveFolder.DocumentedSalt, 1000, HashAlgorithmName.SHA1, 32);

    private static GameManager CreateManager() =>
        new SceneObject("game").AddComponent<GameManager>(manager => manager.levelList = new LevelList
        {
            levels = new LevelItem?[] { new() { numberLevel = 1 }, new() { numberLevel = 2 }, new() { numberLevel = 3 } },
        });

    // Each row: what stands in place of the save, the master volume and "id:stars" results that survive.
    public static TheoryData<string, float, string> Damages => new()
    {
        { "zero-length", 1f, "" },
        { "short", 1f, "" },
        { "random", 1f, "" },
        { "foreign device", 1f, "" },
        { "truncated", 1f, "1:2" },
        { "garbled first block", 0.3f, "1:2 2:3" },
        { "{\"masterVolume\":", 1f, "" },
        { "{\"completedLevels\":null,\"masterVolume\":0.3}", 0.3f, "" },
        { "{\"completedLevels\":[null,{\"id\":\"1\",\"numberOfStars\":2},{\"id\":null,\"numberOfStars\":1}],\"masterVolume\":0.3}", 0.3f, "1:2" },
        { "{\"completedLevels\":\"abc\",\"masterVolume\":0.3}", 0.3f, "" },
        { "{\"completedLevels\":[{\"id\":\"1\",\"numberOfStars\":2}],\"masterVolume\":\"loud\"}", 1f, "1:2" },
        { "{\"completedLevels\":[{\"id\":\"1\",\"numberOfStars\":1e30},{\"id\":\"2\",\"numberOfStars\":-4}],\"masterVolume\":0.3}", 0.3f, "1:3 2:0" },
        { "{\"completedLevels\":[{\"id\":\"1\",\"numberOfStars\":1},{\"id\":\"1\",\"numberOfStars\":2}],\"masterVolume\":-1}", 0f, "1:2" },
        { "{\"completedLevels\":[],\"masterVolume\":5}", 1f, "" },
        { "{\"completedLevels\":[],\"masterVolume\":1e39}", 1f, "" },
        { "folder", 1f, "" },
    };

    /// <summary>
    /// The named cases damage the bytes of the file. Any other text is taken as JSON and encrypted
    /// correctly, so that only its content is wrong.
    /// </summary>
    private void WriteDamage(string damage)
    {
        byte[] sound = SaveFolder.Encrypt(k_Sound, DeviceKey());
        // "truncated" keeps 64 bytes after the first 16. The first 64 characters of k_Sound hold
        // level 1's whole entry and break off inside level 2's, before any volume, hence "1:2" and
        // the default volume of 1.
        byte[]? file = damage switch
        {
            "zero-length" => Array.Empty<byte>(),
            "short" => new byte[10],
            "random" => RandomNumberGenerator.GetBytes(16 + 20),
            "foreign device" => SaveFolder.Encrypt(k_Sound, RandomNumberGenerator.GetBytes(32)),
            "truncated" => sound[..(16 + 64)],
            "garbled first block" => Garble(sound, 16),
            "folder" => null,
            _ => SaveFolder.Encrypt(damage, DeviceKey()),
        };
        // A non-empty folder takes the save's place here; its inner folder later proves that the
        // copy took the contents along.
        if (file == null)
            Directory.CreateDirectory(Path.Combine(_folder.SaveFile, "inner"));
        else
            File.WriteAllBytes(_folder.SaveFile, file);
    }

    private static byte[] Garble(byte[] file, int at)
    {
        file[at] ^= 0x5a;
        return file;
    }

    private static void AssertResults(GameManager manager, float master, string results)
    {
        manager.GetVolumes(out float loadedMaster, out _, out _);
        Assert.Equal(master, loadedMaster);
        // An empty results string gives no parts, so such a row checks the volume alone; results
        // beyond those listed go unnoticed.
        foreach (var result in results.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = result.Split(':');
            Assert.True(manager.IsLevelCompleted(parts[0]), $"level {parts[0]} was lost");
            Assert.Equal(int.Parse(parts[1]), manager.GetStarsForLevel(parts[0]));
        }
    }

    /// <summary>
    /// Values out of range are brought back into it: 1e30 stars become 3, -4 become 0, and a volume
    /// of -1 becomes 0. Unusable parts are dropped singly: the volume "loud" falls back to 1 while
    /// level 1 keeps its 2 stars.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedSaveIsKeptWhatIsReadableIsRecoveredAndLaterResultsAreStored(string damage, float master, string results)
    {
        WriteDamage(damage);
        byte[]? original = File.Exists(_folder.SaveFile) ? File.ReadAllBytes(_folder.SaveFile) : null;

        var manager = CreateManager();

        AssertResults(manager, master, results);
        var copy = Assert.Single(DamagedFile.Copies(_folder.SaveFile));
        Assert.Equal(copy, Assert.Single(manager.damagedFiles));
        if (original != null)
            Assert.Equal(original, File.ReadAllBytes(copy));
        else
            Assert.True(Directory.Exists(Path.Combine(copy, "inner")));

        // No row contains level 3, so finding "3:1" after the restart proves that this save was
        // written.
        manager.CompleteLevel("3", 1);
        // Parsing is the whole check: it throws if the new save is not valid JSON.
        using (JsonDocument.Parse(_folder.DecryptSave()))
        {
        }
        using var restart = _folder.Restart();
        var restarted = CreateManager();
        AssertResults(restarted, master, results + " 3:1");
        Assert.Empty(restarted.damagedFiles);
        // Still the one copy from the first start, as the second start found a sound file.
        Assert.Single(DamagedFile.Copies(_folder.SaveFile));
    }

    [Fact]
    public void ASoundSaveIsNeitherCopiedNorReported()
    {
        File.WriteAllBytes(_folder.SaveFile, SaveFolder.Encrypt(k_Sound, DeviceKey()));
        var manager = CreateManager();
        AssertResults(manager, 0.3f, "1:2 2:3");
        Assert.Empty(manager.damagedFiles);
        Assert.Empty(DamagedFile.Copies(_folder.SaveFile));
    }
}
