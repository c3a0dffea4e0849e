/*
 * Pairs the health before and after a change and computes the differences from them on each read.
 */
namespace Core.Health;

/// <summary>One change of a <see cref="Damageable"/>'s health.</summary>
public struct HealthChangeInfo
{
    public Damageable damageable;
    public float oldHealth;
    public float newHealth;
    public IAlignmentProvider? damageAlignment;

    /// <summary>
    /// Negative for a loss: 10 to 7 gives -3.
    /// </summary>
    public readonly float healthDifference => newHealth - oldHealth;

    public readonly float absHealthDifference => Math.Abs(healthDifference);
}
