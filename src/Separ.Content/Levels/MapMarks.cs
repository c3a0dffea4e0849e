using System.Numerics;
using Core.Health;
using Separ.Engine;
using Separ.Engine.Rendering;
using TowerDefense.Level;
using TowerDefense.Towers;

namespace Separ.Content.Levels;

/// <summary>
/// Keeps the map overview up to date over its picture, which is drawn once: a mark for every tower standing (the
/// towers the player builds come and go) and a dark cross on every building lost. Checked a few times a second.
/// </summary>
public sealed class MapMarks : Component
{
    const float k_Interval = 0.25f;
    const float k_Height = 0.2f;

    static readonly Material s_Lost = Flat("MapLost", new Color(0.05f, 0.05f, 0.05f));
    static readonly Mesh s_TowerMesh = Primitives.Box(new Vector3(MapPicture.TowerMark, 0.1f, MapPicture.TowerMark));

    // Made with the level, in the palette the player chose.
    readonly Material m_Tower = Flat("MapTower", MapPicture.OwnTower);
    readonly Dictionary<Tower, SceneObject> m_Towers = new();
    readonly HashSet<DamageableBehaviour> m_Lost = new();
    readonly List<Tower> m_Standing = new(), m_Gone = new();
    readonly List<EnemyBase> m_EnemyBases = new();
    readonly List<PlayerBase> m_PlayerBases = new();
    readonly List<PlayerHomeBase> m_HomeBases = new();
    readonly List<DamageableBehaviour> m_Found = new();
    float m_Wait;

    /// <summary>The marks standing for towers now, by tower.</summary>
    public IReadOnlyDictionary<Tower, SceneObject> towerMarks => m_Towers;

    /// <summary>The buildings marked as lost.</summary>
    public IReadOnlyCollection<DamageableBehaviour> lostBuildings => m_Lost;

    protected override void OnFrame()
    {
        m_Wait -= Time.DeltaTime;
        if (m_Wait > 0f)
            return;
        m_Wait = k_Interval;
        Refresh();
    }

    /// <summary>Marks the towers that came, drops the marks of those gone, and crosses out the buildings lost.</summary>
    public void Refresh()
    {
        FindMarked();
        foreach (var tower in m_Standing)
            if (!m_Towers.ContainsKey(tower))
                m_Towers[tower] = Mark("Tower", tower.Transform.Position, tower.Transform.EulerAngles.Y, s_TowerMesh, m_Tower);
        m_Gone.Clear();
        foreach (var tower in m_Towers.Keys)
            if (tower == null || !m_Standing.Contains(tower))
                m_Gone.Add(tower!);
        foreach (var gone in m_Gone)
        {
            Destroy(m_Towers[gone]);
            m_Towers.Remove(gone);
        }
        CrossLost(m_EnemyBases);
        CrossLost(m_PlayerBases);
        CrossLost(m_HomeBases);
    }

    // Kept lists and one walk of the world for the four kinds, rather than queries or a walk each: this runs a few
    // times a second over the whole fight.
    void FindMarked()
    {
        World.FindAll(m_Found);
        m_Standing.Clear();
        m_EnemyBases.Clear();
        m_PlayerBases.Clear();
        m_HomeBases.Clear();
        foreach (var found in m_Found)
        {
            switch (found)
            {
                case Tower tower: m_Standing.Add(tower); break;
                case EnemyBase enemyBase: m_EnemyBases.Add(enemyBase); break;
                case PlayerBase playerBase: m_PlayerBases.Add(playerBase); break;
                case PlayerHomeBase homeBase: m_HomeBases.Add(homeBase); break;
            }
        }
        m_Found.Clear();
    }

    void CrossLost<T>(List<T> buildings) where T : DamageableBehaviour
    {
        foreach (var building in buildings)
            if (building.configuration.isDead && m_Lost.Add(building))
                Cross(building);
    }

    void Cross(DamageableBehaviour building)
    {
        var size = building.GetComponent<Separ.Engine.Physics.BoxCollider>()?.Size ?? new Vector3(4f);
        float length = MathF.Max(size.X, size.Z) * 1.2f;
        var bar = Primitives.Box(new Vector3(length, 0.1f, length / 5f));
        var position = building.Transform.Position;
        Mark("Lost", position, 45f, bar, s_Lost);
        Mark("Lost", position, -45f, bar, s_Lost);
    }

    SceneObject Mark(string name, Vector3 position, float turn, Mesh mesh, Material material)
    {
        var mark = new SceneObject(name, Transform) { Layer = SceneObject.Layer };
        mark.Transform.Position = new Vector3(position.X, k_Height, position.Z);
        mark.Transform.EulerAngles = new Vector3(0f, turn, 0f);
        mark.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
        return mark;
    }

    // The map camera sees no light worth the name: the marks glow in their own colour.
    static Material Flat(string name, Color color)
    {
        var material = LevelLook.Solid(name, color);
        material.SetColor("_EmissionColor", color);
        return material;
    }
}
