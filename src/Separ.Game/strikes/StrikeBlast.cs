using System.Numerics;
using Separ.Engine.Physics;
using TowerDefense.Level;
using Physics = Separ.Engine.Physics.Physics;

namespace Rockets;

/// <summary>The explosion of a missile or a drone: damage to enemy buildings that falls off with distance.</summary>
public static class StrikeBlast
{
    /// <summary>The damage at <paramref name="distance"/> from the centre: full there, none at the radius and beyond.</summary>
    public static float FallOff(float damage, float distance, float radius) =>
        damage * (1f - MathF.Min(distance / radius, 1f));

    /// <summary>
    /// Damages every enemy building with a solid collider within <paramref name="radius"/> of <paramref name="centre"/> on
    /// <paramref name="mask"/>, once per collider in range, by the fall-off at the distance from the centre to the
    /// point <paramref name="measuredFrom"/> gives for that collider and its building. Trigger volumes (an air
    /// defence's range) are not part of a building.
    /// </summary>
    public static void DamageBuildings(Vector3 centre, float radius, float damage, int mask,
        Func<Collider, EnemyBase, Vector3> measuredFrom)
    {
        foreach (var collider in Physics.OverlapSphere(centre, radius, mask, QueryTriggers.Ignore))
        {
            var building = collider.GetComponentInParent<EnemyBase>();
            if (building == null)
                continue;
            float dealt = FallOff(damage, Vector3.Distance(centre, measuredFrom(collider, building)), radius);
            if (dealt > 0f)
                building.TakeDamage(dealt, centre, null);
        }
    }
}
