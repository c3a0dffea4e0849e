using Separ.Engine.Physics;

namespace TowerDefense.Towers.Projectiles;

/// <summary>A damage zone on a trigger volume: a shot entering it hits at its point nearest to the shot.</summary>
public class DamageTrigger : DamageZone
{
    protected override void OnTriggerEnter(Collider other)
    {
        var damager = other.GetComponent<Damager>();
        if (damager == null)
            return;
        ApplyDamage(damager, other.ClosestPoint(damager.Transform.Position));
    }
}
