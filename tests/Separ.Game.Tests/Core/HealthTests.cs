/*
 * Checks damage, death and alignment on targets, and the parts that react to them: health bar,
 * event listener and death effect. Most tests build a target with the Target helper, let the
 * headless host run a frame so that components can start, then deal damage and compare health or
 * recorded events. Others use a bare Damageable or alignment without a scene object. The damage
 * hook on PowerUpManager is static state shared by the tests, so it is cleared after each one.
 */
using System.Numerics;
using ActionGameFramework.Health;
using Core.Health;
using Managers;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Interface;
using Separ.Engine.Physics;
using Separ.Engine.Rendering;

namespace Separ.Game.Tests.Core;

public class HealthTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// xUnit disposes the class instance after each test. A hook left in place would go on doubling
    /// damage in later tests that use the affected layers.
    /// </summary>
    public void Dispose() => PowerUpManager.OnModifyDamage = null;

    /// <summary>
    /// Health and alignment are set in the AddComponent callback, so both are in place before a
    /// caller gets the target. A null alignment leaves the provider as it was.
    /// </summary>
    private static DamageableBehaviour Target(float health, SimpleAlignment? alignment = null, string layer = "Default")
    {
        var sceneObject = new SceneObject("target") { Layer = Layers.NameToLayer(layer) };
        return sceneObject.AddComponent<DamageableBehaviour>(behaviour =>
        {
            behaviour.configuration.startingHealth = health;
            if (alignment != null)
                behaviour.configuration.alignment = new SerializableIAlignmentProvider { sceneObjectReference = alignment };
        });
    }

    [Fact]
    public void ALethalHitRaisesItsEventsInTheFixedOrderAndALaterHitOnlyHits()
    {
        var target = Target(100f);
        var events = new List<string>();
        var configuration = target.configuration;
        configuration.healthChanged += info => events.Add($"healthChanged {info.oldHealth}->{info.newHealth}");
        configuration.damaged += info => events.Add($"damaged {info.oldHealth}->{info.newHealth}");
        configuration.died += _ => events.Add("configuration.died");
        target.died += _ => events.Add("behaviour.died");
        target.removed += _ => events.Add("removed");
        target.hit += info => events.Add($"hit {info.damagePoint.X}");

        // The hit of 150 exceeds the 100 health, which stops at 0 and does not go negative.
        // Handlers must cope with the second healthChanged, whose old and new values are both 0,
        // and with hit arriving after the death events.
        target.TakeDamage(150f, new Vector3(7, 0, 0), null);

        Assert.Equal(new[]
        {
            "healthChanged 100->0",
            "damaged 100->100",
            "behaviour.died",
            "healthChanged 0->0",
            "removed",
            "configuration.died",
            "hit 7",
        }, events);
        Assert.Equal(0f, configuration.currentHealth);

        events.Clear();
        // On a dead target the configuration returns false and raises nothing. The behaviour still
        // raises hit, so that event signals contact and not lost health.
        Assert.False(configuration.TakeDamage(10f, null, out _));
        target.TakeDamage(10f, Vector3.Zero, null);
        Assert.Equal(new[] { "hit 0" }, events);
    }

    /// <summary>
    /// The first column only labels the case in the test output. A null side means no alignment.
    /// </summary>
    public static TheoryData<string, string?, string?, bool> AlignmentCases => new()
    {
        { "no attacker alignment harms anyone", null, "blue", true },
        { "a target without alignment is harmed by anyone", "red", null, true },
        { "an opponent is harmed", "red", "blue", true },
        { "a side without opponents harms nobody aligned", "blue", "red", false },
        { "a side does not harm itself", "red", "red", false },
    };

    [Theory]
    [MemberData(nameof(AlignmentCases))]
    public void OnlyOpponentsAreHarmed(string _, string? attacker, string? target, bool harmed)
    {
        // Opposition runs one way here: red lists blue, but blue lists nobody, so red harms blue
        // and blue cannot harm red.
        var red = new SimpleAlignment();
        var blue = new SimpleAlignment();
        red.opponents.Add(blue);
        SimpleAlignment? Side(string? name) => name switch { "red" => red, "blue" => blue, _ => null };

        var behaviour = Target(100f, Side(target));
        _host.Step();
        int hits = 0;
        behaviour.hit += _ => hits++;
        behaviour.TakeDamage(30f, Vector3.Zero, Side(attacker));

        // A harmful hit takes 30 from 100. The hit event is expected once in either case, even
        // when the alignment blocks the damage.
        Assert.Equal(harmed ? 70f : 100f, behaviour.configuration.currentHealth);
        Assert.Equal(1, hits);
    }

    /// <summary>
    /// Its own CanHarm says yes to everything, which shows that the answer in the test below comes
    /// from SimpleAlignment alone.
    /// </summary>
    private sealed class OtherProvider : IAlignmentProvider
    {
        public bool CanHarm(IAlignmentProvider? other) => true;
    }

    [Fact]
    public void ASimpleAlignmentHarmsNothingOfAnotherKindButAnythingUnaligned()
    {
        var alignment = new SimpleAlignment();
        Assert.True(alignment.CanHarm(null));
        Assert.False(alignment.CanHarm(new OtherProvider()));
    }

    [Theory]
    [InlineData("EnemyBase", 40f)]
    [InlineData("FlyingEnemies", 40f)]
    [InlineData("Towers", 70f)]
    public void TheDamageHookActsOnEnemyBasesAndFlyersOnly(string layer, float expectedHealth)
    {
        // The hook turns 30 damage into 60, leaving 40 on the affected layers; Towers lose the
        // plain 30 and keep 70.
        PowerUpManager.OnModifyDamage = damage => damage * 2f;
        var target = Target(100f, layer: layer);
        _host.Step();
        target.TakeDamage(30f, Vector3.Zero, null);
        Assert.Equal(expectedHealth, target.configuration.currentHealth);
    }

    [Fact]
    public void SetMaxHealthTakesOnlyPositiveValuesAndLeavesTheCurrentHealth()
    {
        var configuration = new Damageable { startingHealth = 80f };
        configuration.Init();
        int changes = 0;
        configuration.healthChanged += _ => changes++;

        configuration.SetMaxHealth(0f);
        Assert.Equal(80f, configuration.maxHealth);

        // Lowering the maximum to 50 also lowers the starting health, but current health stays at
        // 80, above the new maximum, and no event is raised.
        configuration.SetMaxHealth(50f);
        Assert.Equal((50f, 50f, 80f), (configuration.maxHealth, configuration.startingHealth, configuration.currentHealth));
        Assert.Equal(0, changes);
    }

    [Fact]
    public void AZeroMaximumIsReportedAndReadAsOne()
    {
        using var log = new LogRecorder();
        var configuration = new Damageable { startingHealth = 0f };
        configuration.Init();
        configuration.SetHealth(0.5f);

        // With the maximum read as 1, health of 0.5 gives 0.5 / 1 = 0.5. The error must be logged
        // exactly once over the whole sequence up to here.
        Assert.Equal(0.5f, configuration.normalisedHealth);
        Assert.Equal(1, log.Count(LogLevel.Error, "Max Health is 0"));
        Assert.Equal(1f, configuration.maxHealth);
    }

    [Fact]
    public void AHealthBarHidesAtFullHealthAndShowsAfterTheFirstDamage()
    {
        var target = Target(100f);
        var bar = new SceneObject("bar").AddComponent<Image>();
        new SceneObject("visualizer").AddComponent<HealthVisualizer>(v =>
        {
            v.damageableBehaviour = target;
            v.healthBar = bar;
        });
        _host.Step();
        Assert.False(bar.SceneObject.ActiveSelf);

        // No frame runs between the damage and the checks, so the bar has to react within the
        // TakeDamage call. 75 of 100 health fills it to 0.75.
        target.TakeDamage(25f, Vector3.Zero, null);
        Assert.True(bar.SceneObject.ActiveSelf);
        Assert.Equal(0.75f, bar.FillAmount);
    }

    [Fact]
    public void ATargetMeasuresItsVelocityPerPhysicsStep()
    {
        var target = new SceneObject("target").AddComponent<Targetable>(t => t.configuration.startingHealth = 1f);
        _host.Step();
        // The frame before this gives the target a starting position to measure from. Moving 0.1
        // in a step of 0.02 s makes 5 units per second.
        target.Transform.Position += new Vector3(0.1f, 0, 0);
        _host.Step(1, 0.02f);
        Assert.Equal(5f, target.velocity.X, 3);
    }

    [Fact]
    public void AListenerRelaysTheHealthEventsWhileEnabled()
    {
        var target = Target(100f);
        var events = new List<string>();
        var listener = target.SceneObject.AddComponent<DamageableListener>(l =>
        {
            l.damaged = _ => events.Add("damaged");
            l.hit = _ => events.Add("hit");
        });
        _host.Step();
        target.TakeDamage(10f, Vector3.Zero, null);
        // The second hit must add nothing to the list, so disabling has to stop the relay at once,
        // without another frame.
        listener.Enabled = false;
        target.TakeDamage(10f, Vector3.Zero, null);

        Assert.Equal(new[] { "damaged", "hit" }, events);
    }

    [Fact]
    public void ADeathPlaysACopyOfTheEffectAtTheOffsetPosition()
    {
        // The inactive holder keeps the template out of the active scene, so the search after the
        // death finds a single particle system, the copy.
        var holder = new SceneObject("templates", active: false);
        var effectTemplate = new SceneObject("explosion", holder.Transform).AddComponent<ParticleSystem>(p => p.PlayOnEnable = false);
        var target = Target(10f);
        target.Transform.Position = new Vector3(4, 0, 0);
        target.SceneObject.AddComponent<DeathEffect>(effect =>
        {
            effect.damageableBehaviour = target;
            effect.deathParticleSystemTemplate = effectTemplate;
            effect.deathEffectOffset = new Vector3(0, 2, 0);
        });
        _host.Step();

        // The target stands at (4, 0, 0) and the offset is (0, 2, 0), so the copy belongs at (4,
        // 2, 0).
        target.Kill();

        var played = Assert.Single(World.FindAll<ParticleSystem>());
        Assert.NotSame(effectTemplate, played);
        Assert.True(played.IsPlaying);
        Assert.Equal(new Vector3(4, 2, 0), played.Transform.Position);
    }
}
