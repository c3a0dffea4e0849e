/*
 * Goes through the real upgrade scene as a player does, from the main menu and back, with the
 * game's own library of items. Buttons are pressed and tabs switched by their names in the scene,
 * and the host is then stepped so that a change of page or scene can take effect. One test covers
 * the three pages, a payment and the way back; the other covers the way to the store, which must
 * hold for one visit only.
 */
using Separ.Content.Menus;
using Separ.Engine;
using Separ.Engine.Interface;
using Separ.Engine.Rendering;
using Separ.Engine.Scenes;
using TowerDefense.UI;

namespace Separ.Game.Tests.Menus;

public sealed class UpgradeSceneTests : IDisposable
{
    readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    /// <summary>
    /// Submits the button found by name; a missing object or button fails the test here.
    /// </summary>
    static void Press(string name) => MenuFixture.Find(name).GetComponent<Button>()!.OnSubmit();

    [Fact]
    public void TheMainMenuLeadsToThreePagesOfTheLibraryWithVisibleModelsAndBack()
    {
        _menu.Load(MainMenuScene.Name);
        Press(MainMenuScene.Names.Upgrade);
        _menu.Host.Step(2);
        Assert.Equal(UpgradeScene.Name, SceneManager.ActiveSceneName);

        var manager = MenuFixture.Find<UpgradeManager>();
        var library = manager.library!;
        var pages = new[]
        {
            (UpgradeScene.Names.Rockets, library.rocketData),
            (UpgradeScene.Names.Drones, library.droneData),
            (UpgradeScene.Names.Defences, library.defenceData),
        };
        // The loop reads the first item of each page, so an empty list is ruled out beforehand.
        Assert.All(pages, page => Assert.NotEmpty(page.Item2));
        foreach (var (tab, data) in pages)
        {
            MenuFixture.Find(tab).GetComponent<Toggle>()!.IsOn = true;
            _menu.Host.Step();
            Assert.Equal(data.Count, manager.currents.Count);
            Assert.Same(data[0], manager.currentData);
            Assert.Equal(data[0].towerName, manager.txtName!.Value);
            // Single fails on none as well as on two, so a model left on from the page before
            // would show up here.
            var shown = Assert.Single(manager.currents, model => model!.ActiveInHierarchy)!;
            Assert.NotEmpty(shown.GetComponentsInChildren<MeshRenderer>());
            // The model is for show only: it must carry no Tower component, not even on an
            // inactive child.
            Assert.Null(shown.GetComponentInChildren<TowerDefense.Towers.Tower>(includeInactive: true));
            Assert.Equal(data.Count > 1, manager.btnNext!.IsInteractable());
            // A page opens at its first item, so there is nothing to step back to.
            Assert.False(manager.btnBack!.IsInteractable());
        }

        // The light rocket costs 20 coins: short of them the faded button says why; the coins in the top bar
        // follow the payment.
        var shortfall = manager.txtShortfall!.SceneObject;
        SaveData.SetResourceValue(Resource.ResourceType.Coin, 5);
        // The loop ended on the defences, so this is a real change of page and shows the rocket
        // against the 5 coins just stored.
        MenuFixture.Find(UpgradeScene.Names.Rockets).GetComponent<Toggle>()!.IsOn = true;
        _menu.Host.Step();
        Assert.True(shortfall.ActiveInHierarchy);
        SaveData.SetResourceValue(Resource.ResourceType.Coin, 35);
        // The rockets tab is already on; going by way of the drones makes the switch back a
        // change, so the page is shown afresh with 35 coins.
        MenuFixture.Find(UpgradeScene.Names.Drones).GetComponent<Toggle>()!.IsOn = true;
        MenuFixture.Find(UpgradeScene.Names.Rockets).GetComponent<Toggle>()!.IsOn = true;
        _menu.Host.Step();
        Assert.False(shortfall.ActiveInHierarchy);
        Press(UpgradeScene.Names.Upgrade);
        // 35 − 20 leaves 15, and the rocket rises from level 0 to 1.
        Assert.Equal((15, 1), (SaveData.GetResourceValue(Resource.ResourceType.Coin), manager.currentData!.Level));
        Assert.Equal("15", MenuFixture.Find("CoinAmount").GetComponentInChildren<Text>()!.Value);

        Press(UpgradeScene.Names.Back);
        _menu.Host.Step(2);
        Assert.Equal(MainMenuScene.Name, SceneManager.ActiveSceneName);
        // Looks over the log of the whole trip, so an error that no check above would notice still
        // fails the test.
        Assert.DoesNotContain(_menu.Log.Lines, line => line.Level is LogLevel.Error or LogLevel.Exception);
    }

    [Fact]
    public void TheStoreButtonOpensTheMainMenuOnItsStorePageOnceAndTheNextVisitOnTheTitlePage()
    {
        _menu.Load(UpgradeScene.Name);
        // The store is a page of the main menu, so the wish to see it has to be carried over the
        // change of scene.
        Press(UpgradeScene.Names.Store);
        _menu.Host.Step(2);
        Assert.Equal(MainMenuScene.Name, SceneManager.ActiveSceneName);
        var menu = MainMenuManager.instance!;
        // The first value is the store page, the second the title page; just one of them may be
        // active.
        Assert.Equal((true, false), (((StoreManager)menu.store!).SceneObject.ActiveSelf, menu.titleMenu!.SceneObject.ActiveSelf));

        _menu.Load(UpgradeScene.Name);
        // The wish was used up by the first visit; were it kept, this plain way back would open
        // the store again.
        Press(UpgradeScene.Names.Back);
        _menu.Host.Step(2);
        // The menu has been built again, so its manager is fetched anew and not taken from the
        // visit before.
        menu = MainMenuManager.instance!;
        Assert.Equal((false, true), (((StoreManager)menu.store!).SceneObject.ActiveSelf, menu.titleMenu!.SceneObject.ActiveSelf));
    }
}
