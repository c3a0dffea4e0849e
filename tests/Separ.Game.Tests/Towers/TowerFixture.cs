/*
 * Builds towers for the tower tests in a fixed order: a root, a child body with one material, then
 * the tower component, configured as it is added. The tower is not initialized here, so a test
 * calls Initialize itself or marks the tower prebuilt.
 */
using System.Numerics;
using Separ.Engine;
using Separ.Engine.Rendering;
using TowerDefense.Towers;

namespace Separ.Game.Tests.Towers;

/// <summary>Builds towers with data and a rendered body for the tower tests.</summary>
static class TowerFixture
{
    public static TowerData Data(string name = "Tower", int cost = 25, float buildTime = 1f) => new()
    {
        towerName = name,
        cost = cost,
        sell = 10,
        buildTime = buildTime,
        maxHealthConst = 100,
        damageConst = 20,
        maxLevel = 5,
    };

    /// <summary>A defender tower with one material on its body.</summary>
    public static Tower NewTower(TowerData? data = null, Action<Tower>? setup = null, Vector3 position = default) =>
        Build("Tower", data ?? Data(), setup, position);

    /// <summary>
    /// The setup action runs last, so it can override the data and the radius type set before it.
    /// The body already exists when the component is added.
    /// </summary>
    public static T Build<T>(string name, TowerData data, Action<T>? setup = null, Vector3 position = default) where T : Tower, new()
    {
        var root = new SceneObject(name);
        root.Transform.Position = position;
        var body = new SceneObject("Body", root.Transform);
        body.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Body"));
        return root.AddComponent<T>(t =>
        {
            t.configuration.data = data;
            t.radiusTypes = TowerDefense.Towers.Tower.RadiusTypes.Defender;
            setup?.Invoke(t);
        });
    }

    /// <summary>
    /// Takes the first renderer found in the tower's hierarchy, so it throws if the tower has none.
    /// </summary>
    public static Material BodyMaterial(Tower tower) => tower.SceneObject.GetComponentInChildren<MeshRenderer>()!.Materials[0];
}
