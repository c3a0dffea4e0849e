/*
 * Covers the attack drone from its flight curve to the site that stores and launches it.
 * DroneFlight.PositionAt is checked as plain arithmetic; the flight tests then set a target, step
 * once, queue Launch for the next frame and step the host until the drone is gone. The site tests
 * build a launcher with a three-drone magazine and look at the drones inside it after a launch or
 * a repair. Times are turned into frames of 0.02 s, so the frame counts depend on that step.
 */
using System.Numerics;
using Core.Utilities;
using Drone;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Game.Tests.Towers;
using TowerDefense.Level;
using TowerDefense.Towers;
using static Separ.Game.Tests.Strikes.StrikeFixtures;

namespace Separ.Game.Tests.Strikes;

public class DroneTests : IDisposable
{
    const float k_Height = 60f;

    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Damage taken so far, 0 for an untouched building.
    /// </summary>
    static float Lost(EnemyBase building) => building.configuration.maxHealth - building.configuration.currentHealth;

    /// <summary>
    /// Only the height follows the three phases. Ground travel is even over the whole flight: after
    /// 1.5 of 10 seconds the drone has covered 15 %, which is 15 of 100 in x and 7.5 of 50 in z.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1.5f, 15f, 30f, 7.5f)]    // halfway up the smoothed climb
    [InlineData(3f, 30f, 60f, 15f)]
    [InlineData(5f, 50f, 60f, 25f)]
    [InlineData(8.5f, 85f, 35f, 42.5f)]   // halfway down to the target's height of 10
    [InlineData(10f, 100f, 10f, 50f)]     // on the target when the flight time ends
    public void ATenSecondCruiseClimbsThreeFliesLevelFourAndDescendsThree(float elapsed, float x, float y, float z)
    {
        var position = DroneFlight.PositionAt(elapsed, Vector3.Zero, new Vector3(100, 10, 50), k_Height, 10f, 3f, 3f);

        Assert.Equal(x, position.X, 3);
        Assert.Equal(y, position.Y, 3);
        Assert.Equal(z, position.Z, 3);
    }

    /// <summary>Flies a drone of <paramref name="attackTime"/> at a building 100 units away and records its height per frame.</summary>
    (DroneProjectile Drone, List<float> Heights, EnemyBase Building) Fly(float attackTime, int frames)
    {
        var building = Building(new Vector3(100, 0, 0));
        var drone = AttackDrone(Vector3.Zero, d => d.Initialize(attackTime, 100f, 2f));
        drone.SetTarget(building);
        // One frame passes before the launch, so the new building and drone are set up when the
        // flight begins.
        _host.Step();
        InNextFrameRoutines(drone.Launch);
        var heights = new List<float>();
        // A destroyed drone converts to false, so the loop ends with the explosion and the frame
        // limit only guards against a drone that never lands.
        for (int i = 0; i < frames && drone; i++)
        {
            _host.Step();
            // Asked again after the step, so the frame of the explosion is not recorded and the
            // number of heights equals the number of frames in the air.
            if (drone)
                heights.Add(drone.Transform.Position.Y);
        }
        // The drone may already be destroyed here; callers still read its durations and test it
        // for being gone.
        return (drone, heights, building);
    }

    /// <summary>
    /// The frames follow from the slopes: 3 s / 0.02 s is 150, the descent starts at 7 s or frame
    /// 350, and 10 s is frame 500. With 4 s the slopes shrink to 4/3 s, so level flight starts at
    /// 66.7, rounded up to 67, and ends at 133.3, rounded down to 133.
    /// </summary>
    [Theory]
    [InlineData(10f, 3f, 150, 350, 500)]
    [InlineData(4f, 4f / 3f, 67, 133, 200)]   // shorter than both slopes: three equal thirds
    public void TheCruiseIsTimedByTheAttackTime(float attackTime, float slope, int levelFrom, int levelTo, int hitFrame)
    {
        var (drone, heights, building) = Fly(attackTime, 1000);

        Assert.Equal(slope, drone.ascentDuration, 4);
        Assert.Equal(slope, drone.descentDuration, 4);
        // Frame i of the recording shows the drone i × 0.02 s into its flight; it explodes on the frame the time is up.
        Assert.Equal(hitFrame, heights.Count);
        Assert.All(heights.Take(levelFrom), y => Assert.True(y < k_Height));
        Assert.All(heights.Skip(levelFrom).Take(levelTo - levelFrom), y => Assert.Equal(k_Height, y));
        // The frame at levelTo is left out, because at 7 s the descent is only beginning and the
        // drone can still be at full height.
        Assert.All(heights.Skip(levelTo + 1), y => Assert.True(y < k_Height));
        Assert.False(drone);
        Assert.True(Lost(building) > 0f);
    }

