using System.Numerics;

namespace Separ.Engine.Rendering;

/// <summary>
/// A flat picture in the world (the map overview): a <see cref="Size"/> rectangle in its object's local XZ
/// plane, facing up, with the top of the picture towards local +Z. Drawn unlit, tinted by <see cref="Color"/>.
/// </summary>
public sealed class WorldPicture : Renderer
{
    /// <summary>The picture; nothing is drawn while it is null.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Width (local X) and height (local Z) in world units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Tint multiplied into the picture; its alpha makes it see-through.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The four world corners: bottom left, bottom right, top right, top left of the picture.</summary>
    public Vector3[] WorldCorners()
    {
        var matrix = Transform.LocalToWorld;
        float x = Size.X / 2f, z = Size.Y / 2f;
        return
        [
            Vector3.Transform(new Vector3(-x, 0f, -z), matrix),
            Vector3.Transform(new Vector3(x, 0f, -z), matrix),
            Vector3.Transform(new Vector3(x, 0f, z), matrix),
            Vector3.Transform(new Vector3(-x, 0f, z), matrix),
        ];
    }
}
