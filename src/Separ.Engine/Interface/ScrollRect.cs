using System.Numerics;

namespace Separ.Engine.Interface;

/// <summary>
/// A scroll view: <see cref="Content"/>, a direct child of <see cref="Viewport"/> (the scroll view itself by
/// default), moves under the viewport when dragged or when the wheel turns over it. Content never leaves a gap:
/// along an axis where it is larger than the viewport it is kept covering it, along others it does not move.
/// Put a <see cref="RectMask"/> on the viewport to clip the content.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [Copied]
    private RectTransform? _viewport;

    /// <summary>The moving child.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform Viewport { get => _viewport ?? RectTransform.Of(SceneObject); set => _viewport = value; }

    /// <summary>Whether the content moves sideways.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Whether the content moves up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Reference units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 20f;

    /// <summary>Raised with <see cref="NormalizedPosition"/> whenever the content moves.</summary>
    public InterfaceEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>
    /// Scroll position per axis: x 0 shows the left end and 1 the right end, y 0 the bottom and 1 the top.
    /// An axis where the content fits reads 0 and ignores writes.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!TryMeasure(out var view, out var content))
                return Vector2.Zero;
            return new Vector2(Normalized(view.X, content.X, content.Width - view.Width), Normalized(view.Y, content.Y, content.Height - view.Height));
        }
        set
        {
            if (!TryMeasure(out var view, out var content))
                return;
            var hidden = content.Size - view.Size;
            var target = new Vector2(hidden.X > 0 ? view.X - Math.Clamp(value.X, 0f, 1f) * hidden.X : content.X,
                hidden.Y > 0 ? view.Y - Math.Clamp(value.Y, 0f, 1f) * hidden.Y : content.Y);
            Move(target - content.Min);
        }
    }

    /// <summary>The horizontal part of <see cref="NormalizedPosition"/>.</summary>
    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = NormalizedPosition with { X = value };
    }

    /// <summary>The vertical part of <see cref="NormalizedPosition"/>.</summary>
    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = NormalizedPosition with { Y = value };
    }

    /// <inheritdoc/>
    protected internal override void OnCreated() => RectTransform.Of(SceneObject);

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEventData eventData) { }

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData) => Move(ToViewportUnits(eventData.Delta));

    /// <inheritdoc/>
    public void OnEndDrag(PointerEventData eventData) { }

    /// <inheritdoc/>
    public void OnScroll(PointerEventData eventData)
    {
        // The wheel scrolls vertically; a view that only moves sideways takes it sideways.
        float amount = eventData.ScrollDelta * ScrollSensitivity;
        var delta = Vertical ? new Vector2(0f, -amount) : new Vector2(amount, 0f);
        Move(delta);
    }

    private Vector2 ToViewportUnits(Vector2 screenDelta)
    {
        var toScreen = Viewport.LocalToScreen;
        if (!Matrix3x2.Invert(toScreen, out var toLocal))
            return Vector2.Zero;
        return Vector2.TransformNormal(screenDelta, toLocal);
    }

    private void Move(Vector2 delta)
    {
        if (Content is null || !TryMeasure(out var view, out var content))
            return;
        var before = content.Min;
        var min = content.Min + delta;
        min.X = Horizontal && content.Width > view.Width ? Math.Clamp(min.X, view.XMax - content.Width, view.X) : content.X;
        min.Y = Vertical && content.Height > view.Height ? Math.Clamp(min.Y, view.YMax - content.Height, view.Y) : content.Y;
        if (min == before)
            return;
        Content.AnchoredPosition += min - before;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    private static float Normalized(float viewMin, float contentMin, float hidden) =>
        hidden > 0 ? Math.Clamp((viewMin - contentMin) / hidden, 0f, 1f) : 0f;

    /// <summary>The viewport's rectangle and the content's rectangle, both in the viewport's local space.</summary>
    private bool TryMeasure(out Rect view, out Rect content)
    {
        view = default;
        content = default;
        if (Content is null || !Matrix3x2.Invert(Viewport.LocalToScreen, out var toViewport))
            return false;
        view = Viewport.Rect;
        var corners = Content.GetScreenCorners();
        var a = Vector2.Transform(corners[0], toViewport);
        var b = Vector2.Transform(corners[2], toViewport);
        content = Rect.FromMinMax(a, b);
        return true;
    }
}
