/*
 * Checks how launchers hand out firing points and how hitscan, linear and homing shots travel, hit
 * and return to their pool. Every test opens a Scenario first; apart from the linear shot, which
 * is fired directly, it then builds shot templates through ShotFixtures and passes an enemy, a
 * template and firing points to a launcher. Stepping the scenario moves time on in steps of 0.02
 * seconds, after which health, logged errors or active copies are read. Templates sit under a
 * switched-off holder, so the counts see pooled copies and not the templates themselves.
 */
using System.Numerics;
using ActionGameFramework.Health;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Physics;
using TowerDefense.Towers.Launchers;
using TowerDefense.Towers.Projectiles;

namespace Separ.Game.Tests.Towers;

public class LauncherTests
{
    /// <summary>
    /// Overrides only the launch of one shot from one point. The inherited overloads still pick the
    /// enemies and points and take the copies, while the shot itself is written down and not fired.
    /// </summary>
    sealed class RecordingLauncher : Launcher
    {
        public readonly List<(Targetable Enemy, Transform Point)> Shots = new();

        public override void Launch(Targetable enemy, SceneObject attack, Transform firingPoint) => Shots.Add((enemy, firingPoint));
    }

    [Fact]
    public void AMultiTargetLaunchTakesTheFiringPointsInTurnAndTheEnemiesInOrder()
    {
        using var scenario = new Scenario();
        var fixtures = new ShotFixtures();
        var shot = fixtures.Shot("Shot", 1f, null);
        var launcher = new SceneObject("Tower").AddComponent<RecordingLauncher>();
        var points = new[] { ShotFixtures.Point("P0", Vector3.Zero, Vector3.UnitZ), ShotFixtures.Point("P1", Vector3.UnitX, Vector3.UnitZ) };
        var enemies = Enumerable.Range(0, 5).Select(i => ShotFixtures.Enemy(new Vector3(i, 0, 10))).ToList();

        // With two points and five enemies, enemy i gets point i mod 2, which gives 0, 1, 0, 1, 0.
        launcher.Launch(enemies, shot, points);

        Assert.Equal(new[] { 0, 1, 0, 1, 0 }, launcher.Shots.Select(s => Array.IndexOf(points, s.Point)));
        Assert.Equal(enemies, launcher.Shots.Select(s => s.Enemy));
        // The override leaves its copy alone, so one active copy per enemy remains to be counted.
        Assert.Equal(5, ShotFixtures.ActiveCopies("Shot"));
    }

    [Fact]
    public void ASingleTargetLaunchUsesEveryFiringPointAtRandom()
    {
        using var scenario = new Scenario();
        var fixtures = new ShotFixtures();
        var shot = fixtures.Shot("Shot", 1f, null);
        var launcher = new SceneObject("Tower").AddComponent<RecordingLauncher>();
        var points = Enumerable.Range(0, 3).Select(i => ShotFixtures.Point("P" + i, new Vector3(i, 0, 0), Vector3.UnitZ)).ToArray();
        var enemy = ShotFixtures.Enemy(new Vector3(0, 0, 10));

        // The point is drawn at random, so the loop must be long enough that each of the three
        // turns up. With even draws the chance of missing one in 60 launches is about 3 ×
        // (2/3)^60, below one in a billion.
        for (int i = 0; i < 60; i++)
            launcher.Launch(enemy, shot, points);

        Assert.Equal(points.ToHashSet(), launcher.Shots.Select(s => s.Point).ToHashSet());
    }

    /// <summary>
    /// Builds a shot that does 5 damage after 0.1 seconds and carries a spark effect. The tests
    /// launch the scene object handed out through the parameter; the returned component is there
    /// for further set-up.
    /// </summary>
    static HitscanAttack HitscanTemplate(ShotFixtures fixtures, out SceneObject template)
    {
        template = fixtures.Shot("Bullet", 5f, fixtures.Particles("Spark"));
        return template.AddComponent<HitscanAttack>(h => h.delay = 0.1f);
    }

