using System.Numerics;
using Core.Health;
using Separ.Engine;
using Separ.Engine.Navigation;
using Separ.Engine.Physics;
using TowerDefense.Agents;
using TowerDefense.Nodes;

namespace Separ.Game.Tests.Agents;

/// <summary>Ground units with their navigation agent, and path ends to send them to.</summary>
static class UnitFixtures
{
    public static FlyingAgent Unit(Vector3 position, float health = 10f, float speed = 4f, Action<SceneObject>? parts = null)
    {
        var unitObject = new SceneObject("Unit");
        unitObject.Transform.Position = position;
        unitObject.AddComponent<NavigationAgent>(n => n.Speed = speed);
        unitObject.AddComponent<SphereCollider>(c => c.Radius = 0.4f);
        var agent = unitObject.AddComponent<FlyingAgent>(a =>
        {
            a.configuration.maxHealth = health;
            a.configuration.startingHealth = health;
        });
        parts?.Invoke(unitObject);
        return agent;
    }

    /// <summary>A node without a selector, carrying <typeparamref name="T"/> when one is asked for.</summary>
    public static Node PathEnd<T>(Vector3 position, float health = 100f) where T : DamageableBehaviour, new()
    {
        var node = PathEnd(position);
        node.SceneObject.AddComponent<T>(b =>
        {
            b.configuration.maxHealth = health;
            b.configuration.startingHealth = health;
        });
        return node;
    }

    public static Node PathEnd(Vector3 position)
    {
        var nodeObject = new SceneObject("End");
        nodeObject.Transform.Position = position;
        return nodeObject.AddComponent<Node>();
    }

    /// <summary>Brings the unit into play and sends it straight to the end of its path.</summary>
    public static void Arrive(Agent unit, Node end)
    {
        unit.Initialize();
        unit.SetNode(end);
        unit.GetNextNode(end);
    }
}
