/*
 * Checks the panel that opens over a selected tower: which elements it shows, what it charges for
 * a repair, how it writes the countdown and where it stands on the screen. Each test gets a
 * UiLevel through Level, which has BuildPanel make the panel while the interface is being created,
 * and then selects a tower or a target through the level's GameUI. The fields for the panel and
 * its elements belong to the level built last. Text and position are read after a Step, since they
 * are refreshed as frames run.
 */
using System.Numerics;
using Separ.Engine;
using Separ.Engine.Interface;
using Separ.Game.Tests.Level;
using TowerDefense.Towers;
using TowerDefense.UI.HUD;

namespace Separ.Game.Tests.ui;

public class TowerUITests : IDisposable
{
    /// <summary>
    /// ShownElements filters this array and keeps its order, so expected lists have to name the
    /// elements in the same order.
    /// </summary>
    static readonly string[] s_Elements = { "title", "timer", "selectTarget", "setTarget", "launch", "sell", "repair" };

    /// <summary>
    /// Each level made is kept here so that Dispose can end it even when an assertion throws
    /// halfway through a test.
    /// </summary>
    readonly List<UiLevel> _levels = new();
    TowerUI _panel = null!;
    readonly Dictionary<string, SceneObject> _elements = new();
    Text _timerText = null!;
    Text _repairCostText = null!;
    Text _towerName = null!;

    /// <summary>
    /// BuildPanel runs inside the UiLevel constructor and overwrites _panel and the entries of
    /// _elements. With a second level in one test, the fields no longer reach the first one's
    /// panel.
    /// </summary>
    UiLevel Level(int startingCurrency = 100, int sell = 10)
    {
        var level = new UiLevel(startingCurrency: startingCurrency, sell: sell, setup: u => u.towerUI = BuildPanel());
        _levels.Add(level);
        return level;
    }

    TowerUI BuildPanel()
    {
        var root = new SceneObject("TowerUI");
        root.AddComponent<Canvas>();
        var panelRect = RectTransform.Of(new SceneObject("Panel", root.Transform));
        panelRect.SizeDelta = new Vector2(200f, 120f);
        foreach (var name in s_Elements)
        {
            var element = new SceneObject(name, panelRect.Transform);
            // The title and the timer are only shown or hidden here, so they get no Button. The
            // others need theirs before the panel is wired below, where the sell and repair
            // buttons are fetched with GetComponent.
            if (name != "title" && name != "timer")
                element.AddComponent<Button>();
            _elements[name] = element;
        }
        _timerText = _elements["timer"].AddComponent<Text>();
        // The cost and name texts are not entered in _elements, so they do not appear in
        // ShownElements.
        _repairCostText = new SceneObject("cost", _elements["repair"].Transform).AddComponent<Text>();
        _towerName = new SceneObject("name", panelRect.Transform).AddComponent<Text>();
        _panel = root.AddComponent<TowerUI>(p =>
        {
            p.panelRectTransform = panelRect;
            p.title = _elements["title"];
            p.timerButton = _elements["timer"];
            p.timerText = _timerText;
            p.selectTargetButton = _elements["selectTarget"];
            p.setTargetButton = _elements["setTarget"];
            p.launchButton = _elements["launch"];
            p.sellButton = _elements["sell"].GetComponent<Button>();
            p.repairButton = _elements["repair"].GetComponent<Button>();
            p.repairCostText = _repairCostText;
            p.towerName = _towerName;
        });
        return _panel;
    }

    public void Dispose()
    {
        foreach (var level in _levels)
            level.Dispose();
    }

    /// <summary>
    /// The panel is hidden by switching off its canvas, while ShownElements reads the active flag
    /// of each element itself. An element can therefore count as shown on a hidden panel, which is
    /// why tests check both.
    /// </summary>
    bool PanelShown => _panel.GetComponent<Canvas>()!.Enabled;

    string[] ShownElements() => s_Elements.Where(name => _elements[name].ActiveSelf).ToArray();

