/*
 * Checks the encrypted save from both ends: EncryptedJsonSaver writes and loads it, while
 * SaveFolder derives the key and decrypts the raw bytes on its own. Other tests cover the rules by
 * which GameDataStore merges results, and a write that is interrupted. SaveFolder points the data
 * folder at a new directory for every test, so the name "save" never meets an older file.
 */
using System.Text.Json;
using Core.Data;
using Separ.Engine.Hosting;
using TowerDefense.Game;

namespace Separ.Game.Tests.Game;

public class SaveFileTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AFreshStoreIsWrittenAsDocumentedJsonUnderTheDeviceKey()
    {
        new EncryptedJsonSaver<GameDataStore>("save").Save(new GameDataStore());

        var bytes = _folder.Bytes();
        // The file is a 16-byte vector followed by whole 16-byte AES blocks.
        Assert.Equal(0, (bytes.Length - 16) % 16);
        using var json = JsonDocument.Parse(_folder.DecryptSave());
        var root = json.RootElement;
        Assert.Equal(1f, root.GetProperty("masterVolume").GetSingle());
        Assert.Equal(1f, root.GetProperty("sfxVolume").GetSingle());
        Assert.Equal(1f, root.GetProperty("musicVolume").GetSingle());
        Assert.Equal(0, root.GetProperty("completedLevels").GetArrayLength());
    }

    [Fact]
    public void TwoWritesOfTheSameDataDifferAndBothReadBack()
    {
        var saver = new EncryptedJsonSaver<GameDataStore>("save");
        var store = new GameDataStore { sfxVolume = 0.25f };
        store.CompleteLevel("3", 2);

        saver.Save(store);
        var first = _folder.Bytes();
        saver.Save(store);
        var second = _folder.Bytes();
        // With the same key and the same JSON, CBC output can differ only through its vector, so
        // each save needs a new one.
        Assert.NotEqual(first, second);

        foreach (var bytes in new[] { first, second })
        {
            File.WriteAllBytes(_folder.SaveFile, bytes);
            Assert.True(saver.Load(out var loaded));
            Assert.Equal(0.25f, loaded!.sfxVolume);
            Assert.Equal(("3", 2), (loaded.completedLevels[0].id, loaded.completedLevels[0].numberOfStars));
        }
    }

    [Fact]
    public void NoFileLoadsNothing()
    {
        Assert.False(new EncryptedJsonSaver<GameDataStore>("save").Load(out var loaded));
        Assert.Null(loaded);
    }

    [Fact]
    public void AResultKeepsTheBestStarsAndALossCountsAsPlayed()
    {
        var store = new GameDataStore();
        store.CompleteLevel("3", 2);
        store.CompleteLevel("3", 1);
        Assert.Equal(2, store.GetNumberOfStarForLevel("3"));
        store.CompleteLevel("3", 3);
        Assert.Equal(3, store.GetNumberOfStarForLevel("3"));

        // Zero stars still add an entry, which is what makes the level count as played. The three
        // results for "3" share one entry, so the list ends as "3", "4".
        store.CompleteLevel("4", 0);
        Assert.True(store.IsLevelCompleted("4"));
        Assert.False(store.IsLevelCompleted("5"));
        Assert.Equal(new[] { "3", "4" }, store.completedLevels.Select(level => level.id));
    }

    [Fact]
    public void AWriteThatCannotFinishLeavesTheOldSaveInPlace()
    {
        var saver = new EncryptedJsonSaver<GameDataStore>("save");
        saver.Save(new GameDataStore { musicVolume = 0.5f });
        var before = _folder.Bytes();

        // The crash is limited to this statement: CrashingWrites is disposed before the checks
        // below read the folder.
        using (new CrashingWrites(_folder.Path, crashAtWrite: 1))
            Assert.Throws<CrashingWrites.Crash>(() => saver.Save(new GameDataStore { musicVolume = 0.1f }));

        Assert.Equal(before, _folder.Bytes());
        // The folder must hold nothing but the save, so a temporary file left behind by the failed
        // write would fail here.
        Assert.Equal(new[] { "save" }, Directory.GetFileSystemEntries(_folder.Path).Select(Path.GetFileName));
        Assert.True(saver.Load(out var loaded));
        Assert.Equal(0.5f, loaded!.musicVolume);
    }
}
