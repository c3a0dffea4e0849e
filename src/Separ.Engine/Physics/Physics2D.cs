namespace Separ.Engine.Physics;

/// <summary>Queries against the flat colliders. There are few of them (map regions), so each query tests them all.</summary>
public static class Physics2D
{
    /// <summary>The nearest flat collider that the ray meets within <paramref name="maxDistance"/>, from either side.</summary>
    public static bool Raycast(Ray ray, out FlatRaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All)
    {
        hit = default;
        bool found = false;
        foreach (var collider in PhysicsSystem.Instance.FlatColliders)
        {
            if (!LayerMask.Includes(layerMask, collider.SceneObject.Layer))
                continue;
            if (collider.Intersect(ray, out float distance, out var point) && distance <= maxDistance && (!found || distance < hit.Distance))
            {
                hit = new FlatRaycastHit(collider, point, distance);
                found = true;
            }
        }
        return found;
    }
}
