namespace Separ.Engine.Immediate;

/// <summary>What an immediate-mode draw command draws.</summary>
public enum GuiCommandKind
{
    /// <summary>A window: background and title bar; its title is the text.</summary>
    Window,
    /// <summary>A line or block of text.</summary>
    Label,
    /// <summary>A button; active while held down.</summary>
    Button,
    /// <summary>A toggle box with its label; active while on.</summary>
    Toggle,
    /// <summary>Clip everything after it to the rectangle (inside any outer clip) until the matching pop.</summary>
    PushClip,
    /// <summary>End the latest clip.</summary>
    PopClip,
}
