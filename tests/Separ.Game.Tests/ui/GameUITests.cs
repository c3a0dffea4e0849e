/*
 * Exercises GameUI as a state machine: pausing, building, dragging, targeting, selecting, selling
 * and camera flights, with their effect on currency, grid, tutorial, time scale and widgets. Tests
 * get a UiLevel from Level, bring the interface into a state through its own methods, act, and
 * compare the state, the recorded "from->to" events and the scene objects. A table of misuses at
 * the end pins the exception message raised by an operation called in the wrong state.
 * Time.TimeScale is shared by the whole process, so levels are disposed after the test.
 */
using System.Numerics;
using ActionBar;
using Core.Game;
using Core.PointerInput;
using Core.Utilities;
using Separ.Engine;
using Separ.Game.Tests.Level;
using Separ.Game.Tests.Tutorial;
using TowerDefense.Level;
using TowerDefense.Towers;
using TowerDefense.UI.HUD;
using static TowerDefense.UI.HUD.GameUI;

namespace Separ.Game.Tests.ui;

public class GameUITests : IDisposable
{
    /// <summary>
    /// Levels are collected here so that a test can create one without a using block and still have
    /// it disposed, even when an assertion fails.
    /// </summary>
    readonly List<UiLevel> _levels = new();

    /// <summary>
    /// The setup callback receives the GameUI while the level is being built, which is the place to
    /// attach optional widgets.
    /// </summary>
    UiLevel Level(LevelType type = LevelType.Attack, int startingCurrency = 100, Action<GameUI>? setup = null, string? scene = null)
    {
        var level = new UiLevel(type, startingCurrency, setup: setup, scene: scene);
        _levels.Add(level);
        return level;
    }

    public void Dispose()
    {
        foreach (var level in _levels)
            level.Dispose();
    }

    [Fact]
    public void SettingTheCurrentStateRaisesNothingAndKeepsTheTimeScale()
    {
        var level = Level();
        level.ui.Pause();
        // Drops the event of the pause itself, so that what follows has to come from the repeated
        // SetState.
        level.events.Clear();

        level.ui.SetState(State.Paused);

        Assert.Empty(level.events);
        Assert.Equal(0f, Time.TimeScale);
    }

    /// <summary>
    /// The last row goes from one frozen state to the other, so there the time scale has to stay at
    /// 0 instead of returning to 1.
    /// </summary>
    [Theory]
    [InlineData(State.Paused, State.Normal)]
    [InlineData(State.Paused, State.MovingCamera)]
    [InlineData(State.GameOver, State.MovingCamera)]
    [InlineData(State.GameOver, State.Targeting)]
    [InlineData(State.Paused, State.GameOver)]
    public void LeavingPausedOrGameOverRestoresTheTimeScale(State frozen, State next)
    {
        var level = Level();
        level.ui.SetState(frozen);
        Assert.Equal(0f, Time.TimeScale);

        level.ui.SetState(next);

        Assert.Equal(next == State.GameOver ? 0f : 1f, Time.TimeScale);
    }

    [Fact]
    public void PausingWhileBuildingDestroysTheGhostFirst()
    {
        var level = Level();
        level.BuildOnCell(1, 1);
        level.events.Clear();
        // The value -1 cannot be a real scale, so the check below also fails if the change to
        // Normal is never raised.
        float scaleWhenGhostWent = -1f;
        level.ui.stateChanged += (_, to) =>
        {
            if (to == State.Normal)
                scaleWhenGhostWent = Time.TimeScale;
        };

        level.ui.Pause();
        level.Step();

        Assert.Equal(new[] { "Building->Normal", "Building->Paused" }, level.events);
        // A scale of 1 at that moment proves that the ghost was put away before time was frozen,
        // not after.
        Assert.Equal(1f, scaleWhenGhostWent);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Null(UiLevel.Ghost());
    }

