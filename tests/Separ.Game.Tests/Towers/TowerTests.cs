/*
 * Follows a Tower through its life: building, the ready state, damage, repair, sale and removal,
 * together with the grid, level and affector it works with. Most tests take a tower from
 * TowerFixture and call Initialize, with a null grid when placement does not matter; prebuilt
 * towers set themselves up in their first frame instead. Frames last 0.02 s, so a build time of 1
 * s takes 50. A build time of 0 makes a tower ready at once, which tests use to skip the building
 * state.
 */
using System.Numerics;
using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Rendering;
using TowerDefense.Affectors;
using TowerDefense.Level;
using TowerDefense.Towers;
using TowerDefense.Towers.Placement;
using static Separ.Game.Tests.Towers.TowerFixture;

namespace Separ.Game.Tests.Towers;

public class TowerTests
{
    private readonly HeadlessHost _host = new();

    private static TowerPlacementGrid Grid(int width = 4, int depth = 4) =>
        new SceneObject("Grid").AddComponent<TowerPlacementGrid>(g => g.dimensions = new IntVector2(width, depth));

    [Fact]
    public void ATowerIsBuiltOverItsBuildTimeAndIgnoresDamageMeanwhile()
    {
        var tower = NewTower(Data(buildTime: 1f));
        tower.Initialize(null, IntVector2.zero);

        // Damage during building must leave health at 100; the same hit of 30 once the tower is
        // ready brings it to 70.
        tower.TakeDamage(30f, Vector3.Zero, null);
        Assert.Equal(Tower.TowerState.Creating, tower.towerState);
        Assert.Equal(100f, tower.configuration.currentHealth);

        // 49 frames are 0.98 s and two more make 1.02 s, so the change is pinned to the 1 s build
        // time without resting on the exact frame.
        _host.Step(49);
        Assert.Equal(Tower.TowerState.Creating, tower.towerState);
        _host.Step(2);
        Assert.Equal(Tower.TowerState.Ready, tower.towerState);

        tower.TakeDamage(30f, Vector3.Zero, null);
        Assert.Equal(70f, tower.configuration.currentHealth);
    }

    [Fact]
    public void ABuildTimeOfZeroFinishesAtOnce()
    {
        var tower = NewTower(Data(buildTime: 0f));
        tower.Initialize(null, IntVector2.zero);
        // No frame runs before this, so Initialize itself has to finish the build.
        Assert.Equal(Tower.TowerState.Ready, tower.towerState);
    }

    [Fact]
    public void TheBuildLookIsSeeThroughAndTheReadyLookOpaque()
    {
        var tower = NewTower(Data(buildTime: 0.1f));
        tower.Initialize(null, IntVector2.zero);
        var material = BodyMaterial(tower);

        // The values stand in the order of the names in Properties. Going from the build look to
        // the ready look changes the first, third, fourth and sixth.
        Assert.Equal(new[] { 1f, 2f, 2f, 0f, 1f, 1f }, Properties(material));
        Assert.Equal(3000, material.RenderQueue);
        Assert.True(material.IsKeywordEnabled("_SURFACE_TYPE_TRANSPARENT"));

        // Five frames are the whole build time of 0.1 s.
        _host.Step(5);
        // The blend mode is left as the build look set it.
        Assert.Equal(new[] { 0f, 2f, 0f, 1f, 1f, 0f }, Properties(material));
        Assert.Equal(2000, material.RenderQueue);
        Assert.False(material.IsKeywordEnabled("_SURFACE_TYPE_TRANSPARENT"));
    }

    private static float[] Properties(Material material) =>
        new[] { "_Surface", "_Blend", "_Cull", "_ZWrite", "_SrcBlend", "_DstBlend" }.Select(material.GetFloat).ToArray();

    [Fact]
    public void PlacementMovesTheTowerOntoItsCellsAndRemovalFreesThem()
    {
        var grid = Grid();
        var tower = NewTower(setup: t => t.dimensions = new IntVector2(2, 2));
        var cell = new IntVector2(1, 1);
        tower.Initialize(grid, cell);

        // The tower is centred on its footprint: from cell 1 with a size of 2 cells, the middle
        // lies at 1 + 2 / 2 = 2 on both axes.
        Assert.Equal(new Vector3(2f, 0f, 2f), tower.Transform.Position);
        // Probes the far corner of the footprint, which shows that all of the tower's size was
        // claimed and not just its first cell.
        Assert.Equal(TowerFitStatus.Overlaps, grid.Fits(new IntVector2(2, 2), IntVector2.one));

        tower.Remove();
        _host.Step();
        Assert.Equal(TowerFitStatus.Fits, grid.Fits(cell, tower.dimensions));
        Assert.False(EngineObject.IsAlive(tower));
    }

    /// <summary>
    /// The price is the missing share of the health times the cost, taken up to a whole number:
    /// half of 25 is 12.5, so 13, and a hundredth is 0.25, so 1. A damaged tower costs at least 1
    /// even when its price is 0. Spent ammunition costs 14 at full health but adds nothing at half
    /// health.
    /// </summary>
    [Theory]
    [InlineData(100f, true, 25, 0)]
    [InlineData(100f, false, 25, 14)]
    [InlineData(50f, true, 25, 13)]
    [InlineData(50f, false, 25, 13)]
    [InlineData(99f, true, 25, 1)]
    [InlineData(50f, true, 0, 1)]
    public void TheRepairPriceIsTheMissingShareOfThePrice(float health, bool haveAmo, int cost, int price)
    {
        var tower = NewTower(Data(cost: cost, buildTime: 0f));
        tower.Initialize(null, IntVector2.zero);
        tower.configuration.SetHealth(health);
        tower.haveAmo = haveAmo;

        Assert.Equal(price, tower.GetRepairCost());
    }

