using System.Numerics;
using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Navigation;
using Separ.Engine.Physics;
using Separ.Engine.Rendering;
using TowerDefense.Agents;
using TowerDefense.Agents.Data;

namespace Separ.Content.Levels;

/// <summary>The ground unit types and their templates.</summary>
static class GroundUnitTemplates
{
    sealed record Kind(string Name, float Health, float Speed, Vector3 Size);

    static readonly Dictionary<string, Kind> s_Kinds = new(StringComparer.Ordinal)
    {
        ["tank"] = new Kind("تانک", 40f, 3f, new Vector3(1.6f, 0.9f, 2.4f)),
        ["jeep"] = new Kind("خودروی شناسایی", 20f, 5f, new Vector3(1.2f, 0.8f, 2f)),
    };

    public static IEnumerable<string> Ids => s_Kinds.Keys;

    /// <summary>Builds the templates under <paramref name="holder"/>, which stays switched off.</summary>
    public static Dictionary<string, AgentConfiguration> Build(Transform holder)
    {
        var configurations = new Dictionary<string, AgentConfiguration>(StringComparer.Ordinal);
        foreach (var (id, kind) in s_Kinds)
            configurations[id] = new AgentConfiguration { agentName = kind.Name, agentTemplate = Unit(id, kind, holder) };
        return configurations;
    }

    static Agent Unit(string id, Kind kind, Transform holder)
    {
        var unit = new SceneObject(id, holder);
        unit.AddComponent<NavigationAgent>(n =>
        {
            n.Speed = kind.Speed;
            n.StoppingDistance = 0.3f;
        });
        unit.AddComponent<SphereCollider>(c =>
        {
            c.Radius = kind.Size.Z / 2f;
            c.Center = new Vector3(0f, kind.Size.Y / 2f, 0f);
        });
        var agent = unit.AddComponent<FlyingAgent>(a =>
        {
            a.configuration.maxHealth = kind.Health;
            a.configuration.startingHealth = kind.Health;
        });
        unit.AddComponent<HomeBaseAttacker>();
        unit.AddComponent<Poolable>();
        LevelLook.Part(unit, "Hull", Primitives.Box(kind.Size), LevelLook.EnemyRed, new Vector3(0f, kind.Size.Y / 2f, 0f));
        LevelLook.Part(unit, "Turret", Primitives.Box(kind.Size * new Vector3(0.6f, 0.5f, 0.4f)), LevelLook.Dark,
            new Vector3(0f, kind.Size.Y * 1.2f, 0f));
        return agent;
    }
}
