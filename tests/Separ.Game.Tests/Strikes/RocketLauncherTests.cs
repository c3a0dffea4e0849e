/*
 * Builds a rocket site from fixture data and a hand-made launcher model, then drives it frame by
 * frame through a headless host. Each test initialises the site first, since that arms the
 * missiles, and then calls SetTarget, LaunchAttack or Repair and checks the rail. The expectations
 * count frames at 50 default steps to the second. Disposing the host ends each test.
 */
using System.Numerics;
using Core.Utilities;
using Rockets;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Storage;
using Separ.Game.Tests.Towers;
using TowerDefense.Towers;
using static Separ.Game.Tests.Strikes.StrikeFixtures;

namespace Separ.Game.Tests.Strikes;

public class RocketLauncherTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    static TowerData RocketData()
    {
        var data = TowerFixture.Data("Rockets", buildTime: 0f);
        data.attackTime = 6f;
        data.damageConst = 100;
        data.hitRadiusConst = 5f;
        // Works as the wait in seconds between missiles of a salvo: 0.5 is 25 default steps.
        data.fireRate = 0.5f;
        return data;
    }

    /// <summary>A launcher model whose rail carries three missiles, listed with a gap in the middle.</summary>
    static SceneObject LauncherModel()
    {
        var model = Template("RocketModel");
        var rail = new SceneObject("Rail", model.Transform);
        var missiles = Enumerable.Range(1, 3)
            .Select(i => new SceneObject("Missile" + i, rail.Transform).AddComponent<MissileProjectile>())
            .ToList();
        model.AddComponent<MissileProjectileLauncher>(l =>
        {
            l.launcherTransform = rail.Transform;
            // The null at index 1 must be skipped without upsetting the numbering. Missile2 still
            // hangs under the rail but is not listed, so the tests look at indexes 0 and 2.
            l.missileTemplate.AddRange(new MissileProjectile?[] { missiles[0], null, missiles[2] });
        });
        return model;
    }

    static RocketLauncher Site() =>
        TowerFixture.Build<RocketLauncher>("RocketSite", RocketData(), s =>
        {
            s.radiusTypes = Tower.RadiusTypes.Attacker;
            s.launcherTemplate = LauncherModel();
        });

    /// <summary>
    /// A replaced launcher stays among the children until its pending destruction completes, so
    /// those are filtered out. Single then also fails if a repair leaves two live rails.
    /// </summary>
    static MissileProjectileLauncher Rail(RocketLauncher site) =>
        site.GetComponentsInChildren<MissileProjectileLauncher>().Single(l => !l.SceneObject.IsDestroyPending);

    /// <summary>
    /// Launching detaches a missile from its parent, so having a parent is the sign that it has not
    /// left.
    /// </summary>
    static bool OnRail(MissileProjectile missile) => missile.Transform.Parent != null;

    [Fact]
    public void TheMissilesAreArmedAtTheStoredLevelAndNumberedFromOneCountingTheGaps()
    {
        // Stored before the site is built, so the level is there whenever the site reads it. At
        // level 2 the base damage of 100 becomes 120 and the radius of 5 becomes 6, while the
        // attack time stays 6.
        KeyValueStore.Current.SetInt("KEYROCKETLEVEL_Rockets", 2);
        var site = Site();

        site.Initialize(null, IntVector2.zero);

        var missiles = Rail(site).missileTemplate;
        Assert.Equal(new[] { 1, 3 }, new[] { missiles[0]!.missleNumber, missiles[2]!.missleNumber });
        Assert.All(new[] { missiles[0]!, missiles[2]! }, m =>
        {
            Assert.Equal(6f, m.totalTime);
            Assert.Equal(120f, m.damage, 3);
            Assert.Equal(6f, m.hitRadius, 3);
        });
        Assert.Equal(6f, site.GetTimeAttack);
    }

    [Fact]
    public void ASalvoLeavesOneMissileEveryFireRateAtTheChosenTarget()
    {
        var building = Building(new Vector3(0, 0, 80));
        var site = Site();
        site.Initialize(null, IntVector2.zero);
        var missiles = Rail(site).missileTemplate;
        _host.Step();

        site.SetTarget(building);
        site.LaunchAttack();

        Assert.False(site.haveAmo);
        Assert.Single(building.visualizerMarkers);
        Assert.Same(building, missiles[2]!.targetBuilding);
        Assert.False(OnRail(missiles[0]!));
        // The first missile left inside LaunchAttack, and the second is due 25 steps later. The
        // gap costs no interval of its own, or index 2 would leave only after 50.
        _host.Step(24);
        Assert.True(OnRail(missiles[2]!), "the next missile waits the fire rate");
        _host.Step();
        Assert.False(OnRail(missiles[2]!));
    }

    [Fact]
    public void ALaunchWithoutATargetOnlySpendsTheSalvo()
    {
        var site = Site();
        site.Initialize(null, IntVector2.zero);
        var missiles = Rail(site).missileTemplate;
        _host.Step();

        site.LaunchAttack();
        // Fifty steps cover two fire intervals, so a delayed launch would show up too.
        _host.Step(50);

        Assert.False(site.haveAmo);
        Assert.True(OnRail(missiles[0]!) && OnRail(missiles[2]!));
        Assert.Equal(Vector3.Zero, missiles[0]!.Transform.Position);
    }

    [Fact]
    public void ARepairPutsAFreshRailOfUnspreadMissilesInPlaceAndRaisesItASecondLater()
    {
        var site = Site();
        site.Initialize(null, IntVector2.zero);
        // Added after Initialize, so a model listed behind it in the children must have been
        // attached later, by a repair.
        new SceneObject("HealthBar", site.Transform);
        site.LaunchAttack();
        _host.Step();

        site.Repair();
        site.LaunchAttack();
        site.Repair();
        _host.Step();

        Assert.Equal(new[] { "Body", "HealthBar", "RocketModel" }, site.Transform.Children.Select(c => c.SceneObject.Name));
        var rail = Rail(site);
        // Initialize numbers the missiles 1 and 3, but a repaired rail keeps the default 0. The
        // attack time is still applied to it.
        Assert.Equal(new[] { 0, 0 }, new[] { rail.missileTemplate[0]!.missleNumber, rail.missileTemplate[2]!.missleNumber });
        Assert.Equal(6f, rail.missileTemplate[0]!.totalTime);
        // With the step above this makes 49 frames, just short of the second after which the rail
        // starts to rise. The next 52 give it time to come within half a degree of −80°.
        _host.Step(48);
        Assert.Equal(Quaternion.Identity, rail.launcherTransform!.LocalRotation);
        _host.Step(52);
        Assert.True(MathX.Angle(MathX.Euler(-80f, 0f, 0f), rail.launcherTransform.LocalRotation) < 0.5f);
    }
}
