/*
 * Checks the default values that SaveData reports from a fresh store, and the exact key under
 * which each setter writes. The key test swaps in its own KeyValueStore.Current on a file in the
 * temporary folder, then reads the value back from memory and from disk.
 */
using Separ.Engine.Hosting;
using Separ.Engine.Storage;

namespace Separ.Game.Tests.Game;

public class SaveDataTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AFreshStoreHoldsTheDefaults()
    {
        Assert.Equal(10, SaveData.GetResourceValue(Resource.ResourceType.Coin));
        Assert.Equal(10, SaveData.GetResourceValue(Resource.ResourceType.Gem));
        Assert.Equal(2, SaveData.GetPowerUpCount("defenceBy2"));
        Assert.Equal(0, SaveData.GetRocketLevel("Rocket"));
        Assert.Equal(0, SaveData.GetTutorialFinished("Level1"));
        Assert.Equal(0, SaveData.GetTutorialStep("Level1"));
    }

    /// <summary>
    /// Each row holds a label for the test output, the raw storage key and the setter to call. The
    /// keys are spelled out rather than built from SaveData, so a renamed key, which would orphan
    /// stored values, fails here.
    /// </summary>
    public static TheoryData<string, string, Action<int>> Setters => new()
    {
        { "coins", "KEYRESOURCE_Coin", value => SaveData.SetResourceValue(Resource.ResourceType.Coin, value) },
        { "gems", "KEYRESOURCE_Gem", value => SaveData.SetResourceValue(Resource.ResourceType.Gem, value) },
        { "power-up", "KEYPOWERUP_freeze", value => SaveData.SetPowerUpCount("freeze", value) },
        { "weapon level", "KEYROCKETLEVEL_Rocket", value => SaveData.SetRocketLevel("Rocket", value) },
        { "tutorial finished", "Tutorial_Level1_Finished", value => SaveData.SetTutorialFinished("Level1", value) },
        { "tutorial step", "Tutorial_Level1_Step", value => SaveData.SetTutorialStep("Level1", value) },
    };

    [Theory]
    [MemberData(nameof(Setters))]
    public void EveryValueIsWrittenUnderItsKeyAndFlushedAtOnce(string _, string key, Action<int> set)
    {
        string path = Path.Combine(_folder.Path, "preferences.json");
        KeyValueStore.Current = new KeyValueStore(path);

        set(7);

        // The fallback of -1 tells a missing key from a stored value. The second read opens the
        // file anew, so it succeeds only if the setter has already written to disk.
        Assert.Equal(7, KeyValueStore.Current.GetInt(key, -1));
        Assert.Equal(7, KeyValueStore.Open(path).GetInt(key, -1));
    }
}
