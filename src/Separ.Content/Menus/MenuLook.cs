using System.Numerics;
using Separ.Content.Interface;
using Separ.Engine;
using Separ.Engine.Interface;
using TowerDefense.UI.HUD;
using static Separ.Content.Interface.InterfaceKit;

namespace Separ.Content.Menus;

/// <summary>
/// The menus' shared look in the game's palette: a backdrop canvas, dark panels with a sand rule, olive and
/// sand buttons, headings, volume sliders and progress bars. Sizes are reference units of 1280 × 720.
/// </summary>
public static class MenuLook
{
    public static readonly Color Sand = new(0.84f, 0.77f, 0.58f);
    public static readonly Color DarkSand = new(0.62f, 0.53f, 0.35f);
    public static readonly Color Olive = InterfaceKit.ButtonColor;
    public static readonly Color DarkText = new(0.13f, 0.12f, 0.08f);
    public static readonly Color Panel = new(0.07f, 0.08f, 0.07f, 0.86f);
    public static readonly Color Well = new(0.02f, 0.03f, 0.02f, 0.7f);
    public static readonly Color MutedText = new(0.78f, 0.74f, 0.64f);

    public const string ClickSound = "Button-Click";
    public const string BackSound = "Button-Back";

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);

    /// <summary>A root canvas over the whole window with the backdrop behind everything.</summary>
    public static SceneObject BackdropCanvas(string name)
    {
        var root = new SceneObject(name);
        root.AddComponent<Canvas>();
        Filling("Backdrop", root.Transform).AddComponent<Image>(i =>
        {
            i.Sprite = MenuArt.Backdrop;
            i.RaycastTarget = false;
        });
        return root;
    }

    /// <summary>A dark panel with a thin sand rule along its top.</summary>
    public static SceneObject PanelBox(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var panel = InterfaceKit.Panel(name, parent, anchor, position, size, Panel);
        var rule = new SceneObject("Rule", panel.Transform);
        var rect = RectTransform.Of(rule);
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = Top;
        rect.SizeDelta = new Vector2(0f, 4f);
        rule.AddComponent<Image>(i =>
        {
            i.Color = DarkSand;
            i.RaycastTarget = false;
        });
        return panel;
    }

    /// <summary>A text placed in its own rectangle.</summary>
    public static Text Caption(Transform parent, string value, float fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        Alignment alignment = Alignment.MiddleCenter, Color? color = null, FontStyle style = FontStyle.Normal, string name = "Caption")
    {
        var element = new SceneObject(name, parent);
        Place(element, anchor, position, size);
        return element.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = fontSize;
            t.Alignment = alignment;
            t.Color = color ?? TextColor;
            t.FontStyle = style;
            t.RaycastTarget = false;
        });
    }

    /// <summary>A menu button: sand with dark text for the main action, olive with light text otherwise.</summary>
    public static Button MenuButton(string name, Transform parent, string label, Vector2 anchor, Vector2 position, Vector2 size,
        Action? onClick, bool primary = false, float fontSize = 26f, string sound = ClickSound) =>
        MenuButton<Button>(name, parent, label, anchor, position, size, onClick, primary, fontSize, sound);

    /// <summary>A menu button of a button type that brings its own action (the quit button).</summary>
    public static TButton MenuButton<TButton>(string name, Transform parent, string label, Vector2 anchor, Vector2 position, Vector2 size,
        Action? onClick = null, bool primary = false, float fontSize = 26f, string sound = ClickSound) where TButton : Button, new()
    {
        var element = new SceneObject(name, parent);
        Place(element, anchor, position, size);
        var background = element.AddComponent<Image>(i => i.Color = primary ? Sand : Olive);
        var button = element.AddComponent<TButton>(b =>
        {
            b.TargetGraphic = background;
            b.PressedColor = new Color(0.8f, 0.8f, 0.75f);
            b.SelectedColor = new Color(1f, 0.97f, 0.9f);
        });
        var text = Label(element.Transform, label, fontSize);
        text.Color = primary ? DarkText : TextColor;
        text.FontStyle = FontStyle.Bold;
        element.AddComponent<SimpleButtonHover>(h => h.sfxName = sound);
        if (onClick != null)
            button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// A dialog over the whole page: a darker veil that takes the pointer, a solid box with its message at the top
    /// and a row of buttons at the bottom, laid out from the right. The first button passed is the confirming one.
    /// </summary>
    public static SceneObject Dialog(string name, Transform parent, out Text message, out Transform buttons)
    {
        var veil = Filling(name, parent);
        veil.AddComponent<Image>(i => i.Color = new Color(0f, 0f, 0f, 0.65f));
        var box = PanelBox("Box", veil.Transform, Centre, Vector2.Zero, new Vector2(580f, 270f));
        // Solid, so what lies behind does not show through the message.
        box.GetComponent<Image>()!.Color = Panel.WithAlpha(1f);
        message = Caption(box.Transform, "", 27f, Top, new Vector2(0f, -36f), new Vector2(520f, 120f), name: "Message");
        var row = new SceneObject("Buttons", box.Transform);
        Place(row, Bottom, new Vector2(0f, 30f), new Vector2(520f, 58f));
        row.AddComponent<HorizontalLayoutGroup>(l =>
        {
            l.Spacing = 30f;
            l.ReverseArrangement = true;
            l.ChildAlignment = Alignment.MiddleCenter;
        });
        buttons = row.Transform;
        return veil;
    }

    /// <summary>The "coming soon" tag over something not built yet; it lets clicks through.</summary>
    public static SceneObject ComingSoonTag(Transform parent, Vector2 anchor, Vector2 position)
    {
        // Dark on bright sand and bold: it has to read on a card that is faded as a whole.
        var tag = InterfaceKit.Panel("ComingSoon", parent, anchor, position, new Vector2(104f, 34f), Sand);
        tag.GetComponent<Image>()!.RaycastTarget = false;
        var label = Label(tag.Transform, MenuText.ComingSoon, 19f);
        label.Color = DarkText;
        label.FontStyle = FontStyle.Bold;
        return tag;
    }

    /// <summary>A 0..1 slider that fills from the right, with a sand fill and a round handle.</summary>
    public static Slider VolumeSlider(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var element = new SceneObject(name, parent);
        Place(element, anchor, position, size);
        var track = element.AddComponent<Image>(i => i.Color = Well);
        var fill = Filling("Fill", element.Transform).AddComponent<Image>(i =>
        {
            i.Color = DarkSand;
            i.RaycastTarget = false;
        });
        var handle = new SceneObject("Handle", element.Transform);
        RectTransform.Of(handle).SizeDelta = new Vector2(size.Y + 6f, 12f);
        handle.AddComponent<Image>(i =>
        {
            i.Color = Sand;
            i.RaycastTarget = false;
        });
        var slider = element.AddComponent<Slider>(s =>
        {
            s.Direction = SliderDirection.RightToLeft;
            s.FillRect = fill.RectTransform;
            s.HandleRect = RectTransform.Of(handle);
            s.TargetGraphic = track;
            s.MinValue = 0f;
            s.MaxValue = 1f;
        });
        element.AddComponent<SliderHoldHandler>(h => h.slider = slider);
        return slider;
    }

    /// <summary>A bar that shows progress, filling from the right; it takes no pointer.</summary>
    public static Slider ProgressBar(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var element = new SceneObject(name, parent);
        Place(element, anchor, position, size);
        element.AddComponent<Image>(i =>
        {
            i.Color = Well;
            i.RaycastTarget = false;
        });
        return FillBar(element, Sand);
    }

    /// <summary>Makes <paramref name="element"/> a 0..1 bar of <paramref name="fillColor"/> filling from the right; it takes no pointer.</summary>
    public static Slider FillBar(SceneObject element, Color fillColor)
    {
        var fill = Filling("Fill", element.Transform).AddComponent<Image>(i =>
        {
            i.Color = fillColor;
            i.RaycastTarget = false;
        });
        return element.AddComponent<Slider>(s =>
        {
            s.Direction = SliderDirection.RightToLeft;
            s.FillRect = fill.RectTransform;
            s.Interactable = false;
            s.MinValue = 0f;
            s.MaxValue = 1f;
        });
    }

    /// <summary>A picture in a thin sand frame.</summary>
    public static Image FramedPicture(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Sprite? sprite = null)
    {
        var frame = InterfaceKit.Panel(name, parent, anchor, position, size + new Vector2(6f, 6f), DarkSand);
        frame.GetComponent<Image>()!.RaycastTarget = false;
        var picture = new SceneObject("Picture", frame.Transform);
        Place(picture, Centre, Vector2.Zero, size);
        return picture.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.RaycastTarget = false;
        });
    }
}
