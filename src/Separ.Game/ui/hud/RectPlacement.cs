using System.Numerics;
using Separ.Engine;
using Separ.Engine.Interface;

namespace TowerDefense.UI.HUD;

/// <summary>Places interface panels by screen points: the panels that float over towers, buildings and ghosts.</summary>
public static class RectPlacement
{
    const int k_KeepClearPasses = 4;

    /// <summary>The rectangle the element is laid out in, in the parent's local units (the window without a parent).</summary>
    public static Rect ParentRect(RectTransform element) =>
        element.ParentRect is { } parent ? parent.Rect : new Rect(0f, 0f, Screen.Width, Screen.Height);

    /// <summary>The point of the element's parent space under <paramref name="screenPoint"/>; false when the parent is squashed flat.</summary>
    public static bool ScreenToParent(RectTransform element, Vector2 screenPoint, out Vector2 parentPoint)
    {
        if (element.ParentRect is { } parent)
            return parent.ScreenPointToLocal(screenPoint, out parentPoint);
        parentPoint = screenPoint;
        return true;
    }

    /// <summary>Moves the element so that its pivot lies on <paramref name="parentPoint"/> of its parent space.</summary>
    public static void PlacePivot(RectTransform element, Vector2 parentPoint)
    {
        var parentRect = ParentRect(element);
        var anchorMin = parentRect.Min + element.AnchorMin * parentRect.Size;
        var anchorMax = parentRect.Min + element.AnchorMax * parentRect.Size;
        element.AnchoredPosition = parentPoint - Vector2.Lerp(anchorMin, anchorMax, element.Pivot);
    }

    /// <summary>
    /// Moves the element's pivot onto a screen point, shifted as little as needed to keep the whole element inside its
    /// parent: a panel over a tower at the window's edge stays readable.
    /// </summary>
    public static void PlacePivotAtScreenInside(RectTransform element, Vector2 screenPoint)
    {
        if (!ScreenToParent(element, screenPoint, out var point))
            return;
        var parent = ParentRect(element);
        var size = element.Rect.Size;
        var pivot = element.Pivot;
        point.X = Inside(point.X, parent.X + pivot.X * size.X, parent.XMax - (1f - pivot.X) * size.X);
        point.Y = Inside(point.Y, parent.Y + pivot.Y * size.Y, parent.YMax - (1f - pivot.Y) * size.Y);
        PlacePivot(element, point);
    }

    // An element larger than its parent keeps to the parent's lower left.
    static float Inside(float value, float min, float max) => MathF.Max(min, MathF.Min(max, value));

    /// <summary>
    /// Moves the element's pivot onto a screen point, then as little as needed to keep <paramref name="shown"/>, the
    /// part of it that is drawn, inside the window.
    /// </summary>
    public static void PlacePivotAtScreenShowing(RectTransform element, RectTransform shown, Vector2 screenPoint)
    {
        PlacePivotAtScreen(element, screenPoint);
        var drawn = shown.ScreenRect;
        var overshoot = new Vector2(Overshoot(drawn.X, drawn.XMax, Screen.Width), Overshoot(drawn.Y, drawn.YMax, Screen.Height));
        if (overshoot != Vector2.Zero)
            PlacePivotAtScreen(element, screenPoint - overshoot);
    }

    // How far a span sticks out of 0..limit: negative before the near edge, positive past the far one.
    static float Overshoot(float min, float max, float limit) => min < 0f ? min : max > limit ? max - limit : 0f;

    /// <summary>
    /// Moves the element off every shown widget it covers, each time by the shortest of the four moves (left, right,
    /// down, up) that clears the widget and keeps the element inside the window; a few passes settle a move that
    /// lands on a neighbour. Where no move fits, the element stays.
    /// </summary>
    public static void KeepClear(RectTransform element, IReadOnlyList<RectTransform> widgets)
    {
        float scale = element.SceneObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        for (int pass = 0; pass < k_KeepClearPasses; pass++)
        {
            bool moved = false;
            foreach (var widget in widgets)
            {
                var panel = element.ScreenRect;
                var other = widget.ScreenRect;
                if (!IsShown(widget) || !Overlap(panel, other))
                    continue;
                var moves = new[]
                {
                    new Vector2(other.X - panel.XMax, 0f), new Vector2(other.XMax - panel.X, 0f),
                    new Vector2(0f, other.Y - panel.YMax), new Vector2(0f, other.YMax - panel.Y),
                };
                var fitting = moves.Where(m => InsideWindow(panel, m)).OrderBy(m => m.Length()).ToList();
                if (fitting.Count == 0)
                    continue;
                element.AnchoredPosition += fitting[0] / scale;
                moved = true;
            }
            if (!moved)
                return;
        }
    }

    /// <summary>Whether two screen rectangles share more than an edge.</summary>
    public static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>Whether the element is drawn: switched on, under no switched-off canvas and no fully faded group.</summary>
    public static bool IsShown(RectTransform widget)
    {
        if (!widget.SceneObject.ActiveInHierarchy)
            return false;
        for (var current = widget.Transform; current is not null; current = current.Parent)
        {
            if (current.SceneObject.GetComponent<Canvas>() is { Enabled: false })
                return false;
            if (current.SceneObject.GetComponent<CanvasGroup>() is { Enabled: true, Alpha: <= 0f })
                return false;
        }
        return true;
    }

    static bool InsideWindow(Rect rect, Vector2 move) =>
        rect.X + move.X >= 0f && rect.XMax + move.X <= Screen.Width && rect.Y + move.Y >= 0f && rect.YMax + move.Y <= Screen.Height;

    /// <summary>Moves the element's pivot onto a screen point.</summary>
    public static void PlacePivotAtScreen(RectTransform element, Vector2 screenPoint)
    {
        if (ScreenToParent(element, screenPoint, out var parentPoint))
            PlacePivot(element, parentPoint);
    }
}