    [Fact]
    public void ADroneWhoseTargetDisappearsExplodesWhereItIs()
    {
        var explosion = Template("Explosion");
        var building = Building(new Vector3(100, 0, 0));
        var drone = AttackDrone(Vector3.Zero, d =>
        {
            d.Initialize(10f, 100f, 2f);
            d.explosionVFX = explosion;
        });
        drone.SetTarget(building);
        _host.Step();
        InNextFrameRoutines(drone.Launch);
        // 250 frames are 5 s, the middle of the level flight, far from both the launch and the
        // target.
        _host.Step(250);

        EngineObject.Destroy(building.SceneObject);
        _host.Step();   // the building goes at the end of this frame
        // Read after the building has gone and before the drone reacts, so it is the place where
        // the explosion is expected a frame later.
        var where = drone.Transform.Position;
        _host.Step();

        Assert.False(drone);
        Assert.Equal(where, Assert.Single(CopiesOf(explosion)).Transform.Position);
    }

    [Fact]
    public void TheFallOffIsMeasuredFromEachColliderInRange()
    {
        var building = Building(Vector3.Zero);
        // The wing shares the building's layer and hangs below it, so it counts as a second
        // collider of the same building.
        var wing = new SceneObject("Wing", building.Transform) { Layer = building.SceneObject.Layer };
        wing.Transform.LocalPosition = new Vector3(3, 0, 0);
        AddBox(wing);
        var drone = AttackDrone(new Vector3(3, 0, 0), d => d.Initialize(10f, 100f, 5f));
        _host.Step();

        // Explodes on the spot without a flight, so only the fall-off decides the damage.
        drone.OnHit();

        // The drone is 0 units from the wing, which costs the full 100, and 3 from the hall with a
        // radius of 5, which costs 100 × (1 - 3/5) = 40.
        Assert.Equal(100f + 40f, Lost(building), 3);   // the wing under it, then the hall 3 units away
    }

    [Fact]
    public void OnlyAFlyingDroneCanBeShotDownAndItsTargetThenLosesItsMarker()
    {
        var building = Building(new Vector3(100, 0, 0));
        var drone = AttackDrone(Vector3.Zero, d => d.Initialize(10f, 100f, 2f));
        building.SetTarget();
        drone.SetTarget(building);
        int failures = 0;
        Action onFails = () => failures++;
        // The event is static and outlives the test, so the handler is taken off again in the
        // finally block even when an assertion fails.
        DroneProjectile.OnMissleFails += onFails;
        _host.Step();
        try
        {
            // The hit of 50 would exceed the health of 10, yet a drone still waiting for its
            // launch must keep all of it.
            drone.TakeDamage(50f, Vector3.Zero, null);
            Assert.Equal(10f, drone.configuration.currentHealth);
            InNextFrameRoutines(drone.Launch);
            _host.Step(10);
            drone.TakeDamage(50f, Vector3.Zero, null);
            _host.Step();

            Assert.False(drone);
            Assert.Equal(1, failures);
            Assert.Empty(building.visualizerMarkers);
            Assert.Equal(0f, Lost(building));
        }
        finally
        {
            DroneProjectile.OnMissleFails -= onFails;
        }
    }

    /// <summary>
    /// The values are chosen for easy counting: 4 s of attack time give slopes of 4/3 s, and a fire
    /// rate of 0.5 s puts 25 frames between two launches.
    /// </summary>
    static TowerData DroneData()
    {
        var data = TowerFixture.Data("Drones", buildTime: 0f);
        data.attackTime = 4f;
        data.damageConst = 50;
        data.hitRadiusConst = 2f;
        data.fireRate = 0.5f;
        data.countMagazine = 3;
        return data;
    }

