namespace Separ.Engine.Physics;

/// <summary>A trigger overlap between two colliders; A is the trigger whose scan found it.</summary>
internal sealed class TriggerPair<T> : ColliderPair<T> where T : class, IContactSide
{
    public TriggerPair(T a, T b) : base(a, b)
    {
    }

    /// <summary>True once the enter callbacks went out, so that an exit is owed.</summary>
    public bool Entered { get; set; }
}
