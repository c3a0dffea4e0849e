using System.Numerics;
using Separ.Engine.Physics;

namespace TowerDefense.Towers.Projectiles;

/// <summary>A damage zone on a solid collider: a shot striking it hits at the average of the contact points.</summary>
public class DamageCollider : DamageZone
{
    protected override void OnCollisionEnter(Collision collision)
    {
        var damager = collision.SceneObject.GetComponent<Damager>();
        if (damager == null)
            return;
        var point = Vector3.Zero;
        for (int i = 0; i < collision.ContactCount; i++)
            point += collision.GetContact(i).Point;
        if (collision.ContactCount > 0)
            point /= collision.ContactCount;
        ApplyDamage(damager, point);
    }
}
