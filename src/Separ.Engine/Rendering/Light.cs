using System.Numerics;

namespace Separ.Engine.Rendering;

/// <summary>
/// A directional light (like the sun) shining along its object's forward, plus the ambient light that
/// reaches every surface. The renderer uses the first enabled light.
/// </summary>
public sealed class Light : Component
{
    /// <summary>Colour of the direct light.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Strength of the direct light.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Light that reaches every surface, lit or not.</summary>
    public Color AmbientColor { get; set; } = new(0.4f, 0.42f, 0.48f);

    /// <summary>The direction the light travels in world space (its object's forward).</summary>
    public Vector3 Direction => Transform.Forward;

    // Kept as lights switch on and off: the renderer asks for the light every frame, and finding it among all
    // objects cost as much as drawing a big fight's shots.
    private static readonly List<Light> s_enabled = new();

    /// <summary>The first enabled light on an active object (the first switched on), or null.</summary>
    public static Light? Main => s_enabled.Count > 0 ? s_enabled[0] : null;

    /// <inheritdoc />
    protected internal override void OnEnabled() => s_enabled.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisabled() => s_enabled.Remove(this);
}
