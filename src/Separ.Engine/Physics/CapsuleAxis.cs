namespace Separ.Engine.Physics;

/// <summary>The local axis along which a capsule's height runs.</summary>
public enum CapsuleAxis
{
    /// <summary>Local X.</summary>
    X = 0,
    /// <summary>Local Y (the default).</summary>
    Y = 1,
    /// <summary>Local Z.</summary>
    Z = 2,
}