    /// <summary>
    /// In the Ready state an attacker offers targeting only while it has ammunition; without it,
    /// repair takes that place even at full health. Half health adds repair to either kind, and a
    /// defender gets no targeting. Locked offers the launch, and Fired leaves just the title, with
    /// no sell button at any price.
    /// </summary>
    [Theory]
    [InlineData(Tower.TowerState.Creating, Tower.RadiusTypes.Attacker, true, 1f, "title timer")]
    [InlineData(Tower.TowerState.Ready, Tower.RadiusTypes.Attacker, true, 1f, "title selectTarget sell")]
    [InlineData(Tower.TowerState.Ready, Tower.RadiusTypes.Attacker, false, 1f, "title sell repair")]
    [InlineData(Tower.TowerState.Ready, Tower.RadiusTypes.Attacker, true, 0.5f, "title selectTarget sell repair")]
    [InlineData(Tower.TowerState.Ready, Tower.RadiusTypes.Defender, true, 1f, "title sell")]
    [InlineData(Tower.TowerState.Ready, Tower.RadiusTypes.Defender, true, 0.5f, "title sell repair")]
    [InlineData(Tower.TowerState.Locked, Tower.RadiusTypes.Attacker, true, 1f, "title launch sell")]
    [InlineData(Tower.TowerState.Fired, Tower.RadiusTypes.Attacker, false, 1f, "title")]
    public void EachTowerStateHasItsLookAndNoSellButtonWithoutAPrice(Tower.TowerState state, Tower.RadiusTypes kind, bool haveAmo,
        float health, string shown)
    {
        // Each row runs with a sell price of 10 and of 0; at 0 the same elements are expected
        // without "sell".
        foreach (int sell in new[] { 10, 0 })
        {
            var level = Level(sell: sell);
            var tower = level.PlacedTower(1, 1, t => t.radiusTypes = kind);
            // PlacedTower has already finished the build and left the tower ready, so state,
            // ammunition and health are overwritten afterwards, before the tower is selected.
            tower.towerState = state;
            tower.haveAmo = haveAmo;
            tower.configuration.SetHealth(tower.maxHealth * health);

            level.ui.SelectTower(tower);

            var expected = shown.Split(' ').Where(name => sell > 0 || name != "sell");
            Assert.True(PanelShown);
            Assert.Equal(expected, ShownElements());
            Assert.Equal("Site", _towerName.Value);
            // Ends this level before the next pass builds another. Dispose goes over it once more
            // after the test, so disposing of a level twice has to work.
            level.Dispose();
        }
    }

