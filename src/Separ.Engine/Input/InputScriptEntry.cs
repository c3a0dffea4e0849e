namespace Separ.Engine.Input;

/// <summary>
/// One line of an input script. <see cref="Frame"/> or <see cref="Seconds"/> is an absolute stamp;
/// <see cref="After"/> counts frames from the moment the entry before it was done (a relative or missing stamp).
/// What the line does is <see cref="Command"/>: a raw <see cref="Event"/>, a click on <see cref="Target"/>, a wait
/// until the condition <see cref="Target"/> (with <see cref="Argument"/>) holds, or one of a recording's notes
/// (a checksum, a frame's length, the window's size, the end).
/// </summary>
public readonly record struct InputScriptEntry(int? Frame, double? Seconds, InputEvent Event, int Line = 0)
{
    /// <summary>What the line does.</summary>
    public InputScriptCommand Command { get; init; }

    /// <summary>Frames after the previous entry was done, for a line without an absolute stamp.</summary>
    public int After { get; init; }

    /// <summary>The click's target or the wait's condition name.</summary>
    public string? Target { get; init; }

    /// <summary>The wait condition's argument (may be empty).</summary>
    public string? Argument { get; init; }

    /// <summary>How many frames a wait may last before the script fails.</summary>
    public int MaxFrames { get; init; }

    /// <summary>A recorded state checksum.</summary>
    public ulong Checksum { get; init; }

    /// <summary>A recorded frame length in seconds, or the window's width and height.</summary>
    public float Value { get; init; }

    /// <summary>The window's height, with <see cref="InputScriptCommand.Screen"/>.</summary>
    public float Value2 { get; init; }
}
