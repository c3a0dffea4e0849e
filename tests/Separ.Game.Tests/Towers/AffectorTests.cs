/*
 * Runs three tower-side components in a headless scene and checks what they do over time: slowing
 * units in range, paying currency, and destroying their object after a delay. Each test builds its
 * own objects, steps the host and reads the result from the unit, the level or the timer. Fifty
 * default steps make one second.
 */
using System.Numerics;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Navigation;
using Separ.Engine.Physics;
using Separ.Game.Tests.Agents;
using TowerDefense.Affectors;
using TowerDefense.Agents;
using TowerDefense.Level;
using TowerDefense.Targetting;
using TowerDefense.Towers;

namespace Separ.Game.Tests.Towers;

public class AffectorTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The collider is added first because the targetter is handed it while being set up. It is a
    /// trigger, so units can pass into it.
    /// </summary>
    private static Targetter Volume(SceneObject owner, float radius = 10f)
    {
        var volume = owner.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = radius;
        });
        return owner.AddComponent<Targetter>(t => t.attachedCollider = volume);
    }

    [Fact]
    public void ASlowAffectorSlowsAUnitWhileItIsInRange()
    {
        var owner = new SceneObject("Frost");
        var targetter = Volume(owner);
        var affector = owner.AddComponent<SlowAffector>(a =>
        {
            a.towerTargetter = targetter;
            a.slowFactor = 0.25f;
        });
        // Starts at 30, outside the radius of 10, so that the slowdown comes from entering the
        // range.
        var unit = UnitFixtures.Unit(new Vector3(30f, 0f, 0f), speed: 4f);
        var navigation = unit.GetComponent<NavigationAgent>()!;
        _host.Step();

        unit.Transform.Position = new Vector3(3f, 0f, 0f);
        _host.Step();
        // The speed of 4 times the slow factor 0.25. The effect radius below is that of the
        // targetter's sphere.
        Assert.Equal(1f, navigation.Speed);
        Assert.Equal(10f, affector.effectRadius);

        unit.Transform.Position = new Vector3(30f, 0f, 0f);
        // Leaving must restore the speed and also remove the AgentSlower component that carried
        // the effect.
        _host.Step(2);
        Assert.Equal(4f, navigation.Speed);
        Assert.Null(unit.GetComponent<AgentSlower>());
    }

    [Fact]
    public void ACurrencyAffectorPaysIntoTheLevelCurrencyAtItsRate()
    {
        var level = new SceneObject("Level").AddComponent<LevelManager>();
        var affector = new SceneObject("Mine").AddComponent<CurrencyAffector>(a =>
        {
            a.currencyGainer.constantCurrencyAddition = 5;
            a.currencyGainer.constantCurrencyGainRate = 2f;
        });
        _host.Step();
        // Read after the first frame, so the check depends on the gain and not on the level's
        // starting amount.
        int start = level.currency.currentCurrency;

        _host.Step(50);

        // One second at 2 payments per second of 5 each gives 10. The description is the raw
        // format, with its placeholders unfilled.
        Assert.Equal(start + 10, level.currency.currentCurrency);
        Assert.Equal("<b>Produces</b> {1} at {2} units per second", affector.descriptionFormat);
    }

    [Fact]
    public void ASelfDestroyTimerGivesItsObjectBackAfterItsTime()
    {
        int deaths = 0;
        var timer = new SceneObject("Effect").AddComponent<SelfDestroyTimer>(t => t.time = 0.5f);
        timer.death += () => deaths++;

        // 24 frames are 0.48 s and 26 are 0.52 s. The test steps over frame 25, where rounding of
        // the summed time could decide either way.
        _host.Step(24);
        Assert.True(EngineObject.IsAlive(timer.SceneObject));
        _host.Step(2);

        Assert.Equal(1, deaths);
        Assert.False(EngineObject.IsAlive(timer.SceneObject));
    }
}
