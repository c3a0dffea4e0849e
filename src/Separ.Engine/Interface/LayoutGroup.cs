using System.Numerics;

namespace Separ.Engine.Interface;

/// <summary>
/// Places the active children of its element. Children are anchored to the group's top-left corner and get
/// their position (and, where the group controls it, their size) from the group; other sizes are the
/// children's own. The group arranges whenever geometry is read (draw list, hit tests, a rectangle's screen
/// position). With <see cref="ResizeToFit"/> the group sets its own size along the axis it grows in to hold
/// its children (use anchors that do not stretch along that axis), which is what a scroll view's content needs.
/// </summary>
public abstract class LayoutGroup : Component
{
    /// <summary>Space kept free inside the edges.</summary>
    public Padding Padding { get; set; }

    /// <summary>Where the children sit when they do not fill the group.</summary>
    public Alignment ChildAlignment { get; set; } = Alignment.UpperLeft;

    /// <summary>Resize the group to its children along its growth axis.</summary>
    public bool ResizeToFit { get; set; }

    /// <summary>The element's rectangle transform.</summary>
    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <inheritdoc/>
    protected internal override void OnCreated() => RectTransform.Of(SceneObject);

    /// <summary>Sets the children's anchors, positions and controlled sizes for a group of the given size.</summary>
    internal abstract void Arrange(Vector2 size);

    /// <summary>Sets the group's own size to fit its children (only called with <see cref="ResizeToFit"/>).</summary>
    internal abstract void FitSize();

    // Refilled by every call: groups arrange every frame, and no group arranges itself from inside its own arranging.
    private readonly List<RectTransform> _children = new();

    /// <summary>The children that take part: active, with a rectangle transform, in sibling order (the group's own list, refilled by the next call).</summary>
    protected List<RectTransform> LayoutChildren()
    {
        var children = _children;
        children.Clear();
        foreach (var child in Transform.Children)
            if (child.SceneObject.ActiveSelf && child.SceneObject.GetComponent<RectTransform>() is { } rect)
            {
                rect.FitToLayout();
                children.Add(rect);
            }
        return children;
    }

    /// <summary>A child's size as it stands, inside a group of the given size.</summary>
    protected static Vector2 SizeOf(RectTransform child, Vector2 groupSize) => (child.AnchorMax - child.AnchorMin) * groupSize + child.SizeDelta;

    /// <summary>Puts a child's box at (left, top) from the group's top-left corner, measured right and down.</summary>
    protected static void Place(RectTransform child, float left, float top, Vector2 size)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = size;
        child.AnchoredPosition = new Vector2(left + child.Pivot.X * size.X, -(top + (1f - child.Pivot.Y) * size.Y));
    }

    /// <summary>Sets one axis of the group's own size (0 x, 1 y), keeping the other.</summary>
    protected void SetOwnSize(int axis, float size)
    {
        var rect = RectTransform;
        var delta = rect.SizeDelta;
        rect.SizeDelta = axis == 0 ? delta with { X = size } : delta with { Y = size };
    }
}
