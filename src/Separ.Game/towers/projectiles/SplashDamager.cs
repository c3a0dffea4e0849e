using ActionGameFramework.Health;
using Core.Health;
using Separ.Engine;
using Separ.Engine.Physics;
using Physics = Separ.Engine.Physics.Physics;

namespace TowerDefense.Towers.Projectiles;

/// <summary>On impact, damages every unit within <see cref="attackRange"/>: once per collider of it in range.</summary>
public class SplashDamager : Component
{
    const int k_MaxColliders = 64;

    // One buffer for every explosion, so a blast allocates nothing; colliders past the 64th are spared.
    static readonly Collider[] s_Colliders = new Collider[k_MaxColliders];

    public float attackRange = 0.6f;

    public float damageAmount;

    public int mask = LayerMask.All;

    public SerializableIAlignmentProvider? alignment;

    public float damage
    {
        get => damageAmount;
        set => damageAmount = value;
    }

    public IAlignmentProvider? alignmentProvider => alignment?.GetInterface();

    protected override void OnCollisionEnter(Collision collision)
    {
        int count = Physics.OverlapSphereNonAlloc(Transform.Position, attackRange, s_Colliders, mask);
        try
        {
            for (int i = 0; i < count; i++)
            {
                var targetable = s_Colliders[i].GetComponent<Targetable>();
                if (targetable != null)
                    targetable.TakeDamage(damageAmount, targetable.position, alignmentProvider);
            }
        }
        finally
        {
            // The buffer must not keep removed colliders alive between blasts.
            Array.Clear(s_Colliders, 0, count);
        }
    }
}
