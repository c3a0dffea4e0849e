namespace Separ.Engine.Input;

/// <summary>What one line of an input script does.</summary>
public enum InputScriptCommand
{
    /// <summary>Applies a raw input event.</summary>
    Event,

    /// <summary>Presses and releases the left button over an interface element or a world object.</summary>
    Click,

    /// <summary>Holds the script back until a condition holds, failing after a number of frames.</summary>
    WaitUntil,

    /// <summary>A recording's state checksum after this frame.</summary>
    Checksum,

    /// <summary>A recording's frame length from this frame on.</summary>
    FrameTime,

    /// <summary>A recording's window size from this frame on.</summary>
    Screen,

    /// <summary>The last frame of a recording.</summary>
    End,
}
