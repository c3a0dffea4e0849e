namespace Separ.Engine.Immediate;

/// <summary>The default styles of the immediate-mode controls.</summary>
public sealed class GuiSkin
{
    /// <summary>Plain text.</summary>
    public GuiStyle Label { get; set; } = new() { WordWrap = true };

    /// <summary>Buttons.</summary>
    public GuiStyle Button { get; set; } = new() { BackgroundColor = new Color(0.3f, 0.3f, 0.3f, 0.9f), Alignment = Interface.Alignment.MiddleCenter };

    /// <summary>Toggles (the box is drawn by the renderer from the command's state).</summary>
    public GuiStyle Toggle { get; set; } = new();

    /// <summary>Window frames and titles.</summary>
    public GuiStyle Window { get; set; } = new() { BackgroundColor = new Color(0.1f, 0.1f, 0.1f, 0.85f), Alignment = Interface.Alignment.UpperCenter };
}