    [Fact]
    public void PausingWhileDraggingKeepsTheGhostAndANewBuildReplacesIt()
    {
        var level = Level();
        // Dragging is treated differently from building: here the pause leaves the ghost alive,
        // and the same object is expected a frame later.
        level.ui.SetToDragMode(level.towerTemplate);
        level.ui.TryMoveGhost(level.TouchOnCell(1, 1), false);
        var held = UiLevel.Ghost();

        level.ui.Pause();
        level.Step();
        Assert.Same(held, UiLevel.Ghost());

        level.ui.Unpause();
        // Build mode can be entered from Normal only, so this call also relies on Unpause having
        // returned there; otherwise it would throw.
        level.ui.SetToBuildMode(level.towerTemplate);
        level.ui.TryMoveGhost(level.TouchOnCell(2, 2), false);
        // Gives the replaced ghost a frame to disappear before the lookup.
        level.Step();

        Assert.NotNull(UiLevel.Ghost());
        Assert.NotSame(held, UiLevel.Ghost());
        Assert.Equal(State.Building, level.ui.state);
    }

    [Fact]
    public void ATargetingTapThatMissesGoesBackToNormalWithoutAnEvent()
    {
        var level = Level();
        var launcher = level.PlacedTower(0, 0);
        level.ui.SelectTarget(launcher);
        level.events.Clear();

        level.ui.TrySelect(UiLevel.TouchOnNothing());

        Assert.Equal(State.Normal, level.ui.state);
        // The state changes but no event is recorded, so a listener that follows stateChanged
        // alone does not learn of this return to Normal.
        Assert.Empty(level.events);
    }

    [Fact]
    public void ConfirmingATargetAimsTheLauncherOnlyForTheTargetingTower()
    {
        var level = Level();
        var launcher = level.PlacedTower(0, 0);
        var other = level.PlacedTower(3, 3);
        var building = BaseFixtures.EnemyBase(new Vector3(2f, 0f, 2f), 100f);
        // The launcher is aimed at the building's parentTransform, which is why it is set here and
        // compared below.
        building.parentTransform = building.Transform;

        level.ui.SelectTarget(launcher);
        // Naming another tower is the one difference from the second pass. SetTarget then leaves
        // the launcher unaimed and the interface still targeting.
        level.ui.LaunchAttack(other);
        level.ui.SetTarget(building);
        Assert.Null(launcher.targetPoint);
        Assert.Equal(State.Targeting, level.ui.state);

        // Selecting the launcher again is allowed while already targeting, and it undoes the
        // mismatch.
        level.ui.SelectTarget(launcher);
        level.ui.SetTarget(building);
        Assert.Same(building.Transform, launcher.targetPoint);
        Assert.Equal(State.Normal, level.ui.state);
        Assert.Null(level.ui.currentSelectedTower);
    }

    [Fact]
    public void AConfirmedPurchaseThatCannotBePaidKeepsTheGhost()
    {
        // One coin short of the price, the closest case that must still be refused.
        var level = Level(startingCurrency: UiLevel.TowerCost - 1);
        level.BuildOnCell(1, 1);
        // Rules out the cell as the reason for the refusal: the position is fine and just the
        // money is missing.
        Assert.True(level.ui.IsGhostAtValidPosition());

        level.ui.BuyTower();
        level.Step();

        Assert.Equal(State.Building, level.ui.state);
        Assert.NotNull(UiLevel.Ghost());
        Assert.Equal(UiLevel.TowerCost - 1, level.currency.currentCurrency);
        // A refused purchase must leave no trace: the state, ghost, currency and tower list are as
        // they were before.
        Assert.Empty(level.level.towers);
    }

    [Fact]
    public void AConfirmedPurchasePaysPlacesTheTowerAndEndsBuilding()
    {
        var level = Level();
        level.BuildOnCell(1, 2);

        level.ui.BuyTower();
        level.Step();

        Assert.Equal(State.Normal, level.ui.state);
        Assert.Null(UiLevel.Ghost());
        // The price is taken once, when the purchase is confirmed; entering build mode and moving
        // the ghost cost nothing.
        Assert.Equal(100 - UiLevel.TowerCost, level.currency.currentCurrency);
        var tower = Assert.Single(level.level.towers);
        Assert.Equal("Site", tower.SceneObject.Name);
        Assert.Same(level.grid, tower.placementArea);
        Assert.Equal(new IntVector2(1, 2), tower.gridPosition);
        // The grid itself must know about the tower, or a second one could be bought on the same
        // cell.
        Assert.Equal(TowerDefense.Towers.Placement.TowerFitStatus.Overlaps, level.grid.Fits(new IntVector2(1, 2), IntVector2.one));
    }

