/*
 * Covers the life of a unit on a path: walking from node to node, arriving, charging, being
 * removed, being reused from a pool and being tracked by a home base. Tests assemble nodes and
 * units from the local helpers and advance the world in fixed frames of 0.02 s. Some let node
 * triggers turn the unit, while others call GetNextNode themselves and keep the unit far from any
 * node. LevelScene supplies the enemy count that shows whether a unit is still in play.
 */
using System.Numerics;
using Core.Game;
using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Navigation;
using Separ.Engine.Physics;
using Separ.Engine.Rendering;
using Separ.Game.Tests.Level;
using TowerDefense.Agents;
using TowerDefense.Level;
using TowerDefense.Nodes;
using Separ.Engine.Hosting;

namespace Separ.Game.Tests.Agents;

public class AgentTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so a test starts with its own host
    /// and log.
    /// </summary>
    private readonly HeadlessHost _host = new();

    readonly LogRecorder _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Filtered again on each read, so it reflects what has been logged up to that moment.
    /// </summary>
    List<string> Errors => _log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();

    /// <summary>
    /// Nodes have to be created from the end of the path backwards, because each takes its
    /// successors as arguments. A node without successors gets no selector, which is what makes it
    /// the end of a path.
    /// </summary>
    static Node PathNode(string name, Vector3 position, params Node[] next)
    {
        var nodeObject = new SceneObject(name);
        nodeObject.Transform.Position = position;
        nodeObject.AddComponent<SphereCollider>(c => { c.Radius = 1.5f; c.IsTrigger = true; });
        if (next.Length > 0)
            nodeObject.AddComponent<FixedNodeSelector>(s => s.linkedNodes.AddRange(next));
        return nodeObject.AddComponent<Node>();
    }

    static FlyingAgent Unit(Vector3 position, float health = 10f)
    {
        var unitObject = new SceneObject("Unit");
        unitObject.Transform.Position = position;
        unitObject.AddComponent<NavigationAgent>(n => n.Speed = 5f);
        unitObject.AddComponent<SphereCollider>(c => c.Radius = 0.4f);
        var agent = unitObject.AddComponent<FlyingAgent>(a =>
        {
            a.configuration.maxHealth = health;
            a.configuration.startingHealth = health;
        });
        unitObject.AddComponent<HomeBaseAttacker>();
        return agent;
    }

    static void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
            World.Step(0.02f);
    }

    [Fact]
    public void AUnitWalksItsPathArrivesOnceAndIsRemovedAfterItsCharge()
    {
        // The ground reaches 5 units beyond the path, which runs along x from 0 to 20, so both end
        // nodes lie well inside the grid.
        new NavigationGridBuilder(0.5f).AddGround(new Vector2(-5, -5), new Vector2(25, 5)).Build().MakeCurrent();
        var scene = new LevelScene(LevelType.Defend);
        var home = PathNode("Home", new Vector3(20, 0, 0));
        var middle = PathNode("Middle", new Vector3(10, 0, 0), home);
        var start = PathNode("Start", Vector3.Zero, middle);
        Step(1);

        // Placed and started within one frame, as a wave spawns it, so its start node's trigger turns it.
        var unit = Unit(Vector3.Zero);
        var arrivals = new List<Node>();
        unit.destinationReached += arrivals.Add;
        unit.Initialize();
        unit.SetNode(start);
        Assert.Equal(1, scene.Manager.numberOfEnemies);
        // At speed 5 the 20 units take about 4 s, or 200 frames. The limit of 500 only keeps a
        // stuck unit from looping forever.
        for (int frame = 0; frame < 500 && arrivals.Count == 0; frame++)
            Step(1);

        Assert.Equal(new[] { home }, arrivals);
        Assert.Equal(Agent.State.PathComplete, unit.state);
        Assert.True(Vector3.Distance(unit.Transform.Position, home.Transform.Position) < 2f);
        // The charge of 0.5 s counts from the frame of arrival.
        Step(23);
        Assert.Equal(1, scene.Manager.numberOfEnemies);
        // 23 frames are 0.46 s, so the unit is still counted; three more make 0.52 s, just past
        // the charge.
        Step(3);
        Assert.Equal(0, scene.Manager.numberOfEnemies);
        Assert.Single(arrivals);
    }

    [Fact]
    public void OnlyTheCurrentNodeTurnsAUnitAndALostNodeIsReported()
    {
        var end = PathNode("End", new Vector3(20, 0, 0));
        var other = PathNode("Other", new Vector3(5, 0, 5), end);
        var current = PathNode("Current", Vector3.Zero, end);
        // At z = -50 the unit is outside the node triggers, so only the explicit calls below can
        // move it along the path.
        var unit = Unit(new Vector3(0, 0, -50));
        Step(1);
        unit.GetNextNode(current);
        Assert.Equal(new[] { "Cannot find current node" }, Errors);

        unit.SetNode(current);
        // This node is not the one the unit is heading for, so the call must leave the state
        // unchanged.
        unit.GetNextNode(other);
        Assert.Equal(Agent.State.OnCompletePath, unit.state);
        unit.GetNextNode(current);
        // The call for the current node made End the new target; End has no selector, so reaching
        // it completes the path.
        unit.GetNextNode(end);

        Assert.Equal(Agent.State.PathComplete, unit.state);
    }

    [Fact]
    public void AUnitReusedFromItsPoolStartsAtFullHealthAndIsCountedAgain()
    {
        var scene = new LevelScene();
        new SceneObject("Pools").AddComponent<PoolManager>();
        var holder = new SceneObject("Templates", active: false);
        var template = Unit(new Vector3(0, 0, -50), health: 30f);
        template.SceneObject.AddComponent<Poolable>(p => p.initialPoolCapacity = 1);
        // Moving the finished template below a switched-off holder keeps it out of play, so only
        // its pooled copies count as units.
        template.Transform.SetParent(holder.Transform);
        Step(1);

        var unit = Poolable.TryGetPoolable<Agent>(template.SceneObject)!;
        unit.Initialize();
        unit.TakeDamage(12f, Vector3.Zero, null);
        unit.Remove();
        Assert.False(unit.SceneObject.ActiveSelf);
        Assert.Equal(0, scene.Manager.numberOfEnemies);
        // With a pool of one, the returned unit is handed out again. It left with 30 - 12 = 18
        // health, so the 30 expected below has to come from Initialize.
        var reused = Poolable.TryGetPoolable<Agent>(template.SceneObject)!;
        reused.Initialize();

        Assert.Same(unit, reused);
        Assert.Equal(30f, reused.configuration.currentHealth);
        Assert.Equal(1, scene.Manager.numberOfEnemies);
    }

    [Fact]
    public void TheHomeBaseChargesUntilTheLastUnitInsideLeavesOrIsRemoved()
    {
        var homeObject = new SceneObject("Home");
        homeObject.AddComponent<SphereCollider>(c => { c.Radius = 3f; c.IsTrigger = true; });
        var charge = new SceneObject("Charge", homeObject.Transform).AddComponent<ParticleSystem>(p => p.PlayOnEnable = false);
        var home = homeObject.AddComponent<PlayerHomeBase>(h => h.chargePfx = charge);
        var first = Unit(new Vector3(1, 0, 0));
        var second = Unit(new Vector3(-1, 0, 0));
        Step(2);
        Assert.Equal(2, home.currentAgentsInside.Count);
        Assert.True(charge.IsPlaying);

        // Leaving is noticed through the trigger, so the world must be stepped before the list is
        // checked.
        first.Transform.Position = new Vector3(20, 0, 0);
        Step(2);
        Assert.Single(home.currentAgentsInside);
        Assert.True(charge.IsPlaying);
        // No step follows: removal itself has to take the unit off the list and stop the effect.
        second.Remove();

        Assert.Empty(home.currentAgentsInside);
        Assert.False(charge.IsPlaying);
    }
}
