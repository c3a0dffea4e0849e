/*
 * Checks towers that take time to build: a launcher site whose vehicle must drive up, turn and
 * dock, and an air defence site that fills a ring while it is built. Tests make the site first,
 * then call Initialize, which starts the construction, and step the scenario while reading the
 * tower state and the countdown. Those with a vehicle also lay a navigation ground before
 * Initialize, since the vehicle drives on it. Destroyed scene objects compare equal to null, and
 * several checks rely on that.
 */
using System.Numerics;
using AirPlain;
using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Interface;
using Separ.Engine.Navigation;
using Separ.Engine.Physics;
using TowerDefense.Affectors;
using TowerDefense.Targetting;
using TowerDefense.Towers;
using Launcher = TowerDefense.Towers.Launcher;

namespace Separ.Game.Tests.Towers;

public class SiteTests
{
    /// <summary>
    /// Makes a flat square of walkable ground the current navigation grid, reaching the given
    /// extent to each side of the origin. The default of 300 leaves ample room for the 170-unit
    /// drive tested below.
    /// </summary>
    static void Ground(float extent = 300f) =>
        new NavigationGridBuilder(1f).AddGround(new Vector2(-extent, -extent), new Vector2(extent, extent)).Build().MakeCurrent();

    /// <summary>
    /// The holder is inactive, so the template does not act in the scene; only the copy a site
    /// makes of it drives.
    /// </summary>
    static SceneObject VehicleTemplate()
    {
        var vehicle = new SceneObject("Vehicle", new SceneObject("Templates", active: false).Transform);
        vehicle.AddComponent<NavigationAgent>();
        return vehicle;
    }

    /// <summary>
    /// Builds a site without starting it. The forward direction is set here, before the tests call
    /// Initialize, because the dock point lies behind the site and so depends on it. A null vehicle
    /// is allowed and gives a site that cannot finish.
    /// </summary>
    static Launcher Site(float buildTime, SceneObject? vehicle, Vector3 position, Vector3 forward, float alignmentOffset = 25f)
    {
        var site = TowerFixture.Build<Launcher>("Site", TowerFixture.Data("Site", buildTime: buildTime), s =>
        {
            s.vehicleTemplate = vehicle;
            s.alignmentOffset = alignmentOffset;
        }, position);
        site.Transform.Forward = forward;
        return site;
    }

    [Theory]
    [InlineData(10f, 1.7f)]   // 10 − (3 + 4 + 0.3 + 1.0)
    [InlineData(4f, 0.1f)]    // −0.5, raised to the least travel time
    public void TheDriveGetsWhatTurningDockingAndTheRailLeaveOfTheBuildTime(float buildTime, float expected)
    {
        using var scenario = new Scenario();
        // The estimate is asked for directly, without Initialize or a vehicle, and compared to
        // four decimals.
        Assert.Equal(expected, Site(buildTime, null, Vector3.Zero, Vector3.UnitZ).ExpectedTravelTime(buildTime), 4);
    }

    [Fact]
    public void AVehicleFarFromItsDockIsGivenTheTopSpeedAndTwiceItsAcceleration()
    {
        using var scenario = new Scenario();
        Ground();
        // Without a camera the vehicle enters at (30, 0, −30) from the site; the dock lies behind the site, so a
        // site facing away from that point puts the dock 30√2 + offset away: 170 with this offset.
        var forward = Vector3.Normalize(new Vector3(1, 0, -1));
        // The forward direction points straight at the entry point, so the vehicle, the site and
        // the dock lie on one line and the distances add up: 42.43 + 127.57 = 170.
        var site = Site(10f, VehicleTemplate(), Vector3.Zero, forward, alignmentOffset: 170f - 30f * MathF.Sqrt(2f));

        site.Initialize(null, IntVector2.zero);

        var agent = site.vehicle!.GetComponent<NavigationAgent>()!;
        Assert.Equal(new Vector3(30, 0, -30), site.vehicle.Transform.Position);
        Assert.Equal(170f, Vector3.Distance(site.vehicle.Transform.Position, site.dockPoint), 3);
        Assert.Equal(35f, agent.Speed);       // 170 ÷ 1.7 = 100, limited to 35
        // Twice the limited speed of 35, not twice the 100 that the distance would ask for.
        Assert.Equal(70f, agent.Acceleration);
        Assert.Equal(400f, agent.AngularSpeed);
        Assert.True(Vector3.Distance(site.dockPoint, agent.Destination) < 1f);
    }

