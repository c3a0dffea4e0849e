using System.Numerics;
using Separ.Engine;
using Separ.Engine.Interface;
using Separ.Engine.Rendering;

namespace Separ.Content.Interface;

/// <summary>
/// A tutorial panel's arrow: after every frame its tip is put just short of what it points at, an interface
/// element (beside the edge facing the arrow) or a point of the world (where the main camera shows it), and it
/// bobs towards it. An arrow at a world point points down on it, or up from below when the point is near the top
/// of the screen; a point off the screen is pointed at from the edge it lies beyond. It hides while its target is
/// missing or behind the camera. The arrow must be anchored at the bottom-left corner of a rectangle that covers a
/// root canvas; it paints its own picture.
/// </summary>
public sealed class TutorialArrow : Component
{
    const float k_Gap = 6f;
    const float k_BobDistance = 10f;
    const float k_BobPerSecond = 1.5f;
    // Share of the screen's height above which a world point is pointed at from below.
    const float k_PointUpAbove = 0.7f;
    // How far inside the screen's edge the tip stays for a point beyond it, in pixels.
    const float k_EdgeMargin = 8f;

    /// <summary>The direction the arrow points, on screen (x right, y up), one unit long.</summary>
    public Vector2 Pointing { get; set; } = -Vector2.UnitY;

    /// <summary>Finds the interface element pointed at; it may come and go (an action-bar row).</summary>
    public Func<RectTransform?>? Element { get; set; }

    /// <summary>The world point pointed at, when no element is.</summary>
    public Vector3? WorldPoint { get; set; }

    RectTransform? m_Element;

    /// <inheritdoc />
    protected override void OnBeforeFirstFrame() => Face(Pointing);

    /// <inheritdoc />
    protected override void OnAfterFrame()
    {
        var tip = TargetOnScreen();
        foreach (var graphic in GetComponentsInChildren<Graphic>(includeInactive: true))
            graphic.Enabled = tip.HasValue;
        if (tip is not { } screenPoint)
            return;
        float scale = GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        float bob = k_BobDistance * (0.5f + 0.5f * MathF.Sin((float)Time.TimeAsDouble * k_BobPerSecond * MathF.Tau));
        RectTransform.Of(SceneObject).AnchoredPosition = screenPoint / scale - Pointing * (k_Gap + bob);
    }

    // The picture and the pivot at its tip follow the direction.
    void Face(Vector2 pointing)
    {
        if (pointing == Pointing && GetComponent<Image>() is { Sprite: not null })
            return;
        Pointing = pointing;
        RectTransform.Of(SceneObject).Pivot = new Vector2(0.5f, 0.5f) + pointing / 2f;
        if (GetComponent<Image>() is { } image)
            image.Sprite = HudPictures.Arrow(pointing);
    }

    Vector2? TargetOnScreen()
    {
        if (Element != null)
        {
            // Looked up again only once the element found last is gone or switched off.
            if (!m_Element || !m_Element!.SceneObject.ActiveInHierarchy)
                m_Element = Element();
            if (!m_Element || !m_Element!.SceneObject.ActiveInHierarchy)
                return null;
            var rect = m_Element!.ScreenRect;
            var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
            // The middle of the edge that faces the arrow.
            return centre - Pointing * new Vector2(rect.Width / 2f, rect.Height / 2f);
        }
        if (WorldPoint is not { } point || Camera.Main is not { } camera)
            return null;
        var screen = camera.WorldToScreenPoint(point);
        if (screen.Z <= 0f)
            return null;
        float width = Screen.Width, height = Screen.Height, m = k_EdgeMargin;
        var inside = new Vector2(Math.Clamp(screen.X, m, width - m), Math.Clamp(screen.Y, m, height - m));
        if (screen.X > width - m)
            Face(Vector2.UnitX);
        else if (screen.X < m)
            Face(-Vector2.UnitX);
        else if (screen.Y < m)
            Face(-Vector2.UnitY);
        else
            Face(screen.Y > height * k_PointUpAbove ? Vector2.UnitY : -Vector2.UnitY);
        return inside;
    }
}