    [Fact]
    public void ATapPurchaseOnATakenCellCostsNothing()
    {
        var level = Level();
        level.PlacedTower(2, 2);
        level.BuildOnCell(1, 1);

        // The ghost stands on the free cell (1, 1), but the tap on the taken cell (2, 2) is what
        // counts. Building goes on, so another cell can still be tried.
        level.ui.TryPlaceTower(level.TouchOnCell(2, 2));

        Assert.Equal(100, level.currency.currentCurrency);
        Assert.Equal(State.Building, level.ui.state);
    }

    [Fact]
    public void ATapPurchaseOffEveryAreaPutsTheGhostAway()
    {
        var level = Level();
        level.BuildOnCell(1, 1);

        // Unlike a tap on a taken cell, a tap that hits no placement area ends building, again
        // without payment.
        level.ui.TryPlaceTower(UiLevel.TouchOnNothing());

        Assert.Equal(State.Normal, level.ui.state);
        Assert.Equal(100, level.currency.currentCurrency);
    }

    [Fact]
    public void AGainThatMakesTheGhostAffordableIsReportedOnce()
    {
        var level = Level(startingCurrency: 10);
        int reports = 0;
        level.ui.ghostBecameValid += () => reports++;
        // The ghost is placed while 10 coins are too few, so the purchase starts out as invalid.
        level.BuildOnCell(1, 1);
        Assert.False(level.ui.IsValidPurchase());

        level.currency.AddCurrency(UiLevel.TowerCost);
        // This gain arrives when the ghost is already affordable and must not be reported again.
        // The event marks the crossing from unaffordable to affordable, not a rise in currency.
        level.currency.AddCurrency(1);

        Assert.Equal(1, reports);
        Assert.True(level.ui.IsValidPurchase());
    }

    [Fact]
    public void ATowerThatDiesWhileSelectedClearsTheSelectionAndRings()
    {
        var level = Level();
        var tower = level.PlacedTower(1, 1);
        var selections = new List<Tower?>();
        level.ui.selectionChanged += selections.Add;

        level.ui.TrySelect(level.TouchAt(tower.Transform.Position));
        Assert.Same(tower, level.ui.currentSelectedTower);
        // While the tower is selected its range ring is not kept under the rings object, hence no
        // children here.
        Assert.Equal(0, level.rings.Transform.ChildCount);

        tower.TakeDamage(1000f, tower.Transform.Position, null);

        Assert.Null(level.ui.currentSelectedTower);
        Assert.False(level.ui.isTowerSelected);
        // The first null comes from TrySelect, which clears the old selection before choosing the
        // tower; the last comes from the tower's death.
        Assert.Equal(new Tower?[] { null, tower, null }, selections);
        // On death the ring comes back under the rings object and is switched off, so it does not
        // stay visible around an empty cell.
        var ring = Assert.Single(level.rings.Transform.Children);
        Assert.False(ring.SceneObject.ActiveSelf);
    }

    [Fact]
    public void SellingTheSelectedTowerPaysItsPriceAndFreesTheCell()
    {
        var level = Level();
        var tower = level.PlacedTower(1, 1);
        level.ui.SelectTower(tower);

        level.ui.SellSelectedTower();
        level.Step();

        // PlacedTower puts a tower down without charging for it, so the balance starts at 100 and
        // the sale adds 10.
        Assert.Equal(110, level.currency.currentCurrency);
        Assert.Null(level.ui.currentSelectedTower);
        // The cell must be free again in the grid as well, otherwise nothing could be built where
        // the sold tower stood.
        Assert.Equal(TowerDefense.Towers.Placement.TowerFitStatus.Fits, level.grid.Fits(new IntVector2(1, 1), IntVector2.one));
    }