    [Fact]
    public void TheSiteIsReadyOnlyOnceItsVehicleHasDrivenTurnedAndDocked()
    {
        using var scenario = new Scenario();
        Ground();
        var site = Site(4f, VehicleTemplate(), new Vector3(0, 0, 20), Vector3.UnitZ, alignmentOffset: 5f);
        scenario.Step();
        site.Initialize(null, IntVector2.zero);
        var vehicle = site.vehicle!;
        // Starts at the largest value so that the first reading replaces it.
        float lowestCountdown = float.MaxValue;
        bool docked = false;

        scenario.StepUntil(() =>
        {
            // Read only while building, because the countdown is 0 once the site is ready and
            // would hide the value it was held at.
            if (site.towerState == Tower.TowerState.Creating)
                lowestCountdown = MathF.Min(lowestCountdown, site.timeRemaining);
            // The vehicle is destroyed in the end, so it is tested before its transform is read.
            // The flag keeps a docking once seen, and it is updated before the state is returned
            // so that the last step counts too.
            if (vehicle && Vector3.Distance(vehicle.Transform.Position, site.Transform.Position) < 0.001f)
                docked = docked || Vector3.Distance(vehicle.Transform.Forward, site.Transform.Forward) < 0.001f;
            return site.towerState == Tower.TowerState.Ready;
        }, 1000, "the site is ready");

        Assert.True(docked, "the vehicle stood on the site facing its way");
        // The countdown waits for the vehicle just below 0.1. A step takes off 0.02, so the last
        // one that starts at 0.1 or more cannot go lower than 0.08.
        Assert.InRange(lowestCountdown, 0.08f, 0.1f);
        Assert.Equal(0f, site.timeRemaining);
        Assert.True(site.isDockingFinished);
        // The local variable still holds the reference, so this comparison is true only because
        // the engine treats a destroyed object as null.
        scenario.Step().Assert(() => vehicle == null, "the vehicle is gone").AssertNoErrors();
    }

    [Fact]
    public void WithoutAVehicleTheSiteStaysUnderConstruction()
    {
        using var scenario = new Scenario();
        var site = Site(1f, null, Vector3.Zero, Vector3.UnitZ);
        scenario.Step();
        site.Initialize(null, IntVector2.zero);
        // 200 steps are 4 seconds, four times the build time, so a site that finished on time
        // alone would be ready long before.
        scenario.Step(200)
            .Assert(() => site.towerState == Tower.TowerState.Creating, "still being built")
            .Assert(() => site.timeRemaining > 0.08f, "the countdown holds above 0.1");
    }

    /// <summary>
    /// Wires an air defence tower by hand and keeps the parts that the tests look at. Nothing runs
    /// until the test calls Initialize on Site.
    /// </summary>
    sealed class AirDefenceSite
    {
        public readonly AirDefence Site;
        public readonly Image Ring;
        public readonly SceneObject RingContainer;
        public readonly Targetter Targetter;
        public readonly AttackAffector Affector;

