/*
 * Checks splash damage and the mortar that delivers it. Shells come from one template builder and
 * do no contact damage, so any health lost is the work of the splash, 10 for each collider
 * reached. The first tests drop a shell straight down through Drop, with no launcher, while the
 * later ones fire it through a BallisticLauncher. A shell has landed once its pooled copy is
 * inactive again.
 */
using System.Numerics;
using ActionGameFramework.Health;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Physics;
using TowerDefense.Towers.Launchers;
using TowerDefense.Towers.Projectiles;

namespace Separ.Game.Tests.Towers;

public class SplashTests
{
    /// <summary>
    /// Contact damage is 0 and gravity is on, so the shell falls by itself and only the splash can
    /// change health. The mask decides which layers the splash looks at, by default all of them.
    /// </summary>
    static SceneObject Shell(ShotFixtures fixtures, float splashRange, int mask = LayerMask.All)
    {
        var shell = fixtures.Shot("Shell", 0f, null, gravity: true);
        shell.AddComponent<SplashDamager>(s => { s.attackRange = splashRange; s.damageAmount = 10f; s.mask = mask; });
        return shell;
    }

    /// <summary>A unit whose trigger spheres sit beside the impact point, out of the shell's way.</summary>
    static Targetable UnitWithColliders(Vector3 position, int colliders)
    {
        var unit = ShotFixtures.Enemy(position);
        unit.SceneObject.Layer = Layers.NameToLayer("Units");
        for (int i = 0; i < colliders; i++)
            unit.SceneObject.AddComponent<SphereCollider>(c => { c.Radius = 0.2f; c.IsTrigger = true; });
        return unit;
    }

    /// <summary>
    /// Takes a copy from the pool, places it and steps until it goes inactive, which happens on
    /// contact. It fails if the shell has not landed within 100 steps, or 2 seconds.
    /// </summary>
    static void Drop(Scenario scenario, SceneObject shell, Vector3 from)
    {
        var copy = global::Core.Utilities.Poolable.TryGetPoolable(shell);
        copy.Transform.Position = from;
        scenario.StepUntil(() => !copy.ActiveInHierarchy, 100, "the shell lands");
    }

    [Fact]
    public void ASplashHitsAUnitOncePerColliderInRange()
    {
        using var scenario = new Scenario();
        var fixtures = new ShotFixtures();
        ShotFixtures.Ground();
        var shell = Shell(fixtures, 2f);
        var twice = UnitWithColliders(new Vector3(1, 0.3f, 0), 2);
        var once = UnitWithColliders(new Vector3(-1, 0.3f, 0), 1);
        var outside = UnitWithColliders(new Vector3(5, 0.3f, 0), 1);
        scenario.Step();

        // The range is 2. The units 1 away are reached, the one with two colliders losing 2 × 10,
        // while the unit 5 away keeps its full health.
        Drop(scenario, shell, new Vector3(0, 2, 0));

        Assert.Equal(80f, twice.configuration.currentHealth);
        Assert.Equal(90f, once.configuration.currentHealth);
        Assert.Equal(100f, outside.configuration.currentHealth);
        scenario.AssertNoErrors();
    }

    [Fact]
    public void ASplashDamagesNoMoreThanSixtyFourColliders()
    {
        using var scenario = new Scenario();
        var fixtures = new ShotFixtures();
        ShotFixtures.Ground();
        // The mask leaves out the ground, which would otherwise take up one of the 64 places and
        // leave only 63 for units.
        var shell = Shell(fixtures, 4f, LayerMask.GetMask("Units"));
        // Spreads 70 units on a circle of radius 2, well inside the range of 4. The last angle is
        // 69 × 0.09 = 6.21, just under a full turn, so no two units share a spot.
        var units = Enumerable.Range(0, 70)
            .Select(i => UnitWithColliders(new Vector3(MathF.Cos(i * 0.09f) * 2f, 0.3f, MathF.Sin(i * 0.09f) * 2f), 1))
            .ToList();
        scenario.Step();

        Drop(scenario, shell, new Vector3(0, 2, 0));
        Assert.Equal(64, units.Count(u => u.configuration.currentHealth == 90f));
        Assert.Equal(6, units.Count(u => u.configuration.currentHealth == 100f));

        // The shared buffer starts afresh for the next blast.
        Drop(scenario, shell, new Vector3(0, 2, 0));
        // Counts hits over both blasts: 2 × 64 = 128. Which units are left out may differ between
        // the blasts, so only the total is fixed.
        Assert.Equal(128, units.Sum(u => (int)(100f - u.configuration.currentHealth) / 10));
    }

    [Theory]
    [InlineData(BallisticFireMode.UseLaunchSpeed)]
    [InlineData(BallisticFireMode.UseLaunchAngle)]
    public void AMortarShellLandsOnAWalkingUnit(BallisticFireMode mode)
    {
        using var scenario = new Scenario();
        var fixtures = new ShotFixtures();
        ShotFixtures.Ground();
        var shell = Shell(fixtures, 1.5f);
        // Sets the values for both modes at once: the start speed and arc preference serve the
        // launch-speed mode, the firing angle the other.
        shell.AddComponent<BallisticProjectile>(p =>
        {
            p.fireMode = mode;
            p.startSpeed = 18f;
            p.arcPreference = BallisticArcHeight.UseHigh;
            p.firingAngle = 60f;
        });
        var launcher = new SceneObject("Mortar").AddComponent<BallisticLauncher>();
        var unit = ShotFixtures.Enemy(new Vector3(12, 0.5f, 0));
        unit.SceneObject.AddComponent<SphereCollider>(c => { c.Radius = 0.5f; c.IsTrigger = true; });
        // The launcher needs movement to measure before it can lead the target, so the unit walks
        // for three steps first, at 0.04 ÷ 0.02 = 2 units per second.
        for (int i = 0; i < 3; i++)
            scenario.Do(() => unit.Transform.Position += new Vector3(0, 0, 0.04f)).Step();

        launcher.Launch(unit, shell, new[] { ShotFixtures.Point("Barrel", new Vector3(0, 1, 0), Vector3.UnitZ) });
        // The unit keeps walking during the flight. The splash reaches 1.5 and the unit's sphere
        // adds 0.5, so a shell aimed at where the unit stood would miss after about a second in
        // the air.
        scenario.StepUntil(() =>
            {
                unit.Transform.Position += new Vector3(0, 0, 0.04f);   // 2 units per second
                return ShotFixtures.ActiveCopies("Shell") == 0;
            }, 300, "the shell lands")
            .Assert(() => unit.configuration.currentHealth == 90f, "the lead put the blast on the unit")
            .AssertNoErrors();
    }

    [Fact]
    public void AMortarHoldsItsFireAtAUnitOutOfReach()
    {
        using var scenario = new Scenario();
        var fixtures = new ShotFixtures();
        var shell = Shell(fixtures, 1f);
        // At speed 5 a shell under ordinary gravity carries about 25 ÷ 9.81, or 2.5 units, nowhere
        // near the 40 to the unit.
        shell.AddComponent<BallisticProjectile>(p => p.startSpeed = 5f);
        var unit = ShotFixtures.Enemy(new Vector3(40, 0, 0));
        scenario.Step();

        new SceneObject("Mortar").AddComponent<BallisticLauncher>()
            .Launch(unit, shell, new[] { ShotFixtures.Point("Barrel", Vector3.Zero, Vector3.UnitZ) });

        // Checked without another step, so no copy may be left active when Launch returns, and
        // holding fire must not log an error.
        Assert.Equal(0, ShotFixtures.ActiveCopies("Shell"));
        scenario.AssertNoErrors();
    }
}
