namespace Separ.Engine.Interface;

/// <summary>
/// Something drawn on a canvas (an <see cref="Image"/> or a <see cref="Text"/>). It fills its element's
/// rectangle; switching the component off hides it. The desktop draws graphics from
/// <see cref="Canvas.GetDrawList"/>.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>The colour, multiplied with the picture or used alone.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer hits stop at this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The selectable that tints this graphic by its state, if any.</summary>
    internal Selectable? TintSource { get; set; }

    /// <summary>The colour with the tint of the selectable that uses this graphic.</summary>
    public Color TintedColor => TintSource is { IsDestroyed: false } source ? Color * source.CurrentTint : Color;

    /// <summary>The element's rectangle transform.</summary>
    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <inheritdoc/>
    protected internal override void OnCreated() => RectTransform.Of(SceneObject);
}
