/*
 * Holds the alignment and enemy mask that deriving behaviours work with, both set through
 * Initialize and readable but not writable from outside.
 */
using Core.Health;
using Separ.Engine;
using Separ.Engine.Physics;

namespace TowerDefense.Affectors;

/// <summary>The behaviour component of a unit that acts on its surroundings.</summary>
public abstract class Affector : Component
{
    public string description { get; set; } = "";

    public IAlignmentProvider? alignment { get; protected set; }

    public LayerMask enemyMask { get; protected set; }

    public virtual void Initialize(IAlignmentProvider? affectorAlignment, LayerMask mask)
    {
        alignment = affectorAlignment;
        enemyMask = mask;
    }

    /// <summary>
    /// Forwards to the two-argument overload with every layer allowed, so an override of that one
    /// covers both calls.
    /// </summary>
    public virtual void Initialize(IAlignmentProvider? affectorAlignment) => Initialize(affectorAlignment, LayerMask.All);
}
