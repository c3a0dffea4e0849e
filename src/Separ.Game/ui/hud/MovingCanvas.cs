using System.Numerics;
using Separ.Engine;
using Separ.Engine.Interface;

namespace TowerDefense.UI.HUD;

/// <summary>A floating panel with its own canvas that follows a screen point and never leaves the screen.</summary>
public class MovingCanvas : Component
{
    public RectTransform? content;

    /// <summary>Added to the followed point, in the panel's parent units.</summary>
    public Vector2 offset;

    private Canvas? m_Canvas;

    public bool canvasEnabled
    {
        get => canvas != null && canvas.Enabled;
        set
        {
            if (canvas != null)
                canvas.Enabled = value;
        }
    }

    private Canvas? canvas => m_Canvas ??= GetComponent<Canvas>();

    protected override void OnCreated() => canvasEnabled = false;

    /// <summary>Puts the content at a screen point plus <see cref="offset"/>, pushed back inside the screen where it would stick out.</summary>
    public void TryMove(Vector3 position)
    {
        if (content == null || !RectPlacement.ScreenToParent(content, new Vector2(position.X, position.Y), out var point))
            return;
        point += offset;
        var bounds = RectPlacement.ParentRect(content);
        var size = content.Size;
        var pivot = content.Pivot;
        point.X = ClampInside(point.X, bounds.X + size.X * pivot.X, bounds.XMax - size.X * (1f - pivot.X));
        point.Y = ClampInside(point.Y, bounds.Y + size.Y * pivot.Y, bounds.YMax - size.Y * (1f - pivot.Y));
        RectPlacement.PlacePivot(content, point);
    }

    // A panel larger than the screen keeps its lower-left edge on screen.
    private static float ClampInside(float value, float min, float max) => MathF.Max(MathF.Min(value, max), min);
}
