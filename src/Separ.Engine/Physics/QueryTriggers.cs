namespace Separ.Engine.Physics;

/// <summary>Whether a query reports trigger colliders. Queries default to <see cref="Collide"/>.</summary>
public enum QueryTriggers
{
    /// <summary>Triggers are reported like solid colliders (the default of every query).</summary>
    Collide = 0,
    /// <summary>Triggers are skipped.</summary>
    Ignore = 1,
}
