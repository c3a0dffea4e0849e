namespace Separ.Engine.Interface;

/// <summary>
/// A picture or a plain colour: with a <see cref="Sprite"/> the picture is drawn tinted by the colour,
/// without one the rectangle is filled with the colour.
/// </summary>
public sealed class Image : Graphic
{
    [Copied]
    private float _fillAmount = 1f;

    /// <summary>The picture, or null for a plain colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Whole picture or filled part.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>How a filled image grows.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>The shown fraction of a filled image, 0 to 1.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>Where the fill starts (see <see cref="Interface.FillMethod"/> for the values).</summary>
    public int FillOrigin { get; set; }

    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the picture's width-to-height ratio, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// The part of a local rectangle the picture covers: the centred largest box of the picture's aspect when
    /// <see cref="PreserveAspect"/> is set, else the whole rectangle; then, for a horizontal or vertical fill,
    /// the filled part of it. A radial fill is left to the renderer and returns the whole box.
    /// </summary>
    public Rect GetDrawRect(Rect localRect)
    {
        var box = localRect;
        if (PreserveAspect && Sprite is { } sprite && localRect.Width > 0 && localRect.Height > 0)
        {
            float aspect = sprite.Aspect;
            if (localRect.Width / localRect.Height > aspect)
            {
                float width = localRect.Height * aspect;
                box = new Rect(localRect.X + (localRect.Width - width) / 2f, localRect.Y, width, localRect.Height);
            }
            else
            {
                float height = localRect.Width / aspect;
                box = new Rect(localRect.X, localRect.Y + (localRect.Height - height) / 2f, localRect.Width, height);
            }
        }
        if (Type != ImageType.Filled)
            return box;
        return FillMethod switch
        {
            FillMethod.Horizontal when FillOrigin == 1 => box with { X = box.XMax - box.Width * FillAmount, Width = box.Width * FillAmount },
            FillMethod.Horizontal => box with { Width = box.Width * FillAmount },
            FillMethod.Vertical when FillOrigin == 1 => box with { Y = box.YMax - box.Height * FillAmount, Height = box.Height * FillAmount },
            FillMethod.Vertical => box with { Height = box.Height * FillAmount },
            _ => box,
        };
    }
}
