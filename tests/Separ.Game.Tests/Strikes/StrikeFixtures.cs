/*
 * Supplies the strike tests with ready-made scene objects: targets with colliders, flying weapons,
 * and templates whose copies can be found again. Missile and AttackDrone both go through Flying,
 * which places the object and gives it health before the caller's own setup runs.
 * InNextFrameRoutines delays an action by a frame through a small coroutine on a throwaway object.
 */
using System.Collections;
using System.Numerics;
using Drone;
using Rockets;
using Separ.Engine;
using Separ.Engine.Physics;
using Separ.Game.Tests.Level;
using TowerDefense.Level;

namespace Separ.Game.Tests.Strikes;

/// <summary>Enemy buildings, missiles, drones and effect templates for the strike tests.</summary>
static class StrikeFixtures
{
    /// <summary>
    /// A bit mask for layer queries, unlike the layer index that Building assigns to its object.
    /// The two are not interchangeable.
    /// </summary>
    public static int EnemyLayer => LayerMask.GetMask("EnemyBase");

    /// <summary>A building whose 4-unit box stands on <paramref name="position"/>, on the enemy-base layer, with a target marker.</summary>
    public static EnemyBase Building(Vector3 position, float health = 1000f)
    {
        var building = BaseFixtures.EnemyBase(position, health);
        building.SceneObject.Layer = Layers.NameToLayer("EnemyBase");
        building.parentTransform = building.Transform;
        building.radiusVisualizerTemplate = Template("Marker");
        building.boxCollider = AddBox(building.SceneObject);
        return building;
    }

    public static BoxCollider AddBox(SceneObject target) =>
        target.AddComponent<BoxCollider>(c =>
        {
            // The centre is raised by half the height, so the box spans 0 to 4 above the object's
            // origin and 2 to each side.
            c.Size = new Vector3(4f, 4f, 4f);
            c.Center = new Vector3(0f, 2f, 0f);
        });

    /// <summary>
    /// The parent is inactive, not the template itself, which keeps the template dormant while a
    /// copy placed outside that parent can be active. Being a child also keeps it out of the root
    /// objects that CopiesOf searches.
    /// </summary>
    public static SceneObject Template(string name) =>
        new SceneObject(name, new SceneObject("Templates", active: false).Transform);

    public static MissileProjectile Missile(Vector3 position, Action<MissileProjectile>? setup = null) =>
        Flying<MissileProjectile>("Missile", position, m =>
        {
            // Set before the caller's setup, which may therefore replace it; the same goes for the
            // health in Flying.
            m.enemyLayer = EnemyLayer;
            setup?.Invoke(m);
        });

    public static DroneProjectile AttackDrone(Vector3 position, Action<DroneProjectile>? setup = null) =>
        Flying<DroneProjectile>("Drone", position, d =>
        {
            d.enemyLayer = EnemyLayer;
            setup?.Invoke(d);
        });

    /// <summary>Copies of <paramref name="template"/> standing in the scene.</summary>
    public static List<SceneObject> CopiesOf(SceneObject template) =>
        World.RootObjects().Where(o => o.Name == template.Name && o != template).ToList();

    static T Flying<T>(string name, Vector3 position, Action<T> setup) where T : ActionGameFramework.Health.Targetable, new()
    {
        var flyer = new SceneObject(name);
        // The position is set before the component is added, so the component already finds itself
        // in place when it starts.
        flyer.Transform.Position = position;
        return flyer.AddComponent<T>(f =>
        {
            f.configuration.startingHealth = 10f;
            f.configuration.maxHealth = 10f;
            setup(f);
        });
    }

    /// <summary>Runs <paramref name="action"/> in the routines of the next frame, where a site's salvo launches its weapons.</summary>
    public static void InNextFrameRoutines(Action action) =>
        new SceneObject("Salvo").AddComponent<RoutineRunner>().StartRoutine(RunNextFrame(action));

    static IEnumerator RunNextFrame(Action action)
    {
        // Gives up the current frame; the action runs when the routine resumes in the next one.
        yield return null;
        action();
    }

    /// <summary>
    /// Empty because a routine needs some component to run on.
    /// </summary>
    sealed class RoutineRunner : Component
    {
    }
}
