using System.Numerics;

namespace Separ.Engine.Interface;

/// <summary>
/// A screen canvas: the root of a tree of interface elements drawn over the 3-D view. A root canvas covers the
/// window and scales its contents from <see cref="ReferenceResolution"/> (1280×720) to the window size, so that the
/// whole reference area stays inside the window at any aspect (the spare room is shared by the anchors); element
/// sizes and positions below it are in reference units. Root canvases are drawn by ascending
/// <see cref="SortOrder"/> (ties in creation order). A canvas below another one adds no scaling; switching it
/// off hides its subtree, which is how panels with their own canvas are shown and hidden.
/// </summary>
public sealed class Canvas : Component
{
    // The canvases switched on, on active objects: the root canvases are picked from these every frame, so that
    // finding them does not walk every object of the world.
    private static readonly List<Canvas> s_switchedOn = new();
    private static long _nextCreation;
    private long _creation;
    private readonly List<InterfaceElement> _drawList = new();

    /// <summary>Draw order among root canvases; higher is drawn later, on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>The window size the layout is designed for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(Screen.DefaultWidth, Screen.DefaultHeight);

    /// <summary>
    /// Reference units to pixels for this canvas's tree: the fit to the window times
    /// <see cref="Screen.InterfaceScale"/>, but never so large that fewer than <see cref="Screen.SmallestLayout"/>
    /// units fit the window.
    /// </summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            if (root != this)
                return root.ScaleFactor;
            // A layout drawn for the reference area is never cut: 800×600 shows all of it, smaller.
            float fit = MathF.Min(Screen.Width / ReferenceResolution.X, Screen.Height / ReferenceResolution.Y);
            if (Screen.InterfaceScale <= 1f)
                return fit;
            float largest = MathF.Min(Screen.Width / Screen.SmallestLayout.X, Screen.Height / Screen.SmallestLayout.Y);
            return MathF.Max(fit, MathF.Min(fit * Screen.InterfaceScale, largest));
        }
    }

    /// <summary>True when no canvas is above this one.</summary>
    public bool IsRootCanvas => RootCanvas == this;

    /// <summary>The top-most canvas of this canvas's tree.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var parent = Transform.Parent; parent is not null; parent = parent.Parent)
                if (parent.SceneObject.GetComponent<Canvas>() is { } canvas)
                    root = canvas;
            return root;
        }
    }

    /// <summary>The canvas's rectangle transform.</summary>
    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <inheritdoc/>
    protected internal override void OnCreated()
    {
        _creation = ++_nextCreation;
        RectTransform.Of(SceneObject);
        EventSystem.EnsureRunning();
    }

    /// <inheritdoc/>
    protected internal override void OnEnabled() => s_switchedOn.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisabled() => s_switchedOn.Remove(this);

    /// <summary>Active, enabled root canvases in draw order (first drawn first).</summary>
    public static List<Canvas> RootCanvasesInDrawOrder()
    {
        var roots = new List<Canvas>();
        RootCanvasesInDrawOrder(roots);
        return roots;
    }

    /// <summary>Fills <paramref name="roots"/> with the active, enabled root canvases in draw order.</summary>
    internal static void RootCanvasesInDrawOrder(List<Canvas> roots)
    {
        roots.Clear();
        foreach (var canvas in s_switchedOn)
            if (!canvas.IsDestroyed && canvas.IsRootCanvas)
                roots.Add(canvas);
        roots.Sort(DrawOrder.Instance);
    }

    private sealed class DrawOrder : IComparer<Canvas>
    {
        public static readonly DrawOrder Instance = new();

        public int Compare(Canvas? a, Canvas? b) =>
            a!.SortOrder != b!.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a._creation.CompareTo(b._creation);
    }

    /// <summary>
    /// Every shown graphic of this canvas's tree in draw order (parents before children, siblings in order),
    /// with its geometry, effective alpha and colour. The renderer draws these and skips entries that are not
    /// <see cref="InterfaceElement.IsVisible"/>; the event system hit-tests the same list from the end. Layout
    /// groups arrange their children on the way. The list is the canvas's own, refilled by the next call.
    /// </summary>
    public List<InterfaceElement> GetDrawList()
    {
        var elements = _drawList;
        elements.Clear();
        if (!IsActiveAndEnabled)
            return elements;
        var rect = RectTransform;
        rect.FitToLayout();
        rect.GetGeometry(out var localRect, out var toScreen);
        var scale = RootCanvas.ScaleFactor;
        var state = CanvasGroup.State.Open;
        Rect? clip = null;
        for (var parent = Transform.Parent; parent is not null; parent = parent.Parent)
            state = CanvasGroup.Combine(state, parent.SceneObject);
        Walk(SceneObject, localRect, toScreen, state, clip, scale, elements);
        return elements;
    }

    private static void Walk(SceneObject sceneObject, Rect localRect, Matrix3x2 toScreen, CanvasGroup.State state, Rect? clip,
        float scale, List<InterfaceElement> into)
    {
        state = CanvasGroup.Combine(state, sceneObject);
        foreach (var component in sceneObject.Components)
        {
            if (component is Graphic { Enabled: true } graphic && !graphic.IsDestroyed)
                into.Add(InterfaceElement.Create(graphic, localRect, toScreen, state, clip, scale));
        }
        if (sceneObject.GetComponent<RectMask>() is { Enabled: true })
        {
            var bounds = RectTransform.Bounds(localRect, toScreen);
            clip = clip is { } outer ? outer.Intersect(bounds) : bounds;
        }
        if (sceneObject.GetComponent<LayoutGroup>() is { Enabled: true } layout)
            layout.Arrange(localRect.Size);
        foreach (var child in sceneObject.Transform.Children)
        {
            var childObject = child.SceneObject;
            if (!childObject.ActiveSelf || childObject.GetComponent<Canvas>() is { Enabled: false })
                continue;
            var childLocal = localRect;
            var childToScreen = toScreen;
            if (childObject.GetComponent<RectTransform>() is { } childRect)
            {
                childRect.FitToLayout();
                childRect.ComputeGeometry(localRect, toScreen, out childLocal, out childToScreen);
            }
            Walk(childObject, childLocal, childToScreen, state, clip, scale, into);
        }
    }
}