    [Fact]
    public void RepairRestoresHealthAndSalvoAndReplacesTheSpentLauncherModel()
    {
        var launcher = new SceneObject("Launcher", active: false);
        var tower = NewTower(Data(buildTime: 0f), t =>
        {
            t.radiusTypes = Tower.RadiusTypes.Attacker;
            t.launcherTemplate = launcher;
        });
        tower.Initialize(null, IntVector2.zero);
        // A child added after the launcher model, such as a health bar.
        new SceneObject("HealthBar", tower.Transform);
        // The children are now Body, Launcher and HealthBar, so the model is the last but one.
        // Repair has to find the model itself, since its position among the children is not fixed.
        var spent = tower.Transform.GetChild(tower.Transform.ChildCount - 2).SceneObject;
        Assert.Equal("Launcher", spent.Name);

        tower.LaunchAttack();
        tower.configuration.SetHealth(40f);
        tower.Repair();
        // The removal of the old model is checked after a frame has passed. The new model is
        // appended, which puts it behind the bar.
        _host.Step();

        Assert.True(tower.haveAmo);
        Assert.Equal(100f, tower.configuration.currentHealth);
        Assert.False(EngineObject.IsAlive(spent));
        Assert.Equal(new[] { "Body", "HealthBar", "Launcher" },
            tower.Transform.Children.Select(child => child.SceneObject.Name));

        // The fresh model is now the last child; a second repair still replaces the model, not the bar.
        tower.LaunchAttack();
        tower.Repair();
        _host.Step();
        Assert.Equal(new[] { "Body", "HealthBar", "Launcher" },
            tower.Transform.Children.Select(child => child.SceneObject.Name));
    }

    [Fact]
    public void SellingPaysTheSalePriceAndRemovesTheTower()
    {
        var level = new SceneObject("Level").AddComponent<LevelManager>();
        // Gives the level a frame to start before its currency is read.
        _host.Step();
        var tower = NewTower(Data(buildTime: 0f));
        tower.Initialize(null, IntVector2.zero);
        int before = level.currency.currentCurrency;

        tower.Sell();
        _host.Step();

        // The fixture's sale price is 10. Comparing with the balance read beforehand keeps the
        // test free of the level's starting amount.
        Assert.Equal(before + 10, level.currency.currentCurrency);
        Assert.False(EngineObject.IsAlive(tower));
    }

    [Theory]
    [InlineData(LevelState.Building, false)]
    [InlineData(LevelState.SpawningEnemies, true)]
    public void TheAffectorRunsFromCreationOnlyOnceEnemiesAreComing(LevelState state, bool enabled)
    {
        var level = new SceneObject("Level").AddComponent<LevelManager>();
        _host.Step();
        if (state == LevelState.SpawningEnemies)
            level.BuildingCompleted();
        var tower = NewTower();
        // The affector has to be in place before Initialize, which is the call that switches it on
        // or off according to the level's state.
        tower.affector = tower.SceneObject.AddComponent<CurrencyAffector>();

        tower.Initialize(null, IntVector2.zero);

        Assert.Equal(enabled, tower.affector!.Enabled);
    }

    [Fact]
    public void ATowerBuiltBeforeTheWavesJoinsTheFightWhenTheyStart()
    {
        var level = new SceneObject("Level").AddComponent<LevelManager>();
        _host.Step();
        var tower = NewTower();
        tower.affector = tower.SceneObject.AddComponent<CurrencyAffector>();
        tower.Initialize(null, IntVector2.zero);
        Assert.False(tower.affector!.Enabled);

        // The assert follows with no frame between, so the tower must react within this call. It
        // has run no frame of its 1 s build yet, so the affector does not wait for the tower to be
        // ready.
        level.BuildingCompleted();

        Assert.True(tower.affector.Enabled);
    }

    [Fact]
    public void APrebuiltTowerSnapsToTheGridAndIsReadyAtOnce()
    {
        var grid = Grid();
        // Nobody calls Initialize here; the tower finds the grid in its first frame. Its position
        // (2.2, 0.9) lies in cell (2, 0), whose centre is (2.5, 0.5). The data still asks for a 1
        // s build, which a prebuilt tower skips.
        var tower = NewTower(setup: t => t.isPrebuilt = true, position: new Vector3(2.2f, 0f, 0.9f));

        _host.Step();

        Assert.Equal(Tower.TowerState.Ready, tower.towerState);
        Assert.Same(grid, tower.placementArea);
        Assert.Equal(new IntVector2(2, 0), tower.gridPosition);
        Assert.Equal(new Vector3(2.5f, 0f, 0.5f), tower.Transform.Position);
        Assert.Equal(TowerFitStatus.Overlaps, grid.Fits(new IntVector2(2, 0), IntVector2.one));
        Assert.Equal(2000, BodyMaterial(tower).RenderQueue);
    }

    [Fact]
    public void APrebuiltTowerWithoutAGridStaysWhereItStandsAndIsStillReady()
    {
        // The recorder has to exist before the frame that logs the error.
        using var log = new LogRecorder();
        var tower = NewTower(setup: t => t.isPrebuilt = true, position: new Vector3(7f, 0f, 3f));

        _host.Step();

        // The whole message is compared, tower name included, so a change of its wording has to be
        // made here as well.
        Assert.Equal(1, log.Count(LogLevel.Error, "هیچ TowerPlacementGrid ای در صحنه یافت نشد! برج Tower روی هواست."));
        Assert.Equal(Tower.TowerState.Ready, tower.towerState);
        Assert.Null(tower.placementArea);
        Assert.Equal(new Vector3(7f, 0f, 3f), tower.Transform.Position);
    }
}