    /// <summary>
    /// The price is 14, so a balance of 13 is one short: the button stays visible with its price
    /// but cannot be pressed.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(13, false)]
    public void AFullTowerThatFiredOffersARepairPricedAndEnabledOnlyWhenAffordable(int currency, bool enabled)
    {
        var level = Level(startingCurrency: currency);
        var tower = level.PlacedTower(1, 1, t => t.radiusTypes = Tower.RadiusTypes.Attacker);
        tower.haveAmo = false;

        level.ui.SelectTower(tower);

        Assert.Contains("repair", ShownElements());
        Assert.DoesNotContain("selectTarget", ShownElements());
        Assert.Equal("14", _repairCostText.Value);
        Assert.Equal(enabled, _elements["repair"].GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void ARepairIsPaidForAndClosesThePanel()
    {
        var level = Level();
        var tower = level.PlacedTower(1, 1);
        tower.configuration.SetHealth(50f);
        level.ui.SelectTower(tower);

        _panel.OnRepairCheckButtonClick();

        // PlacedTower puts the tower down without buying it, so the balance is still 100 before
        // the repair and 87 after it.
        Assert.Equal(100 - 13, level.currency.currentCurrency);
        Assert.Equal(tower.maxHealth, tower.configuration.currentHealth);
        Assert.False(PanelShown);
    }

    [Fact]
    public void TheBuildCountdownShowsMinutesAndSecondsAndNeverGoesBelowZero()
    {
        var level = Level();
        var tower = level.PlacedTower(1, 1);
        tower.towerState = Tower.TowerState.Creating;
        level.ui.SelectTower(tower);

        // The 0.45 above 65 leaves room for time passing during the step: anything from 65 up to
        // just below 66 reads 01:05.
        tower.timeRemaining = 65.45f;
        level.Step();
        Assert.Equal("01:05", _timerText.Value);

        tower.timeRemaining = -3f;
        level.Step();
        Assert.Equal("00:00", _timerText.Value);
    }

    /// <summary>
    /// Fractions are cut off, not rounded, so 59.99 stays at 00:59. Negative times read as zero,
    /// minutes are not capped at two digits, and NaN passes through as text instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(65.4f, "01:05")]
    [InlineData(59.99f, "00:59")]
    [InlineData(600f, "10:00")]
    [InlineData(0f, "00:00")]
    [InlineData(-1f, "00:00")]
    [InlineData(5999.5f, "99:59")]
    [InlineData(6000f, "100:00")]
    [InlineData(float.NaN, "NaN:NaN")]
    public void RemainingTimesReadAsMinutesAndSeconds(float seconds, string text)
    {
        Assert.Equal(text, TimeText.MinutesSeconds(seconds));
    }

    [Fact]
    public void ThePanelFollowsItsTowerWhileTheCameraMovesAlsoAfterASelectedTowerDied()
    {
        var level = Level();
        var first = level.PlacedTower(0, 0);
        level.ui.SelectTower(first);
        // The damage is far more than the tower can take. Its death while selected disables the
        // panel component, so the next selection has to enable it again or the panel would stop
        // following.
        first.TakeDamage(1000f, Vector3.Zero, null);
        Assert.False(_panel.Enabled);

        var tower = level.PlacedTower(3, 1);
        level.ui.SelectTower(tower);
        foreach (float x in new[] { 2f, 3f, 5f })
        {
            level.camera.Transform.Position = new Vector3(x, 30f, 2f);
            level.Step();
            // Worked out after the step, from the camera position that the panel has just used.
            // The lift is in canvas units, so it is multiplied by the canvas scale before being
            // added to screen pixels.
            var expected = level.camera.WorldToScreenPoint(tower.Transform.Position);
            var panelAt = _panel.panelRectTransform!.LocalPointToScreen(Vector2.Zero);
            Assert.Equal(expected.X, panelAt.X, 2);
            Assert.Equal(expected.Y + TowerUI.k_PanelLift * Canvas.RootCanvasesInDrawOrder().First().ScaleFactor, panelAt.Y, 2);
        }
    }

    [Fact]
    public void APanelOverATowerAtTheWindowsEdgeStaysInsideTheWindow()
    {
        var level = Level();
        var tower = level.PlacedTower(0, 0);
        level.ui.SelectTower(tower);
        var window = new Rect(0f, 0f, Screen.Width, Screen.Height);
        // With the camera looking straight down, each position pushes the tower towards another
        // side: z = -12 to the top, z = 40 to the bottom, x = 25 to the left and x = -25 to the
        // right.
        foreach (var look in new[] { new Vector3(0f, 30f, -12f), new Vector3(0f, 30f, 40f), new Vector3(25f, 30f, 0f), new Vector3(-25f, 30f, 0f) })
        {
            level.camera.Transform.Position = look;
            level.Step();
            var panel = _panel.panelRectTransform!.ScreenRect;
            Assert.True(panel.X >= -0.01f && panel.Y >= -0.01f && panel.XMax <= window.XMax + 0.01f && panel.YMax <= window.YMax + 0.01f,
                $"camera at {look}: panel {panel}");
        }
    }

    [Fact]
    public void TheConfirmButtonFollowsItsBuildingWhileTheCameraPansAndStaysInsideTheWindow()
    {
        var level = Level();
        var launcher = level.PlacedTower(0, 0, t => t.radiusTypes = Tower.RadiusTypes.Attacker);
        var building = BaseFixtures.EnemyBase(new Vector3(3f, 0f, 3f), 100f);
        building.parentTransform = building.Transform;
        // The button needs a real size, or keeping all of it inside the window would prove little.
        RectTransform.Of(_elements["setTarget"]).SizeDelta = new Vector2(200f, 64f);
        level.ui.SelectTarget(launcher);
        level.ui.SelectTowerTarget(building);
        var window = new Rect(0f, 0f, Screen.Width, Screen.Height);
        foreach (var look in new[] { new Vector3(5f, 30f, 2f), new Vector3(3f, 30f, -12f), new Vector3(3f, 30f, 42f), new Vector3(31f, 30f, 3f), new Vector3(-25f, 30f, 3f) })
        {
            level.camera.Transform.Position = look;
            level.Step();
            var button = RectTransform.Of(_elements["setTarget"]).ScreenRect;
            Assert.True(button.X >= -0.01f && button.Y >= -0.01f && button.XMax <= window.XMax + 0.01f && button.YMax <= window.YMax + 0.01f,
                $"camera at {look}: confirm button {button}");
            float buildingX = level.camera.WorldToScreenPoint(building.Transform.Position).X;
            // Near a side the button is held back by the window and cannot stay centred on the
            // building, so the centres are compared only when the building is more than a full
            // button width from both sides.
            if (buildingX > button.Width && buildingX < window.XMax - button.Width)
                Assert.Equal(buildingX, button.Center.X, 1);
        }
    }

    [Fact]
    public void AShownPanelTakesTheReadyLookWhenTheBuildEnds()
    {
        var level = Level();
        var tower = level.PlacedTower(1, 1, t => t.radiusTypes = Tower.RadiusTypes.Attacker);
        tower.towerState = Tower.TowerState.Creating;
        level.ui.SelectTower(tower);
        Assert.Equal(new[] { "title", "timer" }, ShownElements());

        // The build ends while the panel is open. The tower is not selected again, so the panel
        // has to notice the new state by itself within one frame.
        tower.FinishedBuilding();
        level.Step();

        Assert.Equal(new[] { "title", "selectTarget", "sell" }, ShownElements());
    }

    [Fact]
    public void GameOverAndDeselectionHideThePanel()
    {
        var level = Level();
        var tower = level.PlacedTower(1, 1);
        level.ui.SelectTower(tower);

        level.ui.DeselectTower();
        Assert.False(PanelShown);

        // Selected again so that GameOver has an open panel to close; otherwise the last check
        // would pass on the panel that DeselectTower had hidden.
        level.ui.SelectTower(tower);
        level.ui.GameOver();
        Assert.False(PanelShown);
    }

    [Fact]
    public void ChoosingATargetShowsOnlyTheConfirmButtonAndConfirmingAimsTheLauncher()
    {
        var level = Level();
        var launcher = level.PlacedTower(0, 0, t => t.radiusTypes = Tower.RadiusTypes.Attacker);
        var building = BaseFixtures.EnemyBase(new Vector3(3f, 0f, 3f), 100f);
        building.parentTransform = building.Transform;
        level.ui.SelectTower(launcher);

        // BuildPanel adds no listeners, so these clicks work only through the ones that the
        // interface attaches to the buttons.
        _elements["selectTarget"].GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(GameUI.State.Targeting, level.ui.state);
        level.ui.SelectTowerTarget(building);
        Assert.True(PanelShown);
        Assert.Equal(new[] { "setTarget" }, ShownElements());

        _elements["setTarget"].GetComponent<Button>()!.OnClick.Invoke();

        Assert.Same(building.Transform, launcher.targetPoint);
        Assert.Equal(GameUI.State.Normal, level.ui.state);
        Assert.False(PanelShown);

        // Aimed, the site offers its launch; once fired it offers the reload.
        Assert.Equal(Tower.TowerState.Locked, launcher.towerState);
        // Confirming the target closed the panel, so the launcher has to be selected again to
        // reach its launch button.
        level.ui.SelectTower(launcher);
        Assert.Equal(new[] { "title", "launch", "sell" }, ShownElements());
        _elements["launch"].GetComponent<Button>()!.OnClick.Invoke();
        Assert.False(launcher.haveAmo);
        // Launching uses up the ammunition and leaves the tower Ready, not Fired, which is why the
        // next selection offers repair in place of targeting.
        Assert.Equal(Tower.TowerState.Ready, launcher.towerState);
        Assert.False(PanelShown, "the panel closes so that the salvo is seen");
        level.ui.SelectTower(launcher);
        Assert.Equal(new[] { "title", "sell", "repair" }, ShownElements());
    }
}