    [Fact]
    public void AHitscanAttackLandsAfterItsDelayWithItsParticlesAndGoesBackToItsPool()
    {
        using var scenario = new Scenario();
        var fixtures = new ShotFixtures();
        HitscanTemplate(fixtures, out var bullet);
        var launcher = new SceneObject("Tower").AddComponent<HitscanLauncher>();
        var enemy = ShotFixtures.Enemy(new Vector3(0, 0, 8));
        scenario.Step();

        launcher.Launch(enemy, bullet, new[] { ShotFixtures.Point("Muzzle", new Vector3(0, 1, 0), Vector3.UnitZ) });
        // Four steps reach 0.08 seconds, just short of the 0.1 second delay, and two more reach
        // 0.12, just past it. The hit then takes 5 from 100 and leaves 95.
        scenario.Step(4)
            .Assert(() => enemy.configuration.currentHealth == 100f, "no damage before the delay")
            .Step(2)
            .Assert(() => enemy.configuration.currentHealth == 95f, "the hit landed")
            .Assert(() => ShotFixtures.ActiveCopies("Bullet") == 0, "the attack is back in its pool")
            .Assert(() => World.FindAll<Separ.Engine.Rendering.ParticleSystem>().Count(p => p.IsPlaying) == 1, "one spark plays")
            .Assert(() => Vector3.Distance(World.FindAll<Separ.Engine.Rendering.ParticleSystem>()[0].Transform.Position, enemy.position) < 0.001f, "at the enemy")
            .AssertNoErrors();
    }

    [Fact]
    public void AHitscanAttackOnAnEnemyThatDiedDuringTheDelayDoesNothingButGoBack()
    {
        using var scenario = new Scenario();
        var fixtures = new ShotFixtures();
        HitscanTemplate(fixtures, out var bullet);
        var launcher = new SceneObject("Tower").AddComponent<HitscanLauncher>();
        var enemy = ShotFixtures.Enemy(new Vector3(0, 0, 8));
        int hits = 0;
        enemy.hit += _ => hits++;
        scenario.Step();

        launcher.Launch(enemy, bullet, new[] { ShotFixtures.Point("Muzzle", Vector3.Zero, Vector3.UnitZ) });
        // Two steps are 0.04 seconds, so the enemy dies while the attack is still waiting out its
        // 0.1 second delay.
        scenario.Step(2).Do(() => enemy.Kill());
        // Clears whatever the kill itself may have counted, so that only a hit from the waiting
        // attack can make the check fail.
        hits = 0;
        scenario.Step(10)
            .Assert(() => hits == 0, "the dead enemy is not hit again")
            .Assert(() => ShotFixtures.ActiveCopies("Bullet") == 0, "the attack is back in its pool")
            .Assert(() => ShotFixtures.ActiveCopies("Spark") == 0, "no sparks")
            .AssertNoErrors();
    }

    [Fact]
    public void LaunchersWithoutTheShotTheyNeedSayWhatIsMissing()
    {
        using var scenario = new Scenario();
        var fixtures = new ShotFixtures();
        // Can be pooled but carries no projectile component, so a launcher does get its copy and
        // fails only when it looks for the projectile on it.
        var plain = new SceneObject("Plain", fixtures.Templates.Transform);
        plain.AddComponent<global::Core.Utilities.Poolable>();
        var enemy = ShotFixtures.Enemy(new Vector3(0, 0, 8));
        var points = new[] { ShotFixtures.Point("Muzzle", Vector3.Zero, Vector3.UnitZ) };
        scenario.Step();

        // The errors are compared as an ordered list, so the homing launcher has to run before the
        // mortar.
        new SceneObject("Homing").AddComponent<HomingLauncher>().Launch(enemy, plain, points);
        new SceneObject("Mortar").AddComponent<BallisticLauncher>().Launch(enemy, plain, points);
        scenario.Step();

        Assert.Equal(new[] { "No HomingLinearProjectile attached to attack object", "No ballistic projectile attached to projectile" },
            scenario.Errors);
        Assert.Equal(1, ShotFixtures.ActiveCopies("Plain"));   // the homing launcher leaves its copy, the mortar destroys its own
    }