    [Theory]
    [InlineData(LevelType.Defend, false, true)]
    [InlineData(LevelType.Attack, true, false)]
    public void HidingTheInterfaceOfADefendLevelSwapsTheMapButtonForPowerUps(LevelType type, bool mapShown, bool powerUpsShown)
    {
        SceneObject map = null!, powerUps = null!;
        var level = Level(type, setup: u =>
        {
            u.btnMap = map = new SceneObject("Map");
            // The power-ups start hidden, so seeing them in the Defend row proves that they were
            // switched on. In the Attack row both objects keep their state.
            u.btnPowerUp = powerUps = new SceneObject("PowerUps", active: false);
        });
        level.ui.ShowPlayerUi();

        level.ui.HideGameUi();

        Assert.Equal(mapShown, map.ActiveSelf);
        Assert.Equal(powerUpsShown, powerUps.ActiveSelf);
        Assert.Equal(0f, level.ui.canvasGroup!.Alpha);
        // An invisible interface that still blocked pointer hits would swallow taps meant for the
        // scene behind it.
        Assert.False(level.ui.canvasGroup.BlocksPointerHits);
    }

    [Fact]
    public void AFlightParksTheInterfaceAndComesBackToTheStateItLeft()
    {
        var level = Level();
        level.ui.ShowEnemyUi();
        level.ui.SetState(State.Targeting);

        level.ui.SetMovingCameraState();
        // The second call is deliberate: entering the flight state twice must not replace the
        // remembered Targeting with MovingCamera, or the restore would never leave the flight.
        level.ui.SetMovingCameraState();
        Assert.False(level.ui.canvasGroup!.Interactable);

        level.ui.RestoreStateFromMovingCamera();
        Assert.Equal(State.Targeting, level.ui.state);
    }

    [Fact]
    public void BuildModeSwitchesThePlacementAreasOn()
    {
        var level = Level();
        // The areas are looked at after 101 steps, when the start of the level has had time to
        // switch them off.
        level.Step(101);
        Assert.False(level.placementAreas.ActiveSelf);

        level.ui.SetToBuildMode(level.towerTemplate);
        Assert.True(level.placementAreas.ActiveSelf);

        level.ui.CancelGhostPlacement();
        Assert.False(level.placementAreas.ActiveSelf);
    }

    /// <summary>
    /// The tutorial begins at step 1, and 0 means that cancelling moved it back. Level1 goes back
    /// even after 5 coins were spent, so spending holds the step in Level3 alone.
    /// </summary>
    [Theory]
    [InlineData("Level1", true, 0)]
    [InlineData("Level3", false, 0)]
    [InlineData("Level3", true, 1)]
    public void CancellingRewindsLevel3sTutorialOnlyWhileNothingWasSpent(string scene, bool spent, int stepAfter)
    {
        var level = Level(scene: scene);
        var tutorial = TutorialFixture.ShownAt(1, level.Step);
        if (spent)
            level.currency.TryPurchase(5);
        level.BuildOnCell(1, 1);

        level.ui.CancelGhostPlacement();
        // The tutorial gets 40 steps to finish its change before its index is read.
        level.Step(40);

        Assert.Equal(stepAfter, tutorial.index);
    }

    /// <summary>
    /// After 25 of 100 damage, 0.75 of the health is left. The right-to-left bar is given that
    /// share and the other bar the lost share, 1 - 0.75 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(true, 0.75f)]
    [InlineData(false, 0.25f)]
    public void TheHealthBarShowsTheCountedHealthInEitherOrientation(bool rightToLeft, float barValue)
    {
        Separ.Engine.Interface.Slider bar = null!;
        EnemyBase enemyBase = null!;
        var level = Level(setup: u =>
        {
            u.sldHealth = bar = new SceneObject("Health").AddComponent<Separ.Engine.Interface.Slider>();
            u.sldHealthIsRtl = rightToLeft;
            enemyBase = BaseFixtures.EnemyBase(new Vector3(50f, 0f, 50f), 100f);
        });

        enemyBase.TakeDamage(25f, enemyBase.Transform.Position, null);

        Assert.Equal(barValue, bar.Value, 3);
        // The displayed amount does not depend on the bar's orientation, so both rows expect the
        // same value.
        Assert.Equal(0.75f, level.ui.GetDisplayHealthAmount(), 3);
    }

    [Fact]
    public void ArrivingOnTheOwnSideStartsTheCountdownFromTheLevelTime()
    {
        CountdownTimer timer = null!;
        var level = Level(setup: u => u.countdownTimer = timer = new SceneObject("Countdown").AddComponent<CountdownTimer>());

        // The countdown is started by the arrival on the own side, which is also what makes the
        // interface take pointer hits.
        level.ui.ShowPlayerUi();

        Assert.True(timer.isRunning);
        Assert.Equal(65f, timer.totalTimeInSeconds);
        Assert.Equal(30f, timer.triggerAfterSeconds);
        Assert.True(level.ui.canvasGroup!.BlocksPointerHits);
    }

