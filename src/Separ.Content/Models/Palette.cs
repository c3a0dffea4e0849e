using Separ.Engine;
using Separ.Engine.Rendering;

namespace Separ.Content.Models;

/// <summary>
/// The shared colours of the low-poly models: the player's side in sand and olive, the enemy's in grey and red,
/// aircraft dark. Each is one material shared by every part that uses it; looks that change per object
/// (see-through, burnt) make their own copies.
/// </summary>
public static class Palette
{
    /// <summary>Light sand, the player's ground.</summary>
    public static readonly Color GroundColor = new(0.84f, 0.77f, 0.58f);

    /// <summary>Sand, the player's stone and concrete.</summary>
    public static Material Sand { get; } = Solid("Sand", new Color(0.74f, 0.64f, 0.44f));

    /// <summary>Olive, the player's machines.</summary>
    public static Material Olive { get; } = Solid("Olive", new Color(0.36f, 0.40f, 0.20f));

    /// <summary>Dark olive, barrels and details.</summary>
    public static Material DarkOlive { get; } = Solid("DarkOlive", new Color(0.22f, 0.25f, 0.13f));

    /// <summary>Grey, the enemy's buildings.</summary>
    public static Material Grey { get; } = Solid("Grey", new Color(0.52f, 0.53f, 0.56f));

    /// <summary>Red, the enemy's markings.</summary>
    public static Material EnemyRed { get; } = Solid("EnemyRed", new Color(0.62f, 0.12f, 0.10f));

    /// <summary>Near black, aircraft.</summary>
    public static Material Dark { get; } = Solid("Dark", new Color(0.16f, 0.17f, 0.19f));

    /// <summary>Pale metal, missiles.</summary>
    public static Material Metal { get; } = Solid("Metal", new Color(0.80f, 0.80f, 0.78f));

    /// <summary>White, for models whose colours are in their vertices (<see cref="ModelKit"/>).</summary>
    public static Material Painted { get; } = Solid("Painted", Color.White);

    /// <summary>The ground.</summary>
    public static Material Ground { get; } = Solid("Ground", GroundColor);

    /// <summary>The red of a placement that is not allowed: see-through, without depth writes.</summary>
    public static Material InvalidGhost { get; } = SeeThrough(Solid("InvalidGhost", new Color(1f, 0.12f, 0.1f)), 0.55f);

    /// <summary>An opaque material of one colour.</summary>
    public static Material Solid(string name, Color color) => new(name) { Color = color };

    /// <summary>
    /// A see-through copy of <paramref name="source"/> with its alpha at <paramref name="alpha"/>: transparent
    /// surface, alpha blending, no depth writes, drawn in the transparent queue.
    /// </summary>
    public static Material SeeThrough(Material source, float alpha)
    {
        var material = new Material(source) { Name = source.Name + " (see-through)" };
        material.Color = material.Color.WithAlpha(alpha);
        material.SetFloat("_Surface", 1f);
        material.SetFloat("_SrcBlend", (float)BlendFactor.SrcAlpha);
        material.SetFloat("_DstBlend", (float)BlendFactor.OneMinusSrcAlpha);
        material.SetFloat("_ZWrite", 0f);
        material.EnableKeyword("_SURFACE_TYPE_TRANSPARENT");
        material.RenderQueue = Material.TransparentQueue;
        return material;
    }
}