    /// <summary>
    /// The magazine object sits 2 units above the model and becomes the parent of the drones, so a
    /// drone that has not left stands at (0, 2, 0) for a site at the origin.
    /// </summary>
    static DronesLauncher Site()
    {
        var droneTemplate = Template("AttackDrone").AddComponent<DroneProjectile>();
        var model = Template("DroneModel");
        var magazine = new SceneObject("Magazine", model.Transform);
        magazine.Transform.LocalPosition = new Vector3(0, 2, 0);
        model.AddComponent<DroneProjectileLauncher>(l =>
        {
            l.parent = magazine.Transform;
            l.projectileTemplate = droneTemplate;
        });
        return TowerFixture.Build<DronesLauncher>("DroneSite", DroneData(), s =>
        {
            s.radiusTypes = Tower.RadiusTypes.Attacker;
            s.launcherTemplate = model;
        });
    }

    /// <summary>
    /// After a repair the old launcher can still be present while it waits for destruction;
    /// skipping it leaves the one in use, and Single fails if there are two.
    /// </summary>
    static List<DroneProjectile?> Magazine(DronesLauncher site) =>
        site.GetComponentsInChildren<DroneProjectileLauncher>().Single(l => !l.SceneObject.IsDestroyPending).droneTemplate;

    [Fact]
    public void TheMagazineIsFilledOnceWithArmedDronesAndRefilledByARepair()
    {
        var site = Site();
        site.Initialize(null, IntVector2.zero);
        var first = Magazine(site);

        Assert.Equal(3, first.Count);
        Assert.All(first, d =>
        {
            Assert.Equal("Magazine", d!.Transform.Parent!.SceneObject.Name);
            Assert.Equal(Vector3.Zero, d.Transform.LocalPosition);
            Assert.Equal(4f, d.totalDuration);
            Assert.Equal(50f, d.damage);
            Assert.Equal(4f / 3f, d.ascentDuration, 4);
        });
        // A second Init on a full magazine must not add three more drones.
        site.GetComponentInChildren<DroneProjectileLauncher>()!.Init(3);
        Assert.Equal(3, first.Count);

        site.LaunchAttack();
        site.Repair();
        _host.Step();

        var second = Magazine(site);
        Assert.Equal(3, second.Count);
        // No drone is carried over: the repair replaces the whole magazine, including drones that
        // had not been launched.
        Assert.Empty(first.Intersect(second));
        Assert.All(second, d => Assert.Equal(4f / 3f, d!.descentDuration, 4));
        Assert.True(site.haveAmo);
    }

    [Fact]
    public void ALaunchBeforeATargetWasChosenSpendsTheSalvoButSendsNoDrone()
    {
        var site = Site();
        site.Initialize(null, IntVector2.zero);
        _host.Step();

        site.LaunchAttack();
        // 60 frames are 1.2 s, longer than the two gaps of 0.5 s that a salvo of three needs, so a
        // late launch would be seen.
        _host.Step(60);

        Assert.False(site.haveAmo);
        Assert.All(Magazine(site), d =>
        {
            Assert.False(d!.IsLaunched);
            Assert.Equal(new Vector3(0, 2, 0), d.Transform.Position);
        });
    }

    [Fact]
    public void ATargetedSalvoSendsOneDroneEveryFireRate()
    {
        var building = Building(new Vector3(100, 0, 0));
        var site = Site();
        site.Initialize(null, IntVector2.zero);
        var drones = Magazine(site);
        _host.Step();

        site.SetTarget(building);
        site.LaunchAttack();
        // The first drone leaves at once and the second 25 frames later, so frame 24 is the last
        // with a single drone in flight.
        _host.Step(24);
        Assert.Equal(new[] { true, false, false }, drones.Select(d => d!.IsLaunched));
        _host.Step();
        Assert.Equal(new[] { true, true, false }, drones.Select(d => d!.IsLaunched));
    }
}
