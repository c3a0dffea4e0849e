using System.Numerics;

namespace Separ.Engine.Interface;

/// <summary>A row or a column of children with <see cref="Spacing"/> between them.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    // The children's sizes while arranging, kept for the next arrange.
    private Vector2[] _sizes = Array.Empty<Vector2>();

    /// <summary>Space between neighbours.</summary>
    public float Spacing { get; set; }

    /// <summary>Along the row: children share the free width equally. Across a column: children take the full width.</summary>
    public bool ControlChildWidth { get; set; }

    /// <summary>Along the column: children share the free height equally. Across a row: children take the full height.</summary>
    public bool ControlChildHeight { get; set; }

    /// <summary>Places the children in reverse order (a row from the right for right-to-left pages).</summary>
    public bool ReverseArrangement { get; set; }

    /// <summary>True for a column, false for a row.</summary>
    protected abstract bool IsVertical { get; }

    internal override void Arrange(Vector2 size)
    {
        var children = LayoutChildren();
        if (ReverseArrangement)
            children.Reverse();
        int main = IsVertical ? 1 : 0, cross = 1 - main;
        var inner = new Vector2(size.X - Padding.Horizontal, size.Y - Padding.Vertical);
        bool controlMain = main == 0 ? ControlChildWidth : ControlChildHeight;
        bool controlCross = cross == 0 ? ControlChildWidth : ControlChildHeight;
        float shared = children.Count == 0 ? 0f : (inner[main] - Spacing * (children.Count - 1)) / children.Count;

        if (_sizes.Length < children.Count)
            _sizes = new Vector2[children.Count];
        var sizes = _sizes;
        float total = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            var childSize = SizeOf(children[i], size);
            if (controlMain)
                childSize[main] = shared;
            if (controlCross)
                childSize[cross] = inner[cross];
            sizes[i] = childSize;
            total += childSize[main];
        }
        total += Spacing * Math.Max(0, children.Count - 1);

        float mainFraction = main == 0 ? ChildAlignment.Horizontal() : ChildAlignment.FromTop();
        float crossFraction = cross == 0 ? ChildAlignment.Horizontal() : ChildAlignment.FromTop();
        float position = (inner[main] - total) * mainFraction;
        for (int i = 0; i < children.Count; i++)
        {
            float across = (inner[cross] - sizes[i][cross]) * crossFraction;
            float left = Padding.Left + (main == 0 ? position : across);
            float top = Padding.Top + (main == 0 ? across : position);
            Place(children[i], left, top, sizes[i]);
            position += sizes[i][main] + Spacing;
        }
    }

    internal override void FitSize()
    {
        var children = LayoutChildren();
        int main = IsVertical ? 1 : 0;
        float total = IsVertical ? Padding.Vertical : Padding.Horizontal;
        foreach (var child in children)
            total += child.SizeDelta[main];
        total += Spacing * Math.Max(0, children.Count - 1);
        SetOwnSize(main, total);
    }
}
