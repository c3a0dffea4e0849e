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

    /// <summary>The first enabled light on an active object, or null.</summary>
    public static Light? Main
    {
        get
        {
            foreach (var light in World.FindAll<Light>())
                if (light.Enabled)
                    return light;
            return null;
        }
    }
}