        /// <summary>
        /// Parts are made before whatever refers to them: the image before the ring display, the
        /// targetter before the affector, and the tower last. The ring's container is a child of
        /// the object with the display, so hiding it leaves the display itself active.
        /// </summary>
        public AirDefenceSite(float buildTime, SceneObject? deathParticles = null)
        {
            var root = new SceneObject("AirDefence");
            var ringObject = new SceneObject("Ring", root.Transform);
            RingContainer = new SceneObject("Shown", ringObject.Transform);
            Ring = new SceneObject("Fill", RingContainer.Transform).AddComponent<Image>();
            var lockOn = ringObject.AddComponent<LockOnUI>(l => { l.fillImage = Ring; l.uiContainer = RingContainer; });
            var range = new SceneObject("Range", root.Transform);
            var volume = range.AddComponent<SphereCollider>(c => { c.Radius = 10f; c.IsTrigger = true; });
            Targetter = range.AddComponent<Targetter>(t => t.attachedCollider = volume);
            Affector = root.AddComponent<AttackAffector>(a => { a.towerTargetter = Targetter; a.fireRate = 1f; });
            Site = root.AddComponent<AirDefence>(s =>
            {
                s.configuration.data = TowerFixture.Data("AirDefence", buildTime: buildTime);
                s.radiusTypes = Tower.RadiusTypes.Defender;
                s.buildUI = lockOn;
                s.affector = Affector;
                s.deathParticles = deathParticles;
            });
        }
    }

    [Fact]
    public void AnAirDefenceSiteShowsItsBuildOnTheRingAndOnlyThenSearchesAndShoots()
    {
        using var scenario = new Scenario();
        var air = new AirDefenceSite(1f);
        air.Site.Initialize(null, IntVector2.zero);
        // 25 steps are 0.5 of the 1 second build, so the ring is half full, give or take a step of
        // 0.02. With 26 more the total is 1.02 seconds and the site is built. The same 40 damage
        // is dealt twice and only the second counts, leaving 60 of 100.
        scenario.Step(25)
            .Assert(() => air.RingContainer.ActiveSelf && MathF.Abs(air.Ring.FillAmount - 0.5f) < 0.03f, "the ring is half full")
            .Assert(() => !air.Targetter.Enabled, "no search while building")
            .Do(() => air.Site.TakeDamage(40f, Vector3.Zero, null))
            .Assert(() => air.Site.configuration.currentHealth == 100f, "damage is ignored while building")
            .Assert(() => air.Site.ShowUI, "its panel shows the build while building")
            .Step(26)
            .Assert(() => air.Site.towerState == Tower.TowerState.Ready, "built")
            .Assert(() => !air.RingContainer.ActiveSelf, "the ring is hidden")
            .Assert(() => air.Targetter.Enabled && air.Affector.Enabled, "searching and shooting though no wave runs")
            .Do(() => air.Site.TakeDamage(40f, Vector3.Zero, null))
            .Assert(() => air.Site.configuration.currentHealth == 60f, "built, it takes damage")
            .AssertNoErrors();
    }

    [Fact]
    public void ADestroyedAirDefenceSiteLeavesItsDeathEffectThreeUnitsAboveWhereItStood()
    {
        using var scenario = new Scenario();
        var templates = new SceneObject("Templates", active: false);
        var explosion = new SceneObject("Explosion", templates.Transform);
        // A build time of 0 lets the site become ready within the single step below. That step has
        // to come before the damage, which is ignored while building.
        var air = new AirDefenceSite(0f, explosion);
        air.Site.Transform.Position = new Vector3(4, 0, 7);
        air.Site.Initialize(null, IntVector2.zero);
        scenario.Step();

        air.Site.TakeDamage(500f, Vector3.Zero, null);
        scenario.Step();

        // The template hangs under its holder and is not a root object, so the one found here is
        // the copy. As a root it outlives the tower, which a child would not.
        var effect = World.RootObjects().Single(o => o.Name == "Explosion");
        Assert.Equal(new Vector3(4, 3, 7), effect.Transform.Position);
        Assert.Null(effect.Transform.Parent);
        Assert.True(air.Site == null);
        scenario.AssertNoErrors();
    }
}
