using System.Numerics;
using AirPlain;
using Separ.Engine;
using Separ.Engine.Physics;
using TowerDefense.Game;
using TowerDefense.Level;
using TowerDefense.Nodes;

namespace Separ.Game.Tests.AirStrikes;

/// <summary>Flight paths, raider templates, player targets and the view side for air-raid tests.</summary>
static class AirFixtures
{
    public static readonly int TowersLayer = Layers.NameToLayer("Towers");
    public static readonly int GroundLayer = Layers.NameToLayer("Ground");

    public static List<Node> Path(params Vector3[] points) =>
        points.Select((p, i) =>
        {
            var node = new SceneObject("Node" + i);
            node.Transform.Position = p;
            return node.AddComponent<Node>();
        }).ToList();

    /// <summary>A holder that is switched off, so the templates below it never run.</summary>
    public static Transform TemplateHolder() => new SceneObject("Templates", active: false).Transform;

    /// <summary>A flying unit facing +Z: a template under a switched-off holder, or placed in the scene.</summary>
    public static T Raider<T>(Transform? parent, Vector3 position = default, Action<T>? setup = null) where T : AirStrikeUnit, new()
    {
        var raider = new SceneObject(typeof(T).Name, parent);
        raider.Transform.Position = position;
        raider.AddComponent<SphereCollider>(c => c.Radius = 1f);
        return raider.AddComponent<T>(unit =>
        {
            unit.enemyLayerMask = 1 << TowersLayer;
            unit.configuration.startingHealth = 100f;
            setup?.Invoke(unit);
        });
    }

    public static SceneObject Missile(Transform holder, Action<AirToGroundMissile>? setup = null)
    {
        var missile = new SceneObject("Missile", holder);
        missile.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
        missile.AddComponent<AirToGroundMissile>(m =>
        {
            m.hitLayerMask = (1 << TowersLayer) | (1 << GroundLayer);
            setup?.Invoke(m);
        });
        return missile;
    }

    /// <summary>An empty object whose copies mark where an effect was shown.</summary>
    public static SceneObject Effect(Transform holder, string name) => new(name, holder);

    /// <summary>A player building on the towers layer with a 2-unit box.</summary>
    public static PlayerBase Target(Vector3 position, float health = 1000f)
    {
        var building = new SceneObject("Target") { Layer = TowersLayer };
        building.Transform.Position = position;
        building.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 2f, 2f));
        return building.AddComponent<PlayerBase>(b =>
        {
            b.configuration.startingHealth = health;
            b.configuration.maxHealth = health;
        });
    }

    public static void Ground()
    {
        var ground = new SceneObject("Ground") { Layer = GroundLayer };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(400f, 1f, 400f));
    }

    /// <summary>The game manager, showing <paramref name="side"/>; it needs a data folder for its save file.</summary>
    public static GameManager View(GameManager.SideState side) =>
        new SceneObject("Game").AddComponent<GameManager>(m => m.currentSideState = side);
}
