using System.Numerics;
using Separ.Engine;
using Separ.Engine.Interface;

namespace Separ.Content.Interface;

/// <summary>The few shapes every in-level panel is made of: placed rectangles, panels, labels and labelled buttons.</summary>
public static class InterfaceKit
{
    public static readonly Color PanelColor = new(0.08f, 0.09f, 0.1f, 0.82f);
    public static readonly Color ButtonColor = new(0.36f, 0.40f, 0.20f);
    public static readonly Color ConfirmColor = new(0.22f, 0.55f, 0.25f);
    public static readonly Color CancelColor = new(0.62f, 0.16f, 0.12f);
    public static readonly Color TextColor = new(0.96f, 0.94f, 0.88f);

    /// <summary>A rectangle anchored and pivoted at <paramref name="anchor"/> of its parent, offset and sized in reference units.</summary>
    public static RectTransform Place(SceneObject element, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Of(element);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A child rectangle covering its whole parent.</summary>
    public static SceneObject Filling(string name, Transform parent)
    {
        var element = new SceneObject(name, parent);
        RectTransform.Of(element).Stretch();
        return element;
    }

    public static SceneObject Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var panel = new SceneObject(name, parent);
        Place(panel, anchor, position, size);
        // A plain panel gets the painted frame; a coloured one (a bar's track) stays flat.
        panel.AddComponent<Image>(i =>
        {
            if (color is { } flat)
                i.Color = flat;
            else
                i.Sprite = HudPictures.Panel((int)size.X, (int)size.Y);
        });
        return panel;
    }

    /// <summary>A text over its whole parent; it lets pointers through to what lies below.</summary>
    public static Text Label(Transform parent, string value, float fontSize, bool rightToLeft = true, string name = "Label")
    {
        var label = Filling(name, parent).AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = fontSize;
            t.Color = TextColor;
            t.RightToLeft = rightToLeft;
            t.RaycastTarget = false;
        });
        return label;
    }

    /// <summary>A coloured button with a Persian label; <paramref name="onClick"/> is wired when given.</summary>
    public static Button Button(string name, Transform parent, string label, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Action? onClick = null, float fontSize = 24f)
    {
        var element = new SceneObject(name, parent);
        Place(element, anchor, position, size);
        var background = element.AddComponent<Image>(i =>
        {
            i.Sprite = HudPictures.ButtonFrame((int)size.X, (int)size.Y);
            i.Color = color;
        });
        var button = element.AddComponent<Button>(b => b.TargetGraphic = background);
        Label(element.Transform, label, fontSize);
        if (onClick != null)
            button.OnClick.AddListener(onClick);
        return button;
    }
}
