namespace Separ.Engine.Input;

/// <summary>Replays an input script (see <see cref="InputScript"/>) one frame per <see cref="Poll"/>.</summary>
public sealed class ScriptedInputSource : IInputSource
{
    // Frame times are sums of floats; a stamp a hair later than the frame still belongs to it.
    private const double TimeTolerance = 1e-6;

    private readonly List<InputScriptEntry> _entries;
    private readonly ManualInputSource _state = new();
    private int _next, _frame;
    private double _elapsed;
    private bool _started;

    /// <summary>A source over parsed entries.</summary>
    public ScriptedInputSource(IEnumerable<InputScriptEntry> entries) => _entries = entries.ToList();

    /// <summary>A source over a script file.</summary>
    public static ScriptedInputSource FromFile(string path) => new(InputScript.Load(path));

    /// <summary>A source over a script's text.</summary>
    public static ScriptedInputSource FromText(string text) => new(InputScript.Parse(text));

    /// <summary>True once every entry has been played.</summary>
    public bool IsFinished => _next >= _entries.Count;

    /// <summary>The index of the frame the next poll produces.</summary>
    public int Frame => _frame;

    /// <inheritdoc/>
    public InputSnapshot Poll(float unscaledDeltaTime)
    {
        // Frame f starts after the deltas of frames 0..f-1.
        if (_started)
            _elapsed += unscaledDeltaTime;
        _started = true;
        while (_next < _entries.Count && IsDue(_entries[_next]))
            _state.Apply(_entries[_next++].Event);
        _frame++;
        return _state.Build();
    }

    private bool IsDue(InputScriptEntry entry) =>
        entry.Frame is { } frame ? frame <= _frame : entry.Seconds!.Value <= _elapsed + TimeTolerance;
}
