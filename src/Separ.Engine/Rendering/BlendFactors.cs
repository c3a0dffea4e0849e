namespace Separ.Engine.Rendering;

/// <summary>How a drawn colour combines with the one already on screen: source × factor + destination × factor.</summary>
/// <param name="Source">Factor on the colour being drawn.</param>
/// <param name="Destination">Factor on the colour on screen.</param>
public readonly record struct BlendFactors(BlendFactor Source, BlendFactor Destination)
{
    /// <summary>Replaces what is on screen.</summary>
    public static BlendFactors Opaque => new(BlendFactor.One, BlendFactor.Zero);

    /// <summary>Ordinary see-through blending (5/10).</summary>
    public static BlendFactors Alpha => new(BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha);

    /// <summary>Adds light (1/1), for glows and fire.</summary>
    public static BlendFactors Additive => new(BlendFactor.One, BlendFactor.One);
}
