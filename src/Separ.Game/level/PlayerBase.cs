using System.Numerics;
using ActionGameFramework.Health;
using Core.Health;
using Separ.Engine;
using Separ.Engine.Physics;

namespace TowerDefense.Level;

/// <summary>A building on the player's own side; in a defend level the level sums their health.</summary>
public class PlayerBase : Targetable
{
    /// <summary>Raised after every hit on any player base, also when the hit was refused.</summary>
    public static event Action? OnPlayerBaseDamaged;

    public Transform? parentTransform;

    public BoxCollider? boxCollider;

    public SceneObject? deathParticles;

    public override void TakeDamage(float damageValue, Vector3 damagePoint, IAlignmentProvider? alignment)
    {
        base.TakeDamage(damageValue, damagePoint, alignment);
        OnPlayerBaseDamaged?.Invoke();
    }

    public override void Remove()
    {
        base.Remove();
        BaseDestruction.Show(this, deathParticles, boxCollider);
    }
}
