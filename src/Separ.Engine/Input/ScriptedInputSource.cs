namespace Separ.Engine.Input;

/// <summary>
/// Replays an input script (see <see cref="InputScript"/>) one frame per <see cref="Poll"/>. A click aims at its
/// target where it is on the frame it runs and, as a hand would, moves there, presses on the next frame and lets
/// go on the one after; a wait holds the script until its condition holds and fails it after its most frames
/// (logged as an error, and the game is asked to quit).
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    // Frame times are sums of floats; a stamp a hair later than the frame still belongs to it.
    private const double TimeTolerance = 1e-6;

    private readonly List<InputScriptEntry> _entries;
    private readonly ManualInputSource _state = new();
    private int _next, _frame, _doneFrame = -1, _waitStart = -1;
    private ClickStage _click;
    private double _elapsed;
    private bool _started;

    /// <summary>A source over parsed entries.</summary>
    public ScriptedInputSource(IEnumerable<InputScriptEntry> entries) => _entries = entries.ToList();

    /// <summary>A source over a script file.</summary>
    public static ScriptedInputSource FromFile(string path) => new(InputScript.Load(path));

    /// <summary>A source over a script's text.</summary>
    public static ScriptedInputSource FromText(string text) => new(InputScript.Parse(text));

    /// <summary>True once every entry has been played.</summary>
    public bool IsFinished => _next >= _entries.Count && _click == ClickStage.None;

    /// <summary>The index of the frame the next poll produces.</summary>
    public int Frame => _frame;

    /// <summary>Why the script stopped early (a wait that timed out, a click on nothing), or null.</summary>
    public string? Failure { get; private set; }

    /// <inheritdoc/>
    public InputSnapshot Poll(float unscaledDeltaTime)
    {
        // Frame f starts after the deltas of frames 0..f-1.
        if (_started)
            _elapsed += unscaledDeltaTime;
        _started = true;
        switch (_click)
        {
            case ClickStage.Press:
                _state.PressMouseButton(0);
                _click = ClickStage.Release;
                break;
            case ClickStage.Release:
                _state.ReleaseMouseButton(0);
                _click = ClickStage.None;
                _doneFrame = _frame;
                break;
            default:
                RunDueEntries();
                break;
        }
        _frame++;
        return _state.Build();
    }

    private void RunDueEntries()
    {
        while (Failure is null && _next < _entries.Count && IsDue(_entries[_next]))
        {
            var entry = _entries[_next];
            switch (entry.Command)
            {
                case InputScriptCommand.Event:
                    _state.Apply(entry.Event);
                    break;
                case InputScriptCommand.Click:
                    if (ScriptTargets.Find(entry.Target!) is not { } point)
                    {
                        Fail(entry, $"click found no \"{entry.Target}\" on screen");
                        return;
                    }
                    _state.MoveMouse(point);
                    _click = ClickStage.Press;
                    _next++;
                    return;
                case InputScriptCommand.WaitUntil:
                    if (_waitStart < 0)
                        _waitStart = _frame;
                    if (!ScriptConditions.Holds(entry.Target!, entry.Argument ?? ""))
                    {
                        if (_frame - _waitStart >= entry.MaxFrames)
                            Fail(entry, $"wait-until {entry.Target} {entry.Argument} did not hold within {entry.MaxFrames} frames");
                        return;
                    }
                    _waitStart = -1;
                    break;
            }
            _next++;
            _doneFrame = _frame;
        }
    }

    private void Fail(InputScriptEntry entry, string reason)
    {
        Failure = $"Input script line {entry.Line}: {reason} (frame {_frame})";
        Log.Error(Failure);
        Hosting.Application.Quit();
    }

    private bool IsDue(InputScriptEntry entry) =>
        entry.Frame is { } frame ? frame <= _frame
        : entry.Seconds is { } seconds ? seconds <= _elapsed + TimeTolerance
        : _frame >= _doneFrame + Math.Max(entry.After, 1);

    private enum ClickStage { None, Press, Release }
}
