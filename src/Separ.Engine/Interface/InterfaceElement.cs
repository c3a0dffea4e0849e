using System.Numerics;

namespace Separ.Engine.Interface;

/// <summary>One graphic of a canvas's draw list, with everything a renderer or the hit-tester needs.</summary>
/// <param name="Graphic">The image or text.</param>
/// <param name="LocalRect">Its rectangle in its own local space (reference units, origin at the pivot).</param>
/// <param name="LocalToScreen">Local space to screen pixels (origin bottom-left, y up); includes canvas scale, element scale and rotation.</param>
/// <param name="ScreenRect">Its screen-pixel bounds.</param>
/// <param name="Alpha">The product of the canvas groups' alphas above it.</param>
/// <param name="Color">Its colour with the selectable's tint applied and the alpha multiplied in.</param>
/// <param name="ClipRect">Screen rectangle it is clipped to by masks above it, or null.</param>
/// <param name="BlocksPointer">True when it catches pointer hits (hit target and no group lets hits through).</param>
/// <param name="CanvasScale">Reference units to pixels of its canvas (font sizes scale by it).</param>
public readonly record struct InterfaceElement(Graphic Graphic, Rect LocalRect, Matrix3x2 LocalToScreen, Rect ScreenRect, float Alpha,
    Color Color, Rect? ClipRect, bool BlocksPointer, float CanvasScale)
{
    /// <summary>False when nothing of it would show (fully transparent or clipped away).</summary>
    public bool IsVisible => Color.A > 0f && ScreenRect.Width > 0f && ScreenRect.Height > 0f && ClipRect is not { Width: <= 0f } and not { Height: <= 0f };

    /// <summary>True when a screen point falls on it, inside its clip rectangle.</summary>
    public bool Contains(Vector2 screenPoint)
    {
        if (ClipRect is { } clip && !clip.Contains(screenPoint))
            return false;
        if (!ScreenRect.Contains(screenPoint) || !Matrix3x2.Invert(LocalToScreen, out var toLocal))
            return false;
        return LocalRect.Contains(Vector2.Transform(screenPoint, toLocal));
    }

    internal static InterfaceElement Create(Graphic graphic, Rect localRect, Matrix3x2 toScreen, CanvasGroup.State state, Rect? clip, float scale)
    {
        var color = graphic.TintedColor;
        color = color.WithAlpha(color.A * state.Alpha);
        return new InterfaceElement(graphic, localRect, toScreen, RectTransform.Bounds(localRect, toScreen), state.Alpha, color, clip,
            graphic.RaycastTarget && state.BlocksPointerHits, scale);
    }
}
