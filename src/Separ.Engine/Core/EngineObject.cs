namespace Separ.Engine;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null and converts to
/// false, so every "is this reference set" test treats it as absent even while a field still holds it.
/// </summary>
public abstract class EngineObject
{
    /// <summary>The object's name, shown in logs and used by look-ups such as <see cref="Transform.Find"/>.</summary>
    public string Name { get; set; } = "";

    /// <summary>True once the end-of-frame destroy pass has removed this object.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while a destroy has been requested but not yet carried out.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>True when the reference is set and the object is not destroyed.</summary>
    public static bool IsAlive(EngineObject? value) => value is not null && !value.IsDestroyed;

    /// <summary>Equality that treats destroyed objects as null.</summary>
    public static bool operator ==(EngineObject? left, EngineObject? right)
    {
        bool leftAbsent = !IsAlive(left);
        bool rightAbsent = !IsAlive(right);
        if (leftAbsent || rightAbsent)
            return leftAbsent && rightAbsent;
        return ReferenceEquals(left, right);
    }

    /// <summary>Inequality that treats destroyed objects as null.</summary>
    public static bool operator !=(EngineObject? left, EngineObject? right) => !(left == right);

    /// <summary>A reference converts to true when it is set and not destroyed.</summary>
    public static implicit operator bool(EngineObject? value) => IsAlive(value);

    /// <summary>
    /// Identity, as <see cref="GetHashCode"/> is. Only <c>==</c> and <c>!=</c> treat destroyed objects as null: were
    /// two destroyed objects equal here, a list or set of them would remove or find the wrong one.
    /// </summary>
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    /// <inheritdoc />
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Destroys a scene object (with its children) or a component at the end of the frame,
    /// or after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(EngineObject? value, float delay = 0f)
    {
        if (!IsAlive(value))
            return;
        World.RequestDestroy(value!, delay);
    }
}
