/*
 * Checks the options entry that lets the tutorials be shown again, from the click through to what
 * is stored on disk. The test writes tutorial progress and some coins, clicks the entry, and reads
 * the result through a newly opened store.
 */
using Separ.Content.Menus;
using Separ.Engine.Storage;
using TowerDefense.UI;

namespace Separ.Game.Tests.Menus;

public sealed class ShowTutorialsAgainTests : IDisposable
{
    readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    [Fact]
    public void TheOptionsEntryClearsEveryLevelsTutorialKeysOnDiskAndGreysUntilThePageShowsAgain()
    {
        _menu.Load(MainMenuScene.Name);
        var menu = MainMenuManager.instance!;
        var options = menu.optionsMenu!;
        KeyValueStore.Current = KeyValueStore.OpenDefault();
        SaveData.SetTutorialFinished("Level1", 1);
        SaveData.SetTutorialStep("Level3", 2);
        // A finished flag of 0 is still a stored key, so clearing must remove the key and not just
        // set it to zero.
        SaveData.SetTutorialFinished("Level3", 0);
        SaveData.SetResourceValue(Resource.ResourceType.Coin, 70);
        menu.ShowOptionsMenu();
        _menu.Host.Step();
        var button = options.showTutorialsButton!;
        Assert.Equal(MenuText.ShowTutorialsAgain, button.GetComponentInChildren<Separ.Engine.Interface.Text>(includeInactive: true)!.Value);

        button.OnClick.Invoke();

        // Opened anew, so the checks see what was written to disk and not values still held in
        // memory by the current store.
        var stored = KeyValueStore.OpenDefault();
        foreach (var key in new[] { "Tutorial_Level1_Finished", "Tutorial_Level1_Step", "Tutorial_Level3_Finished", "Tutorial_Level3_Step" })
            Assert.False(stored.HasKey(key), key);
        // The coins lie in the same store and must outlive the clearing.
        Assert.Equal(70, stored.GetInt("KEYRESOURCE_Coin"));
        Assert.False(button.Interactable);

        menu.Back();
        menu.ShowOptionsMenu();
        Assert.True(button.Interactable);
    }
}
