using System.Numerics;

namespace Separ.Engine.Interface;

/// <summary>
/// The rectangle of an interface element, beside the object's <see cref="Transform"/>. The anchors are fractions
/// of the parent rectangle (0,0 bottom-left, 1,1 top-right); the element's size is the span between the anchors
/// plus <see cref="SizeDelta"/>; its <see cref="Pivot"/> (a fraction of its own size) sits at the anchors' point
/// for that pivot plus <see cref="AnchoredPosition"/>. The transform's local scale (x, y) and local rotation
/// (about z, degrees, counter-clockwise on screen) turn the element about its pivot; a turn about x or y is seen
/// face-on, foreshortening the element (a card turning over). Screen coordinates are
/// pixels with the origin at the bottom-left and y up, like the mouse; local coordinates are reference units
/// with the origin at the pivot. A parent without a rectangle transform passes its parent's rectangle through;
/// an element outside any canvas treats the window as its parent, unscaled.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point the element is placed and turned by, as a fraction of its own size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from its anchor point, in the parent's units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the span between the anchors (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The element's rectangle transform, added when the object has none yet.</summary>
    public static RectTransform Of(SceneObject sceneObject) =>
        sceneObject.GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();

    /// <summary>The rectangle transform of the nearest parent that has one, or null.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            for (var parent = Transform.Parent; parent is not null; parent = parent.Parent)
                if (parent.SceneObject.GetComponent<RectTransform>() is { } rect)
                    return rect;
            return null;
        }
    }

    /// <summary>The element's rectangle in its own local space (origin at the pivot).</summary>
    public Rect Rect
    {
        get
        {
            GetGeometry(out var local, out _);
            return local;
        }
    }

    /// <summary>The element's width and height in reference units.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>Local space to screen pixels.</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            GetGeometry(out _, out var toScreen);
            return toScreen;
        }
    }

    /// <summary>The screen-pixel bounds of the element (of its turned corners when it is rotated).</summary>
    public Rect ScreenRect
    {
        get
        {
            GetGeometry(out var local, out var toScreen);
            return Bounds(local, toScreen);
        }
    }

    /// <summary>The four corners on screen: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector2[] GetScreenCorners()
    {
        GetGeometry(out var local, out var toScreen);
        return Corners(local, toScreen);
    }

    /// <summary>Converts a screen point to this element's local space; false when the element is squashed flat.</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 localPoint)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out var toLocal))
        {
            localPoint = default;
            return false;
        }
        localPoint = Vector2.Transform(screenPoint, toLocal);
        return true;
    }

    /// <summary>Converts a point of this element's local space to screen pixels.</summary>
    public Vector2 LocalPointToScreen(Vector2 localPoint) => Vector2.Transform(localPoint, LocalToScreen);

    /// <summary>True when the screen point lies inside the element's (possibly turned) rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenPointToLocal(screenPoint, out var local) && Rect.Contains(local);

    /// <summary>Sets <see cref="SizeDelta"/> so that the element gets this size with its current anchors.</summary>
    public void SetSize(Vector2 size)
    {
        var parentSize = ParentRect?.Size ?? new Vector2(Screen.Width, Screen.Height);
        SizeDelta = size - (AnchorMax - AnchorMin) * parentSize;
    }

    /// <summary>Anchors the element to the whole parent with the given margins (left/bottom, right/top).</summary>
    public void Stretch(Vector2 marginMin = default, Vector2 marginMax = default)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = -(marginMin + marginMax);
        AnchoredPosition = new Vector2(Lerp(marginMin.X, -marginMax.X, Pivot.X), Lerp(marginMin.Y, -marginMax.Y, Pivot.Y));
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Computes this element's local rectangle and local-to-screen matrix, laying out its parents first.</summary>
    internal void GetGeometry(out Rect localRect, out Matrix3x2 toScreen)
    {
        FitToLayout();
        var parent = ParentRect;
        var canvas = GetComponent<Canvas>();
        if (parent is null && canvas is not null)
        {
            RootCanvasGeometry(canvas, out localRect, out toScreen);
            return;
        }
        Rect parentRect;
        Matrix3x2 parentToScreen;
        if (parent is null)
        {
            parentRect = new Rect(0, 0, Screen.Width, Screen.Height);
            parentToScreen = Matrix3x2.Identity;
        }
        else
        {
            parent.GetGeometry(out parentRect, out parentToScreen);
            if (parent.GetComponent<LayoutGroup>() is { Enabled: true } layout)
                layout.Arrange(parentRect.Size);
        }
        ComputeGeometry(parentRect, parentToScreen, out localRect, out toScreen);
    }

    private void RootCanvasGeometry(Canvas canvas, out Rect localRect, out Matrix3x2 toScreen)
    {
        float scale = canvas.ScaleFactor;
        var screen = new Vector2(Screen.Width, Screen.Height);
        var size = screen / scale;
        localRect = new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        toScreen = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(Pivot * screen);
    }

    /// <summary>This element's geometry given its parent's local rectangle and matrix.</summary>
    internal void ComputeGeometry(Rect parentRect, Matrix3x2 parentToScreen, out Rect localRect, out Matrix3x2 toScreen)
    {
        var anchorMin = parentRect.Min + AnchorMin * parentRect.Size;
        var anchorMax = parentRect.Min + AnchorMax * parentRect.Size;
        var size = anchorMax - anchorMin + SizeDelta;
        var pivotPosition = Vector2.Lerp(anchorMin, anchorMax, Pivot) + AnchoredPosition;
        localRect = new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        var scale = Transform.LocalScale;
        var toParent = Matrix3x2.CreateScale(scale.X, scale.Y) * FaceOn(Transform.LocalRotation) * Matrix3x2.CreateTranslation(pivotPosition);
        toScreen = toParent * parentToScreen;
    }

    // The turn as seen face-on: a turn about the screen's normal rotates the element, a turn about an axis in
    // the screen foreshortens it (a card turned edge-on has no width; turned half round, it shows its mirror).
    private static Matrix3x2 FaceOn(Quaternion rotation)
    {
        var turn = Matrix4x4.CreateFromQuaternion(rotation);
        return new Matrix3x2(turn.M11, turn.M12, turn.M21, turn.M22, 0f, 0f);
    }

    /// <summary>Lets this element's own layout group resize it to its children before its geometry is read.</summary>
    internal void FitToLayout()
    {
        if (GetComponent<LayoutGroup>() is { Enabled: true, ResizeToFit: true } layout)
            layout.FitSize();
    }

    internal static Vector2[] Corners(Rect local, Matrix3x2 toScreen) => new[]
    {
        Vector2.Transform(local.Min, toScreen),
        Vector2.Transform(new Vector2(local.X, local.YMax), toScreen),
        Vector2.Transform(local.Max, toScreen),
        Vector2.Transform(new Vector2(local.XMax, local.Y), toScreen),
    };

    internal static Rect Bounds(Rect local, Matrix3x2 toScreen)
    {
        // Every element of every draw list comes through here, so the corners stay off the heap.
        var a = Vector2.Transform(local.Min, toScreen);
        var b = Vector2.Transform(new Vector2(local.X, local.YMax), toScreen);
        var c = Vector2.Transform(local.Max, toScreen);
        var d = Vector2.Transform(new Vector2(local.XMax, local.Y), toScreen);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
