namespace Separ.Engine.Input;

/// <summary>The kinds of raw input events a source or an input script feeds into a frame.</summary>
public enum InputEventKind
{
    /// <summary>The cursor moved to a position.</summary>
    MouseMove,
    /// <summary>A mouse button went down.</summary>
    MouseDown,
    /// <summary>A mouse button went up.</summary>
    MouseUp,
    /// <summary>The wheel turned by an amount (positive away from the user).</summary>
    Wheel,
    /// <summary>A key went down.</summary>
    KeyDown,
    /// <summary>A key went up.</summary>
    KeyUp,
    /// <summary>A finger touched the screen.</summary>
    TouchBegin,
    /// <summary>A finger moved.</summary>
    TouchMove,
    /// <summary>A finger left the screen.</summary>
    TouchEnd,
    /// <summary>A touch was cancelled.</summary>
    TouchCancel,
}
