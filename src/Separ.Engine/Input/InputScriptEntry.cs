namespace Separ.Engine.Input;

/// <summary>One line of an input script: an event and when it happens (a frame number or a time, never both).</summary>
/// <param name="Frame">Frame index counted from the script's first frame (0), or null for a timed entry.</param>
/// <param name="Seconds">Real seconds since the script's first frame, or null for a frame entry.</param>
/// <param name="Event">The event.</param>
/// <param name="Line">Line number in the file, for messages.</param>
public readonly record struct InputScriptEntry(int? Frame, double? Seconds, InputEvent Event, int Line = 0);
