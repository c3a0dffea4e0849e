/*
 * Loads the shipped Level1 in a headless host and checks what its in-game interface shows and how
 * it answers taps, keys and damage. xUnit builds a new object of this class for each test, so the
 * constructor's path (register levels, load the scene, step, skip the opening, step until the
 * interface is in its normal state) comes before each test body. From there a test reaches the
 * running game through static instances such as GameUI and LevelManager, changes something, steps
 * the host where the change needs a frame, and reads the interface back. Tests that need ground
 * waves load Level3 over it and must fetch those instances again.
 */
using Core.Game;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Interface;
using Separ.Engine.Scenes;
using Separ.Game.Tests.Game;
using TowerDefense.Game;
using TowerDefense.Level;
using TowerDefense.Towers;
using TowerDefense.UI.HUD;

namespace Separ.Game.Tests.Content;

public class LevelInterfaceTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in this order and before the constructor body, so the save folder is
    /// in place before the host exists or a level is registered.
    /// </summary>
    readonly SaveFolder _saveFolder = new();
    readonly HeadlessHost _host = new();

    public LevelInterfaceTests()
    {
        // Lists just the two levels the tests load. The scene names are what SceneManager.Load and
        // GetLevelByScene are asked for, and the number 3 is what IsLevelCompleted("3") refers to
        // later.
        var levels = new LevelList
        {
            levels = new LevelItem?[]
            {
                new() { numberLevel = 1, levelType = LevelType.Attack, sceneName = "Level1", startingCurrency = 300, levelTime = 240, aiAttackTime = 90 },
                new() { numberLevel = 3, levelType = LevelType.Defend, sceneName = "Level3", startingCurrency = 350, levelTime = 600, aiAttackTime = 500 },
            },
        };
        RepositoryFiles.RegisterShippedLevels(levels);
        SceneManager.Load("Level1");
        _host.Step();
        // These tests start where the opening over both sides would end.
        World.FindFirst<LevelOpening>()!.Skip();
        // The opening flies from the map to the own side, which is playable about 7 s in.
        Assert.True(_host.StepUntil(() => GameUI.instance!.state == GameUI.State.Normal, 500), "the opening ends");
    }

    public void Dispose()
    {
        // Torn down in the reverse order of creation: the host stops before the save folder it ran
        // with goes.
        _host.Dispose();
        _saveFolder.Dispose();
    }

    /// <summary>
    /// One character from U+0600 to U+06FF is enough, so a label that mixes Persian with Latin
    /// signs passes. That range also holds the Persian digits, so "×۳" counts, while an empty text
    /// gives false.
    /// </summary>
    static bool IsPersian(string text) => text.Any(c => c >= '\u0600' && c <= '\u06FF');

    [Fact]
    public void EveryControlOfTheLevelInterfaceHasAPersianLabel()
    {
        var ui = GameUI.instance!;
        var buttons = ui.SceneObject.GetComponentsInChildren<Button>(includeInactive: true);

        // Assert.All passes on an empty list, so this lower bound keeps the test from succeeding
        // because no buttons were found.
        Assert.True(buttons.Count >= 12, $"only {buttons.Count} buttons");
        Assert.All(buttons, button =>
        {
            // Hidden labels are searched too, because the buttons above include those on panels
            // that are closed when the level opens.
            var label = button.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
            Assert.True(label != null && IsPersian(label.Value), button.SceneObject.Name + " has no Persian label");
        });
    }

    [Fact]
    public void OnlyALevelWithGroundWavesOffersTheStartWaveButton()
    {
        // Goes through GameUI.instance on each call, so the check after the second load reads
        // Level3's button and not the one left from Level1.
        static SceneObject StartWave() => GameUI.instance!.Transform.Find("BuildSidebar/StartWave")!.SceneObject;
        // Level1 has no ground waves: a start would end the attack level as won with every enemy base standing.
        Assert.False(StartWave().ActiveSelf);

        SceneManager.Load("Level3");
        _host.Step(2);
        Assert.True(StartWave().ActiveSelf);
    }

    [Fact]
    public void InALevelWithGroundWavesTheHomeBasesBarShowsItsHealthAndItsFallLosesTheLevel()
    {
        // Level1 is an attack level with no home base to defend, so the bar stays hidden here.
        // This is the opposite case to the Level3 check below.
        Assert.False(GameUI.instance!.homeBaseHealth!.ActiveSelf);

        // As the level selection does: Level3 becomes the chosen level, a defend level.
        GameManager.instance!.currentLevelItem = GameManager.instance.levelList!.GetLevelByScene("Level3");
        SceneManager.Load("Level3");
        _host.Step(2);
        // Fetched after the load and the steps, because Level3 brings its own interface, level
        // manager and bases; references taken earlier would belong to Level1.
        var ui = GameUI.instance!;
        var level = LevelManager.instance!;
        var home = level.countedHomeBase!;
        Assert.True(ui.homeBaseHealth!.ActiveSelf);
        Assert.Equal(1f, ui.sldHomeBaseHealth!.Value, 3);
        // Closes the building phase directly instead of running the countdown, so the hits below
        // fall on a level that is under way.
        level.BuildingCompleted();

        // A quarter of the full health leaves 1 - 0.25 = 0.75 on the bar, compared to three
        // decimals.
        home.TakeDamage(home.configuration.maxHealth * 0.25f, home.Transform.Position, null);
        Assert.Equal(0.75f, ui.sldHomeBaseHealth.Value, 3);
        // A full health's worth of damage is more than the 75 % that is left, so this hit brings
        // the base down whatever its configured health is.
        home.TakeDamage(home.configuration.maxHealth, home.Transform.Position, null);

        Assert.Equal(LevelState.Lose, level.levelState);
        // The raid's end would find the own bases whole; the level stays lost, scored as if they had fallen.
        level.EndWave();
        Assert.Equal(LevelState.Lose, level.levelState);
        // A lost defence is still recorded as completed, under the level's number written as a
        // string, and the end screen gives it a final score of 1.
        Assert.True(GameManager.instance!.IsLevelCompleted("3"));
        Assert.Equal(1, World.FindFirst<EndGameScreen>()!.CalculateFinalScore());
    }

    [Fact]
    public void Level3sGroundWavesStartByThemselvesWhenThePlayerHasNotStartedThem()
    {
        // The chosen level item is left as it was: the automatic start of the waves is expected
        // from loading the scene alone.
        SceneManager.Load("Level3");
        Assert.True(_host.StepUntil(() => GameUI.instance!.state == GameUI.State.Normal, 3000), "the opening ends");
        var countdown = GameUI.instance!.countdownTimer!;
        var level = LevelManager.instance!;

        // Waits for whatever state follows Building, so that a wrong one shows up in the next
        // check and not as a timeout. At 0.02 s a step, 5000 steps are 100 s, well past the
        // expected 40 s.
        Assert.True(_host.StepUntil(() => level.levelState != LevelState.Building, 5000));

        // Level3's file starts them 40 s into the countdown.
        Assert.Equal(LevelState.SpawningEnemies, level.levelState);
        // The timer counts down, so total minus current is the time elapsed. The 0.1 s above 40
        // leaves room for the few frames in which the change is noticed.
        Assert.InRange(countdown.totalTimeInSeconds - countdown.currentTime, 40f, 40.1f);
    }

    [Fact]
    public void TheBackKeyPausesAgainAfterThePauseMenuWasClosed()
    {
        var keys = new Separ.Engine.Input.ManualInputSource();
        // The input source is static, so the host reads this one from its next step on. Without it
        // the test would have no way to send a key.
        Separ.Engine.Input.Input.Source = keys;
        // Holds the key for one frame and then runs five more with it up, so that the next call
        // counts as a new press and the menu has frames in which to react.
        void Press()
        {
            keys.PressKey("Escape");
            _host.Step();
            keys.ReleaseKey("Escape");
            _host.Step(5);
        }

        Press();
        Assert.Equal(GameUI.State.Paused, GameUI.instance!.state);
        Press();
        Assert.Equal(GameUI.State.Normal, GameUI.instance!.state);
        // The third press is the point of the test: closing the menu must leave the key able to
        // open it again.
        Press();
        Assert.Equal(GameUI.State.Paused, GameUI.instance!.state);
    }

    [Fact]
    public void TheLevelOpensOnTheOwnSideWithThePanelsHiddenAndAnEmptyHealthBar()
    {
        var ui = GameUI.instance!;

        Assert.Equal(GameUI.State.Normal, ui.state);
        Assert.Equal(1f, ui.canvasGroup!.Alpha);
        Assert.True(ui.buildUi!.ActiveSelf);
        Assert.False(ui.btnSpy!.ActiveSelf);
        Assert.False(ui.confirmationButtons!.canvasEnabled);
        Assert.False(ui.invalidButtons!.canvasEnabled);
        Assert.False(ui.towerUI!.GetComponent<Canvas>()!.Enabled);
        // This bar measures damage dealt to the enemy bases and not health left, so a fresh level
        // starts at 0 and DamageToAnEnemyBaseFillsTheHealthBar sees it rise.
        Assert.Equal(0f, ui.sldHealth!.Value, 3);
        Assert.True(ui.countdownTimer!.isRunning);
    }

    [Fact]
    public void ATapOnAnEnemyBaseWhileTargetingOpensTheTargetPanel()
    {
        var ui = GameUI.instance!;
        var enemyBase = LevelManager.instance!.allEnemyBases[0];
        var camera = ui.gameCamera!;
        // Puts the camera 40 units straight above the base and turns it 90 degrees about X to look
        // down, so the base is in view and the tap's ray comes down on it from above.
        camera.Transform.Position = enemyBase.Transform.Position + new System.Numerics.Vector3(0f, 40f, 0f);
        camera.Transform.Rotation = Separ.Engine.MathX.Euler(90f, 0f, 0f);
        var screen = camera.WorldToScreenPoint(enemyBase.Transform.Position);
        // The state has to be set before the tap, because the same tap is expected to open the
        // target panel only as part of choosing a target.
        ui.SetState(GameUI.State.Targeting);

        // Calls the selection directly with a hand-made touch, so no pointer input is involved.
        // Only the screen position is filled in.
        ui.TrySelect(new global::Core.PointerInput.TouchInfo { currentPosition = new System.Numerics.Vector2(screen.X, screen.Y) });

        Assert.True(ui.towerUI!.GetComponent<Canvas>()!.Enabled);
        Assert.True(ui.towerUI.setTargetButton!.ActiveSelf);
    }

    // A tap from straight above the point.
    void TapOn(System.Numerics.Vector3 point)
    {
        var ui = GameUI.instance!;
        var camera = ui.gameCamera!;
        camera.Transform.Position = point + new System.Numerics.Vector3(0f, 40f, 0f);
        camera.Transform.Rotation = Separ.Engine.MathX.Euler(90f, 0f, 0f);
        var screen = camera.WorldToScreenPoint(point);
        ui.TrySelect(new global::Core.PointerInput.TouchInfo { currentPosition = new System.Numerics.Vector2(screen.X, screen.Y) });
        // One frame lets the panel take up the new selection before the caller reads its parts.
        _host.Step();
    }

    [Fact]
    public void APrebuiltTowerAndOneUnderConstructionOpenTheirPanelsOnATap()
    {
        var ui = GameUI.instance!;
        var panel = ui.towerUI!;
        // Single throws unless Level1 holds exactly one prebuilt tower, so adding a second one to
        // the level file breaks this test.
        var prebuilt = World.FindAll<Tower>().Single(t => t.isPrebuilt);
        TapOn(prebuilt.Transform.Position);
        Assert.Same(prebuilt, ui.currentSelectedTower);
        Assert.True(panel.GetComponent<Canvas>()!.Enabled);
        // Its sale pays its own sell price, as for a bought tower.
        Assert.Equal(prebuilt.sell > 0, panel.sellButton!.SceneObject.ActiveSelf);
        Assert.Equal(prebuilt.sell.ToString(), panel.sellCostText!.Value);
        // An air defence chooses no target: its panel offers none.
        Assert.IsType<AirDefence>(prebuilt);
        Assert.False(panel.selectTargetButton!.ActiveSelf);
        // Clears the first selection, so that what the panel shows next comes from the second
        // tower and is not left over.
        ui.DeselectTower();

        // Makes a tower from the library's one air defence configuration, since the level has none
        // under construction. Here too Single demands exactly one match.
        var building = Separ.Engine.Template.Copy(LevelManager.instance!.towerLibrary!.configurations.Single(t => t is AirDefence));
        building.Transform.Position = new System.Numerics.Vector3(20f, 0f, 20f);
        // The state is forced, with no purchase or placement, and gets one step before the tap
        // looks for the tower.
        building.towerState = Tower.TowerState.Creating;
        _host.Step();
        TapOn(building.Transform.Position);
        Assert.Same(building, ui.currentSelectedTower);
        Assert.True(panel.timerButton!.ActiveSelf, "the build time is shown");
        Assert.False(panel.selectTargetButton!.ActiveSelf);
    }

    [Theory]
    [InlineData(Tower.TowerState.Creating, true)]
    [InlineData(Tower.TowerState.Ready, true)]
    [InlineData(Tower.TowerState.Ready, false)]
    [InlineData(Tower.TowerState.Locked, true)]
    public void EveryLookOfTheTowerPanelFitsItsPartsInsideItWithoutOverlaps(Tower.TowerState state, bool haveAmo)
    {
        var ui = GameUI.instance!;
        // A fresh copy for each row of data, so setting its state and ammunition leaves the
        // library's own template unchanged.
        var site = Separ.Engine.Template.Copy(LevelManager.instance!.towerLibrary![0]);
        site.towerState = state;
        site.haveAmo = haveAmo;
        ui.SelectTower(site);
        // The rectangles below are read after a frame, once the panel has been filled for this
        // state and laid out.
        _host.Step();

        var panel = RectTransform.Of(ui.towerUI!.panelRectTransform!.SceneObject);
        // Takes the active direct children of the panel only. Price texts sit deeper, under an
        // object named "Cost", so they are added separately and named after that object's parent
        // to make a failure readable.
        var parts = panel.Transform.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => (c.SceneObject.Name, RectTransform.Of(c.SceneObject).ScreenRect)).ToList();
        parts.AddRange(panel.SceneObject.GetComponentsInChildren<Text>().Where(t => t.SceneObject.Transform.Parent!.SceneObject.Name == "Cost")
            .Select(t => ("Cost of " + t.SceneObject.Transform.Parent!.Parent!.SceneObject.Name, RectTransform.Of(t.SceneObject).ScreenRect)));
        Assert.True(parts.Count >= 3, string.Join(", ", parts.Select(p => p.Item1)));
        foreach (var (name, rect) in parts)
            Assert.True(Inside(rect, panel.ScreenRect), $"{state}: {name} {rect} leaves the panel {panel.ScreenRect}");
        // A price text is nested inside another element and would count as overlapping it, so
        // these are checked for lying inside the panel but left out of the pairwise check.
        var rows = parts.Where(p => !p.Item1.StartsWith("Cost", StringComparison.Ordinal)).ToList();
        // Starting j at i + 1 compares each pair once and never a part with itself.
        for (int i = 0; i < rows.Count; i++)
            for (int j = i + 1; j < rows.Count; j++)
                Assert.False(Overlap(rows[i].Item2, rows[j].Item2), $"{state}: {rows[i].Item1} overlaps {rows[j].Item1}");
        // The text's preferred height must fit the height of its box, with half a unit of
        // tolerance; more would spill out of it.
        var description = ui.towerUI.description!;
        Assert.True(description.PreferredSize.Y <= RectTransform.Of(description.SceneObject).Size.Y + 0.5f, "the description fits its box");
    }

    /// <summary>
    /// The 0.01 margin accepts a part that lies flush with the panel's edge despite rounding.
    /// </summary>
    static bool Inside(Separ.Engine.Rect inner, Separ.Engine.Rect outer) =>
        inner.X >= outer.X - 0.01f && inner.Y >= outer.Y - 0.01f && inner.XMax <= outer.XMax + 0.01f && inner.YMax <= outer.YMax + 0.01f;

    /// <summary>
    /// The margin works the other way here: parts that merely touch do not overlap. With a ending
    /// at 10 and b starting there, 10 &lt; 9.99 is false.
    /// </summary>
    static bool Overlap(Separ.Engine.Rect a, Separ.Engine.Rect b) =>
        a.X < b.XMax - 0.01f && b.X < a.XMax - 0.01f && a.Y < b.YMax - 0.01f && b.Y < a.YMax - 0.01f;

    [Fact]
    public void DamageToAnEnemyBaseFillsTheHealthBar()
    {
        var level = LevelManager.instance!;
        var enemyBase = level.allEnemyBases[0];

        // Takes half of the current health, while the expected value below is worked out from the
        // maximum. The two agree because the base is still undamaged.
        enemyBase.TakeDamage(enemyBase.configuration.currentHealth / 2f, enemyBase.Transform.Position, null);

        // The bar covers all the level's enemy bases together: a base of 100 in a total of 400
        // that loses 50 moves it by 50 / 400 = 0.125.
        float lost = enemyBase.configuration.maxHealth / 2f / level.totalMaxHealth;
        Assert.Equal(lost, GameUI.instance!.sldHealth!.Value, 3);
    }
}
