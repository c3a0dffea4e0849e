namespace Separ.Engine;

/// <summary>A picture to show: a rectangle of a <see cref="Texture"/> (pixels, x from the left, y from the top).</summary>
public sealed class Sprite
{
    /// <summary>A sprite covering part of a texture.</summary>
    public Sprite(Texture texture, Rect rect, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.X < 0 || rect.Y < 0 || rect.XMax > texture.Width || rect.YMax > texture.Height || rect.Width <= 0 || rect.Height <= 0)
            throw new ArgumentOutOfRangeException(nameof(rect), $"Sprite rectangle {rect} does not fit texture {texture.Width}x{texture.Height}.");
        Texture = texture;
        Rect = rect;
        Name = name ?? texture.Name;
    }

    /// <summary>A sprite covering a whole texture.</summary>
    public Sprite(Texture texture, string? name = null) : this(texture, new Rect(0, 0, texture.Width, texture.Height), name) { }

    /// <summary>A name for diagnostics.</summary>
    public string Name { get; }

    /// <summary>The texture the pixels come from.</summary>
    public Texture Texture { get; }

    /// <summary>The part of the texture shown, in pixels.</summary>
    public Rect Rect { get; }

    /// <summary>Width divided by height, used to preserve the aspect.</summary>
    public float Aspect => Rect.Width / Rect.Height;
}