    [Fact]
    public void ThePowerUpDrawerSlidesOpenAndClosedOverASecond()
    {
        Separ.Engine.Interface.RectTransform drawer = null!;
        var level = Level(setup: u => u.parentPowerUp = drawer = Separ.Engine.Interface.RectTransform.Of(new SceneObject("Drawer")), scene: "Level1");
        var tutorial = TutorialFixture.ShownAt(2, level.Step);

        level.ui.ClickPowerUps();
        level.Step(25);
        // The drawer is created at height 0, not at its closed height of -300, so this first
        // opening runs from 0 to 20 and lies between them after 25 steps.
        Assert.True(drawer.AnchoredPosition.Y is > 0f and < 20f, $"half-way at {drawer.AnchoredPosition.Y}");
        level.Step(26);
        Assert.Equal(20f, drawer.AnchoredPosition.Y, 3);
        // Opening the drawer also moves the tutorial on from step 2 to step 3.
        Assert.Equal(3, tutorial.index);

        level.ui.CLosePowerUps();
        // 51 steps complete a slide in either direction; fewer could stop it short of the expected
        // height.
        level.Step(51);
        Assert.Equal(-300f, drawer.AnchoredPosition.Y, 3);

        // Using a power-up blocks the drawer's buttons for its time, so the drawer closes by itself.
        var item = new SceneObject("addTechnology", drawer.Transform).AddComponent<ItemPowerUp>(p =>
            p.powerUp = new PowerUp { id = "addTechnology", name = "addTechnology", activationTime = 5 });
        level.ui.ClickPowerUps();
        level.Step(51);
        item.UsePowerUp("addTechnology");
        level.Step(51);
        Assert.Equal(-300f, drawer.AnchoredPosition.Y, 3);
    }

    /// <summary>
    /// The second row sits one step before the button's own step and must stay there, so a press
    /// made too early cannot skip a part of the tutorial.
    /// </summary>
    [Theory]
    [InlineData(11, 12)]
    [InlineData(10, 10)]
    public void TheMapButtonAdvancesTheTutorialOnlyAtItsStep(int step, int stepAfter)
    {
        var level = Level();
        var tutorial = TutorialFixture.ShownAt(step, level.Step);

        level.ui.ClickMap();
        level.Step(40);

        Assert.Equal(stepAfter, tutorial.index);
    }