    /// <summary>
    /// The flight times solve 10t + at²/2 = 20. Without acceleration t is 2; with a = 10 it becomes
    /// t² + 2t − 4 = 0, so t = √5 − 1 ≈ 1.236068.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(10f, 1.236068f)]
    public void ALinearShotCoversTwentyUnitsInItsFlightTime(float acceleration, float expected)
    {
        using var scenario = new Scenario();
        var shot = new SceneObject("Shot");
        // Without gravity only the start speed and the acceleration shape the flight, and the shot
        // keeps facing along its path.
        shot.AddComponent<RigidBody>(b => b.UseGravity = false);
        var projectile = shot.AddComponent<LinearProjectile>(p => { p.startSpeed = 10f; p.acceleration = acceleration; });
        bool fired = false;
        // Subscribed before firing, so an event raised inside FireAtPoint is not missed.
        projectile.fired += () => fired = true;

        projectile.FireAtPoint(Vector3.Zero, new Vector3(0, 0, 20));
        int frames = 0;
        // The cap of 200 frames ends the loop for a shot that never arrives; 200 × 0.02 = 4
        // seconds then falls outside both expected ranges and the test fails.
        while (shot.Transform.Position.Z < 20f && frames < 200)
        {
            scenario.Step();
            frames++;
        }

        Assert.True(fired);
        Assert.Equal(Vector3.UnitZ, shot.Transform.Forward, new Vector3Comparer(0.0001f));
        // Arrival is only seen at whole steps, so the range allows about one step early and two
        // steps late.
        Assert.InRange(frames * 0.02f, expected - 0.021f, expected + 0.041f);
    }

    [Theory]
    [InlineData(1f, 1)]
    [InlineData(0f, 0)]
    public void AHomingShotHitsItsMovingTargetThroughItsDamageZone(float chanceToSpawn, int sparks)
    {
        using var scenario = new Scenario();
        var fixtures = new ShotFixtures();
        var missile = fixtures.Shot("Missile", 30f, fixtures.Particles("Blast"));
        // A chance of 1 must give one blast and a chance of 0 none, which takes the randomness out
        // of both cases.
        missile.GetComponent<Damager>()!.chanceToSpawnCollisionEffect = chanceToSpawn;
        missile.AddComponent<HomingLinearProjectile>(p => { p.startSpeed = 15f; p.leadTarget = true; });
        var launcher = new SceneObject("Tower").AddComponent<HomingLauncher>();
        var enemy = ShotFixtures.SolidEnemy(new Vector3(-5, 1, 15));
        var blasts = World.FindAll<Separ.Engine.Rendering.ParticleSystem>();
        scenario.Step();

        // The muzzle points away from the target: the shot has to turn round.
        launcher.Launch(enemy, missile, new[] { ShotFixtures.Point("Muzzle", new Vector3(0, 1, 0), -Vector3.UnitZ) });
        // The condition also moves the enemy, by 0.08 units each time it is evaluated, or 4 units
        // per second. The shot therefore has to lead and steer instead of flying to a fixed point.
        scenario.StepUntil(() =>
            {
                enemy.Transform.Position += new Vector3(4f * 0.02f, 0, 0);
                return enemy.configuration.currentHealth < 100f;
            }, 200, "the missile hits")
            .Assert(() => enemy.configuration.currentHealth == 70f, "one hit of 30")
            .Step()
            .Assert(() => ShotFixtures.ActiveCopies("Missile") == 0, "the missile is back in its pool")
            .Assert(() => ShotFixtures.ActiveCopies("Blast") == sparks, "impact particles by chance")
            .AssertNoErrors();
    }

    [Fact]
    public void AHomingShotWhoseTargetIsRemovedFliesOnAlongItsHeading()
    {
        using var scenario = new Scenario();
        var fixtures = new ShotFixtures();
        var missile = fixtures.Shot("Missile", 30f, null);
        missile.AddComponent<HomingLinearProjectile>(p => p.startSpeed = 10f);
        var enemy = ShotFixtures.Enemy(new Vector3(10, 0, 10));
        scenario.Step();

        new SceneObject("Tower").AddComponent<HomingLauncher>()
            .Launch(enemy, missile, new[] { ShotFixtures.Point("Muzzle", Vector3.Zero, Vector3.UnitZ) });
        // Single works because the template lies under the switched-off holder, leaving the
        // launched copy as the one found.
        var flying = World.FindAll<HomingLinearProjectile>().Single();
        scenario.Step(5).Do(() => enemy.Remove());
        // Taken right after the removal, when the shot may still be partway through its turn
        // towards the enemy. Any steering after that would change the heading.
        var heading = flying.Transform.Forward;
        scenario.Step(10)
            .Assert(() => Vector3.Distance(flying.Transform.Forward, heading) < 0.001f, "it keeps its heading")
            .AssertNoErrors();
    }
}

/// <summary>
/// Treats two vectors as equal when they lie no further apart than the tolerance, so rounding in a
/// computed direction does not fail a comparison.
/// </summary>
sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Values equal within a tolerance must share a hash code, and no hash built from the
    /// coordinates could promise that. One constant keeps the contract, at the price of linear
    /// lookups in hashed collections.
    /// </summary>
    public int GetHashCode(Vector3 value) => 0;
}
