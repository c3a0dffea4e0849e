/*
 * Tests the firing rhythm, target choice and damage figure of an attack affector without firing
 * real projectiles. Affector assembles a targetter, a launcher that records its calls and the
 * affector on one object, and Unit adds targets inside the range. The tests step the host with a
 * fixed frame length and compare the recorded frame numbers, names and projectile.
 */
using System.Numerics;
using ActionGameFramework.Health;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Physics;
using TowerDefense.Affectors;
using TowerDefense.Targetting;
using TowerDefense.Towers.Launchers;
using TowerDefense.Towers.Projectiles;

namespace Separ.Game.Tests.Towers;

public class AttackAffectorTests
{
    // An exact binary fraction, so eight frames make exactly half a second.
    private const float k_Frame = 0.0625f;

    private readonly HeadlessHost _host = new();

    /// <summary>Writes down every launch instead of firing.</summary>
    private sealed class RecordingLauncher : Component, ILauncher
    {
        /// <summary>
        /// The frame number lets a test measure intervals exactly, without comparing float times.
        /// </summary>
        public readonly List<(int Frame, string Targets, SceneObject Attack)> launches = new();

        public void Launch(Targetable enemy, SceneObject attack, Transform[] firingPoints) =>
            launches.Add((Time.FrameCount, enemy.SceneObject.Name, attack));

        /// <summary>
        /// A whole volley becomes one entry with the names joined by commas, so one attack on two
        /// units can be told from two attacks.
        /// </summary>
        public void Launch(IList<Targetable> enemies, SceneObject attack, Transform[] firingPoints) =>
            launches.Add((Time.FrameCount, string.Join(",", enemies.Select(e => e.SceneObject.Name)), attack));
    }

    private static (AttackAffector Affector, RecordingLauncher Launcher, SceneObject Shot) Affector(bool multi = false)
    {
        // Inactive, because it is the projectile to be launched and should take no part in the
        // scene itself.
        var shot = new SceneObject("Shot", active: false);
        shot.AddComponent<Damager>(d => d.damage = 7f);
        var root = new SceneObject("Affector");
        var volume = root.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 10f;
        });
        var targetter = root.AddComponent<Targetter>(t => t.attachedCollider = volume);
        var launcher = root.AddComponent<RecordingLauncher>();
        var affector = root.AddComponent<AttackAffector>(a =>
        {
            a.towerTargetter = targetter;
            a.projectile = shot;
            // Shots per second here, so 2 means one shot every 0.5 s, or 8 frames of k_Frame.
            a.fireRate = 2f;
            a.isMultiAttack = multi;
        });
        // Called last, once the targetter, the projectile and the launcher on the same object are
        // in place.
        affector.Initialize(null);
        return (affector, launcher, shot);
    }

    private static Targetable Unit(string name, Vector3 position)
    {
        var unit = new SceneObject(name);
        unit.Transform.Position = position;
        unit.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        return unit.AddComponent<Targetable>(t => t.configuration.startingHealth = 100f);
    }

    [Fact]
    public void AtFireRateTwoItFiresAtOnceAndThenEveryHalfSecondWhileATargetIsTracked()
    {
        var (affector, launcher, shot) = Affector();
        // Runs 1.25 s without a target, well past the 0.5 s interval, so the affector is ready to
        // fire in the first frame that has one.
        _host.Step(20, k_Frame);
        var unit = Unit("Unit", new Vector3(4f, 0f, 0f));

        _host.Step(1, k_Frame);
        Assert.Single(launcher.launches);
        // Makes 20 frames with the unit present: shots fall on the 1st, 9th and 17th, and the next
        // would come on the 25th.
        _host.Step(19, k_Frame);

        Assert.Same(unit, affector.trackingEnemy);
        int first = launcher.launches[0].Frame;
        Assert.Equal(new[] { first, first + 8, first + 16 }, launcher.launches.Select(l => l.Frame));
        Assert.All(launcher.launches, l => Assert.Equal(("Unit", shot), (l.Targets, l.Attack)));

        unit.Remove();
        // Long enough for two more shots, so a count still at 3 shows that losing the target stops
        // the fire.
        _host.Step(20, k_Frame);
        Assert.Null(affector.trackingEnemy);
        Assert.Equal(3, launcher.launches.Count);
    }

    [Fact]
    public void AMultiAttackFiresAtEveryUnitInRange()
    {
        var (_, launcher, _) = Affector(multi: true);
        Unit("A", new Vector3(4f, 0f, 0f));
        Unit("B", new Vector3(-4f, 0f, 0f));

        // The first shot waits for one interval after initialisation.
        _host.Step(7, k_Frame);
        Assert.Empty(launcher.launches);
        _host.Step(1, k_Frame);

        // Sorted, because the order in which units are tracked is not part of what is tested.
        var targets = Assert.Single(launcher.launches).Targets.Split(',').Order();
        Assert.Equal(new[] { "A", "B" }, targets);
    }

    [Fact]
    public void ASwitchedOffAffectorDoesNotFire()
    {
        var (affector, launcher, _) = Affector();
        affector.Enabled = false;
        Unit("Unit", new Vector3(4f, 0f, 0f));

        // Twenty frames would give an enabled affector time for two shots, on frames 8 and 16.
        _host.Step(20, k_Frame);

        Assert.Empty(launcher.launches);
    }

    [Fact]
    public void TheProjectileDamageAddsTheSplash()
    {
        var (affector, _, shot) = Affector();
        Assert.Equal(7f, affector.GetProjectileDamage());

        // Added after the first reading, so the second result of 7 + 5 holds only if the damage is
        // worked out from the projectile's components on each call.
        shot.AddComponent<SplashDamager>(s => s.damageAmount = 5f);
        Assert.Equal(12f, affector.GetProjectileDamage());
    }
}
