using Separ.Engine.Interface;

namespace Separ.Engine.Immediate;

/// <summary>How an immediate-mode control looks: font, colours, background and inner spacing, in pixels.</summary>
public sealed class GuiStyle
{
    /// <summary>Font size in pixels; 0 means the skin's default of 14.</summary>
    public float FontSize { get; set; }

    /// <summary>Colour of the text.</summary>
    public Color TextColor { get; set; } = Color.White;

    /// <summary>Whether long text wraps to the control's width.</summary>
    public bool WordWrap { get; set; }

    /// <summary>A picture drawn behind the control, or null.</summary>
    public Sprite? Background { get; set; }

    /// <summary>A plain colour drawn behind the control (when it has no picture).</summary>
    public Color BackgroundColor { get; set; } = Color.Clear;

    /// <summary>Placement of the text inside the control.</summary>
    public Alignment Alignment { get; set; } = Alignment.MiddleLeft;

    /// <summary>Space between the control's edge and its text.</summary>
    public float Padding { get; set; } = 4f;

    /// <summary>The font size actually used.</summary>
    public float EffectiveFontSize => FontSize > 0 ? FontSize : 14f;

    /// <summary>A copy that can be changed on its own.</summary>
    public GuiStyle Clone() => (GuiStyle)MemberwiseClone();
}
