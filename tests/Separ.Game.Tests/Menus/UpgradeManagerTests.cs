/*
 * Tests the upgrade screen's manager on a small screen built by hand: what it shows for an item,
 * when an upgrade can be bought, and how it moves between items and pages. Open stores the amounts
 * and the light rocket's level, builds the tabs, buttons, texts and bars, hands them to the
 * manager and steps one frame, so each test calls it first. Payments are checked in the stored
 * data and in the list of resource updates, which is filled through a GameManager event.
 */
using Core.Game;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Interface;
using Separ.Game.Tests.Game;
using TowerDefense.Game;
using TowerDefense.Towers;
using TowerDefense.UI;

namespace Separ.Game.Tests.Menus;

public sealed class UpgradeManagerTests : IDisposable
{
    const Resource.ResourceType Coin = Resource.ResourceType.Coin;
    const Resource.ResourceType Gem = Resource.ResourceType.Gem;

    /// <summary>
    /// Field initialisers run from top to bottom, so the host and the save folder exist before the
    /// models and the stand below are created.
    /// </summary>
    readonly HeadlessHost _host = new();
    readonly SaveFolder _folder = new();
    readonly List<Resource.ResourceType> _resourceUpdates = new();

    // Two rockets (coins, then gems), one drone, no defence; each with a one-part model.
    readonly TowerData _light = Data("Light", Coin, costUpgrade: 25, maxLevel: 2);
    readonly TowerData _heavy = Data("Heavy", Gem, costUpgrade: 3, maxLevel: 5);
    readonly TowerData _drone = Data("Drone", Coin, costUpgrade: 30, maxLevel: 5);
    readonly Transform _stand = new SceneObject("Stand").Transform;

    /// <summary>
    /// These stay null until Open fills them.
    /// </summary>
    Toggle _rockets = null!, _drones = null!;
    Button _upgrade = null!, _next = null!, _back = null!;
    UpgradeManager _manager = null!;

    /// <summary>
    /// The event is static and outlives the test, so Dispose has to take the handler off again;
    /// otherwise later tests would go on adding to this list.
    /// </summary>
    public UpgradeManagerTests() => GameManager.OnUpdateResource += _resourceUpdates.Add;

