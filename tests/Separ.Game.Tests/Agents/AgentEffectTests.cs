/*
 * Checks how slowing effects change a unit's navigation speed and how their visual effect is shown
 * and returned. Both tests build a unit of speed 4 inside a Scenario, call the AgentSlower
 * directly and read the speed back from the NavigationAgent. Frames are stepped only where
 * creation or removal of objects has to take effect.
 */
using System.Numerics;
using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Navigation;
using TowerDefense.Agents;

namespace Separ.Game.Tests.Agents;

public class AgentEffectTests
{
    [Fact]
    public void TheSlowestFactorHoldsUntilTheLastSourceLetsGo()
    {
        using var scenario = new Scenario();
        var unit = UnitFixtures.Unit(Vector3.Zero, speed: 4f);
        var navigation = unit.GetComponent<NavigationAgent>()!;
        var slower = unit.SceneObject.AddComponent<AgentSlower>();

        slower.Initialize(0.5f);
        slower.Initialize(0.8f);
        Assert.Equal(2f, navigation.Speed);

        // The slows do not multiply: 4 × 0.5 = 2 holds while both are active. Releasing 0.5 leaves
        // the speed at 2 although only 0.8 remains, and the last release restores 4.
        slower.RemoveSlow(0.5f);
        Assert.Equal(2f, navigation.Speed);
        slower.RemoveSlow(0.8f);
        Assert.Equal(4f, navigation.Speed);

        scenario.Step().Assert(() => unit.GetComponent<AgentSlower>() == null, "the slower is gone").AssertNoErrors();
    }

    [Fact]
    public void TheSlowEffectRidesOnTheUnitAndGoesBackToItsPoolWhenTheUnitIsRemoved()
    {
        using var scenario = new Scenario();
        new SceneObject("Pools").AddComponent<PoolManager>();
        var templates = new SceneObject("Templates", active: false);
        var fx = new SceneObject("Frost", templates.Transform);
        fx.AddComponent<Poolable>();
        var unit = UnitFixtures.Unit(Vector3.Zero, speed: 4f);
        scenario.Step();
        var slower = unit.SceneObject.AddComponent<AgentSlower>();

        slower.Initialize(0.5f, fx, new Vector3(0, 2, 0), 3f);
        slower.Initialize(0.8f, fx, new Vector3(0, 2, 0), 3f);
        // Single also proves that the second slow did not show a second effect.
        var shown = World.FindAll<Poolable>().Single(p => p.SceneObject.Name == "Frost").Transform;
        Assert.Same(unit.Transform, shown.Parent);
        Assert.Equal(new Vector3(0, 2, 0), shown.LocalPosition);
        Assert.Equal(new Vector3(3, 3, 3), shown.LocalScale);

        unit.Remove();
        Assert.False(shown.SceneObject.ActiveSelf);
        // The scale of 3 must be undone, or the next user of the pooled effect would inherit it.
        Assert.Equal(Vector3.One, shown.LocalScale);
        Assert.Equal(4f, unit.GetComponent<NavigationAgent>()!.Speed);

        // Removed once more before it is put away, the unit no longer calls the old slower.
        unit.GetComponent<NavigationAgent>()!.Speed = 6f;
        unit.Remove();
        Assert.Equal(6f, unit.GetComponent<NavigationAgent>()!.Speed);
        scenario.AssertNoErrors();
    }
}