    [Fact]
    public void DestroyingThePausedInterfaceUnfreezesTheGame()
    {
        var level = Level();
        level.ui.Pause();

        // Nothing calls Unpause here. The time scale outlives the interface, so the destruction
        // has to restore it, or whatever runs next would stay frozen at 0.
        EngineObject.Destroy(level.ui.SceneObject);
        level.Step();

        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// A pointer that is neither touch nor mouse, needed for the type check in
    /// ArgumentMisuseNamesTheArgument.
    /// </summary>
    sealed class BarePointer : PointerInfo
    {
    }

    /// <summary>
    /// Rows give the operation, the state it is called in and the exact message. Operations listed
    /// twice show the order of their checks: GetGhostPosition complains about the state in Normal,
    /// and about the missing ghost once the state is Building. SellSelectedTower does the same with
    /// its selected tower.
    /// </summary>
    public static TheoryData<string, State, string> Guards => new()
    {
        { "SetToBuildMode", State.Building, "Trying to enter Build mode when not in Normal mode" },
        { "SetToDragMode", State.Targeting, "Trying to enter drag mode when not in Normal mode" },
        { "ChangeToDragMode", State.Normal, "Trying to return to Build With Dragging Mode when not in Build Mode" },
        { "ReturnToBuildMode", State.Normal, "Trying to return to Build Mode when not in Drag Mode" },
        { "CancelGhostPlacement", State.Normal, "Can't cancel out of ghost placement when not in the building state." },
        { "TryMoveGhost", State.Building, "Trying to move the tower ghost when we don't have one" },
        { "MoveGhostToCenter", State.BuildingWithDrag, "Trying to move ghost when not in Build Mode" },
        { "IsGhostAtValidPosition", State.Normal, "Trying to check ghost position when not in a build mode" },
        { "IsValidPurchase", State.Targeting, "Trying to check ghost position when not in a build mode" },
        { "IsPointerOverGhost", State.BuildingWithDrag, "Trying to tap on ghost tower when not in Build Mode" },
        { "GetGhostPosition", State.Normal, "Trying to get ghost position when not in a Build Mode" },
        { "GetGhostPosition", State.Building, "Trying to get ghost position for an object that does not exist" },
        { "BuyTower", State.Normal, "Trying to buy towers when not in Build Mode" },
        { "TryPlaceTower", State.Normal, "Trying to buy towers when not in a Build Mode" },
        { "PlaceTower", State.Normal, "Trying to place tower when not in a Build Mode" },
        { "PlaceTower", State.Building, "Trying to place tower on an invalid area" },
        { "TrySelect", State.Building, "Trying to select when not in Normal or Targeting state" },
        { "SelectTower", State.Targeting, "Trying to select whilst not in a normal state" },
        { "SelectTowerTarget", State.Normal, "Trying to select whilst not in a normal state" },
        { "SellSelectedTower", State.Building, "Trying to sell tower whilst not in Normal state" },
        { "SellSelectedTower", State.Normal, "Selected Tower is null" },
    };

    [Theory]
    [MemberData(nameof(Guards))]
    public void MisuseRaisesTheGuardsMessage(string operation, State state, string message)
    {
        var level = Level();
        var ui = level.ui;
        // Setting the state directly skips SetToBuildMode, so Building is reached without a ghost.
        // The rows about a missing ghost depend on this.
        ui.SetState(state);
        var touch = level.TouchOnCell(1, 1);
        // The names must match the table. An unknown one throws here, while the delegate is being
        // chosen, and so fails the test before the assertion below can take it for a guard.
        Action call = operation switch
        {
            "SetToBuildMode" => () => ui.SetToBuildMode(level.towerTemplate),
            "SetToDragMode" => () => ui.SetToDragMode(level.towerTemplate),
            "ChangeToDragMode" => ui.ChangeToDragMode,
            "ReturnToBuildMode" => ui.ReturnToBuildMode,
            "CancelGhostPlacement" => ui.CancelGhostPlacement,
            "TryMoveGhost" => () => ui.TryMoveGhost(touch),
            "MoveGhostToCenter" => ui.MoveGhostToCenter,
            "IsGhostAtValidPosition" => () => ui.IsGhostAtValidPosition(),
            "IsValidPurchase" => () => ui.IsValidPurchase(),
            "IsPointerOverGhost" => () => ui.IsPointerOverGhost(touch),
            "GetGhostPosition" => () => ui.GetGhostPosition(),
            "BuyTower" => ui.BuyTower,
            "TryPlaceTower" => () => ui.TryPlaceTower(touch),
            "PlaceTower" => ui.PlaceTower,
            "TrySelect" => () => ui.TrySelect(touch),
            "SelectTower" => () => ui.SelectTower(level.PlacedTower(0, 0)),
            "SelectTowerTarget" => () => ui.SelectTowerTarget(BaseFixtures.EnemyBase(Vector3.Zero, 10f)),
            "SellSelectedTower" => ui.SellSelectedTower,
            _ => throw new ArgumentException(operation),
        };

        // Assert.Throws wants exactly this exception type, so a derived one would fail too.
        var error = Assert.Throws<InvalidOperationException>(call);
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void ArgumentMisuseNamesTheArgument()
    {
        var level = Level();

        // 7 has to lie outside the declared states; if the enum grows to include it, this line
        // needs a larger number.
        Assert.Equal("newState", Assert.Throws<ArgumentOutOfRangeException>(() => level.ui.SetState((State)7)).ParamName);
        Assert.Equal("towerToBuild", Assert.Throws<ArgumentNullException>(() => level.ui.SetToBuildMode(null!)).ParamName);
        var bare = Assert.Throws<ArgumentException>(() => level.ui.TrySelect(new BarePointer()));
        Assert.Equal("pointerInfo", bare.ParamName);
        // Only the start is compared, because .NET appends the parameter name to the message of an
        // ArgumentException.
        Assert.StartsWith("Passed pointerInfo is not a TouchInfo or MouseCursorInfo", bare.Message);
    }
}
