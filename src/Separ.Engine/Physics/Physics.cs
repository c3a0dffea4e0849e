using System.Numerics;

namespace Separ.Engine.Physics;

/// <summary>
/// Scene queries and settings. Every query takes a layer mask (default all layers) and reports trigger colliders
/// unless told <see cref="QueryTriggers.Ignore"/>. A cast that starts inside a collider does not report it.
/// Queries see the colliders where their objects stand at the moment of the call.
/// </summary>
public static class Physics
{
    /// <summary>The gravity a new world starts with: 9.81 units per second squared downwards.</summary>
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    /// <summary>The acceleration of rigid bodies that use gravity; reset to <see cref="DefaultGravity"/> with the world.</summary>
    public static Vector3 Gravity { get; set; } = DefaultGravity;

    private static PhysicsSystem System => PhysicsSystem.Instance;

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide) =>
        System.Cast(ray.Origin, ray.Direction, 0f, maxDistance, new PhysicsSystem.CastFilter(layerMask, triggers), out hit);

    /// <summary>True when any collider lies along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide) =>
        Raycast(ray, out _, maxDistance, layerMask, triggers);

    /// <summary>Every collider along the ray within <paramref name="maxDistance"/>, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide) =>
        System.CastAll(ray.Origin, ray.Direction, 0f, maxDistance, new PhysicsSystem.CastFilter(layerMask, triggers));

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from the ray origin along the ray and reports the first collider it
    /// touches: the point on that collider and the distance the sphere's centre travelled.
    /// </summary>
    public static bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide) =>
        System.Cast(ray.Origin, ray.Direction, MathF.Max(0f, radius), maxDistance, new PhysicsSystem.CastFilter(layerMask, triggers), out hit);

    /// <summary>Every collider touching the sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide) =>
        System.OverlapAll(center, radius, new PhysicsSystem.CastFilter(layerMask, triggers));

    /// <summary>
    /// Writes the colliders touching the sphere into <paramref name="results"/> without allocating and returns how many
    /// were written; when more touch than the buffer holds, the rest are left out.
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.Collide) =>
        System.Overlap(center, radius, results, new PhysicsSystem.CastFilter(layerMask, triggers));

    /// <summary>
    /// Stops (or, with <paramref name="ignore"/> false, restores) collisions and trigger contacts between two colliders.
    /// A trigger overlap that is ignored ends with an exit on the next step. Queries are not affected.
    /// </summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        System.SetIgnored(a, b, ignore);
    }

    /// <summary>True when contacts between the two colliders are ignored.</summary>
    public static bool GetIgnoreCollision(Collider a, Collider b) => System.IsIgnored(a, b);

    /// <summary>
    /// Stops (or, with <paramref name="ignore"/> false, restores) collisions and trigger contacts between every collider
    /// on one layer and every collider on the other (the same layer twice: among that layer's colliders), until the
    /// world is reset. A trigger overlap that is ignored ends with an exit on the next step. Queries are not affected.
    /// Ignored pairs are never tested, so this also spares the step the work of contacts nobody uses.
    /// </summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        System.SetLayersIgnored(layerA, layerB, ignore);
    }

    /// <summary>True when contacts between colliders on the two layers are ignored.</summary>
    public static bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        return !LayerMask.Includes(System.ContactLayers(layerA), layerB);
    }

    private static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or >= Layers.Count)
            throw new ArgumentOutOfRangeException(name, layer, $"a layer is 0 to {Layers.Count - 1}");
    }
}