    public void Dispose()
    {
        GameManager.OnUpdateResource -= _resourceUpdates.Add;
        _host.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The template is inactive, so an item's model is seen only when the manager turns its own
    /// instance on. Health 100, power 40 and radius 10 are picked so that a step of a tenth gives
    /// round numbers.
    /// </summary>
    static TowerData Data(string name, Resource.ResourceType currency, int costUpgrade, int maxLevel)
    {
        var model = new SceneObject(name + "Model", active: false);
        new SceneObject("Body", model.Transform);
        return new TowerData
        {
            towerName = name,
            resourceType = currency,
            costUpgradeConst = costUpgrade,
            maxLevel = maxLevel,
            maxHealthConst = 100,
            damageConst = 40,
            hitRadiusConst = 10f,
            modelTemplate = model,
        };
    }

    static Text NewText(Transform parent) => new SceneObject("Text", parent).AddComponent<Text>();

    static Slider NewSlider(Transform parent) => new SceneObject("Slider", parent).AddComponent<Slider>();

    /// <summary>The screen with the given stored amounts and levels, after its first frame.</summary>
    void Open(int coins = 10, int gems = 10, int lightLevel = 0)
    {
        new SceneObject("GameManager").AddComponent<GameManager>(g => g.levelList = new LevelList());
        // Amounts and level are stored before the manager is made, so its first frame already
        // shows them.
        SaveData.SetResourceValue(Coin, coins);
        SaveData.SetResourceValue(Gem, gems);
        _light.Level = lightLevel;
        var root = new SceneObject("Upgrade");
        root.AddComponent<Canvas>();
        var group = root.AddComponent<ToggleGroup>();
        Toggle Tab() => new SceneObject("Tab", root.Transform).AddComponent<Toggle>(t => t.Group = group);
        Button NewButton() => new SceneObject("Button", root.Transform).AddComponent<Button>();
        _rockets = Tab();
        _drones = Tab();
        var defences = Tab();
        _upgrade = NewButton();
        // The fade of a price that cannot be paid is read from this group, on the button's own
        // object.
        _upgrade.SceneObject.AddComponent<CanvasGroup>();
        _next = NewButton();
        _back = NewButton();
        var library = new UpgradeLibrary();
        // The order counts: Light is index 0 and Heavy index 1. The defence page is left empty.
        library.rocketData.AddRange([_light, _heavy]);
        library.droneData.Add(_drone);
        var row = root.Transform;
        // The references are set in the callback of AddComponent, so the manager has them before
        // the step at the end runs its first frame.
        _manager = root.AddComponent<UpgradeManager>(m =>
        {
            (m.togRockets, m.togDrones, m.togDefence) = (_rockets, _drones, defences);
            (m.btnUpgrade, m.btnNext, m.btnBack) = (_upgrade, _next, _back);
            m.parent = _stand;
            m.library = library;
            (m.txtName, m.txtLevel, m.txtUpgradeCost) = (NewText(row), NewText(row), NewText(row));
            (m.healthValue, m.healthNextValue, m.sldCurrentHealth, m.sldNextHealth) = (NewText(row), NewText(row), NewSlider(row), NewSlider(row));
            (m.powerValue, m.powerNextValue, m.sldCurrentPower, m.sldNextPower) = (NewText(row), NewText(row), NewSlider(row), NewSlider(row));
            (m.radiusValue, m.radiusNextValue, m.sldCurrentRadius, m.sldNextRadius) = (NewText(row), NewText(row), NewSlider(row), NewSlider(row));
        });
        _host.Step();
    }

    CanvasGroup Fade => _upgrade.SceneObject.GetComponent<CanvasGroup>()!;

    /// <summary>
    /// Pairs a bar's value with its maximum, so that one comparison checks both.
    /// </summary>
    static (float value, float max) Bar(Slider? slider) => (slider!.Value, slider.MaxValue);

    [Fact]
    public void ANewItemShowsLevelOneItsConstantsAndBarsReachingTheNextLevelOutOfTheTop()
    {
        Open();

        Assert.True(_rockets.IsOn);
        Assert.Equal(UpgradeManager.UpgradePage.Rocket, _manager.currentPage);
        // The stored level counts from 0 and the shown one from 1, so a new item reads as level 1.
        Assert.Equal(("Light", "سطح ۱", "۲۵ سکه"), (_manager.txtName!.Value, _manager.txtLevel!.Value, _manager.txtUpgradeCost!.Value));
        Assert.Equal(("۱۰۰", "۴۰", "۱۰"), (_manager.healthValue!.Value, _manager.powerValue!.Value, _manager.radiusValue!.Value));
        // A level adds a tenth of the constant: 100 becomes 110, 40 becomes 44 and 10 becomes 11.
        Assert.Equal(("« ۱۱۰", "« ۴۴", "« ۱۱"), (_manager.healthNextValue!.Value, _manager.powerNextValue!.Value, _manager.radiusNextValue!.Value));
        // The top of this item is level 2: 20 % above the constants.
        Assert.Equal((100f, 120f), Bar(_manager.sldCurrentHealth));
        Assert.Equal((110f, 120f), Bar(_manager.sldNextHealth));
        Assert.Equal((44f, 48f), Bar(_manager.sldNextPower));
        // Compared to four places, because the radius is worked out in floats.
        Assert.Equal(11f, _manager.sldNextRadius!.Value, 4);
        Assert.Equal(12f, _manager.sldNextRadius.MaxValue, 4);
    }

    // The light rocket costs 25 coins at level 0 and 27.5 at level 1 (27 paid); its top is level 2. A level above
    // the top (a top lowered in the data) is treated as the top.
    [Theory]
    [InlineData(0, 26, true, 1f, 1, 1)]
    [InlineData(0, 25, true, 0.2f, 25, 0)]
    [InlineData(1, 28, true, 1f, 1, 2)]
    [InlineData(1, 27, true, 0.2f, 27, 1)]
    [InlineData(2, 100, false, 1f, 100, 2)]
    [InlineData(3, 100, false, 1f, 100, 3)]
    public void AnUpgradeIsOfferedBelowTheTopPaidOnlyWithMoreThanItsCostAndRaisesTheStoredLevel(
        int level, int coins, bool offered, float alpha, int coinsAfter, int levelAfter)
    {
        Open(coins: coins, lightLevel: level);
        // Offered means below the top; usable also needs enough coins. A button that is offered
        // but too dear stays Interactable, while its faded group makes IsInteractable false.
        bool usable = offered && alpha == 1f;
        Assert.Equal((offered, usable, alpha), (_upgrade.Interactable, _upgrade.IsInteractable(), Fade.Alpha));
        Assert.Equal(offered, _manager.sldNextHealth!.SceneObject.ActiveSelf);
        Assert.Equal(offered, _manager.healthNextValue!.SceneObject.ActiveSelf);

        // Called on the manager and not through the button, so the manager itself must refuse at
        // the top or when coins are short.
        _manager.UpgradeClick();

        // With 28 coins at level 1, 28 is more than 27.5, so 27 are paid and 1 is left; with 27
        // nothing is paid. The 10 gems must not change.
        Assert.Equal((coinsAfter, levelAfter, 10), (SaveData.GetResourceValue(Coin), SaveData.GetRocketLevel("Light"), SaveData.GetResourceValue(Gem)));
        // One update for a payment and none for a refusal, so listeners are not told of a change
        // that did not happen.
        Assert.Equal(usable ? [Coin] : Array.Empty<Resource.ResourceType>(), _resourceUpdates);
        // The stored level picks the digit, so 0 gives the first one, which is 1.
        Assert.Equal("سطح " + "۱۲۳۴"[levelAfter], _manager.txtLevel!.Value);
    }

    [Fact]
    public void PayingShowsTheNewLevelAndItsPriceAndFadesTheButtonOnceTheRestIsNotEnough()
    {
        Open(coins: 30);
        _manager.UpgradeClick();

        // 25 of the 30 coins are paid, and the price grows by a tenth to 27.5. The 5 left are too
        // few, so the button fades without leaving the page.
        Assert.Equal(("سطح ۲", "۲۷٫۵ سکه", "۱۱۰", "« ۱۲۰"), (_manager.txtLevel!.Value, _manager.txtUpgradeCost!.Value, _manager.healthValue!.Value, _manager.healthNextValue!.Value));
        Assert.Equal((110f, 120f), Bar(_manager.sldCurrentHealth));
        Assert.Equal(5, SaveData.GetResourceValue(Coin));
        Assert.Equal((0.2f, false), (Fade.Alpha, _upgrade.IsInteractable()));
    }

    [Fact]
    public void AGemItemPaysInGemsAndStepsBackAndForthBetweenTheEndsOfItsPage()
    {
        // Light starts at its top level, so its button is off however many coins there are; 4 gems
        // are just more than the 3 that Heavy costs.
        Open(coins: 100, gems: 4, lightLevel: 2);
        Assert.Equal((false, true), (_back.Interactable, _next.Interactable));
        Assert.False(_upgrade.Interactable);

        _next.OnSubmit();
        Assert.Equal(1, _manager.currentIndex);
        Assert.Equal((true, false), (_back.Interactable, _next.Interactable));
        Assert.Equal(("Heavy", "۳ الماس"), (_manager.txtName!.Value, _manager.txtUpgradeCost!.Value));
        Assert.True(_upgrade.IsInteractable());
        // Heavy is the last item; a direct call gets past the disabled button, and the index must
        // still stay at 1.
        _manager.ClickNext();
        Assert.Equal(1, _manager.currentIndex);

        _upgrade.OnSubmit();
        // 4 − 3 leaves 1 gem, the coins are untouched, and only Heavy has risen.
        Assert.Equal((1, 100, 1, 2), (SaveData.GetResourceValue(Gem), SaveData.GetResourceValue(Coin), _heavy.Level, _light.Level));
        Assert.Equal([Gem], _resourceUpdates);

        _back.OnSubmit();
        Assert.Equal(("Light", 0), (_manager.txtName!.Value, _manager.currentIndex));
        Assert.False(_upgrade.Interactable);
    }

    [Fact]
    public void PagesBuildTheirModelsOnceShowOnlyTheItemShownAndAPageOfOneItemCannotStep()
    {
        Open();
        // A copy, so that the first page's models can still be checked after currents has moved on
        // to another page.
        var rocketModels = _manager.currents.ToList();
        Assert.Equal(2, rocketModels.Count);
        Assert.Equal([true, false], rocketModels.Select(m => m!.ActiveSelf));
        Assert.All(rocketModels, m => Assert.Same(_stand, m!.Transform.Parent));
        _manager.ClickNext();
        Assert.Equal([false, true], rocketModels.Select(m => m!.ActiveSelf));

        // Switching one toggle on must switch the other off through their group, and the new page
        // starts at its first item.
        _drones.IsOn = true;
        Assert.False(_rockets.IsOn);
        Assert.Equal(UpgradeManager.UpgradePage.Drone, _manager.currentPage);
        Assert.Equal(("Drone", 0), (_manager.txtName!.Value, _manager.currentIndex));
        Assert.Equal((false, false), (_back.Interactable, _next.Interactable));
        Assert.Equal([false, false], rocketModels.Select(m => m!.ActiveSelf));
        Assert.True(_manager.currents.Single()!.ActiveSelf);

        _rockets.IsOn = true;
        // Coming back must give the same instances, not new ones built from the templates.
        Assert.Equal(rocketModels, _manager.currents);
        // Two rockets and one drone make 3; a page built twice would leave more children on the
        // stand.
        Assert.Equal(3, _stand.ChildCount);
        // The page was left at its second item and opens again at the first.
        Assert.Equal([true, false], rocketModels.Select(m => m!.ActiveSelf));
        Assert.Equal(("Light", false, true), (_manager.txtName!.Value, _back.Interactable, _next.Interactable));
    }
}
