namespace Separ.Engine.Input;

/// <summary>
/// Writes the snapshots of a run as an input script (frame-stamped, see <see cref="InputScript"/>) that replays
/// into the same snapshots. Give it to <see cref="Input.Recorder"/> or call <see cref="Record(InputSnapshot)"/> yourself. A
/// recording also notes what a replay needs to check itself: the seed and scene it started with, each change of
/// the frame length and of the window's size, the state checksum after every second of game time, and its end.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private readonly TextWriter _writer;
    private readonly bool _ownsWriter;
    private InputSnapshot _previous = InputSnapshot.Empty;
    private int _frame;
    private float _frameTime = float.NaN;
    private (int Width, int Height) _screen;
    private long _checkedSecond;
    private bool _finished;

    /// <summary>Records into a writer; <paramref name="ownsWriter"/> closes it on dispose.</summary>
    public InputRecorder(TextWriter writer, bool ownsWriter = false)
    {
        _writer = writer;
        _ownsWriter = ownsWriter;
        _writer.WriteLine("# Separ input recording; stamps are frame numbers");
    }

    /// <summary>Records into a new file.</summary>
    public static InputRecorder ToFile(string path) => new(new StreamWriter(path), ownsWriter: true);

    /// <summary>Notes the rule seed and the scene the run starts with (before the first frame).</summary>
    public void WriteHeader(int seed, string scene)
    {
        _writer.WriteLine($"seed {seed.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        _writer.WriteLine($"scene {scene}");
    }

    /// <summary>
    /// Writes the events that turn the previous snapshot into this one, and the frame's length and the window's
    /// size when they changed.
    /// </summary>
    public void Record(InputSnapshot snapshot, float frameTime)
    {
        if (frameTime != _frameTime)
            _writer.WriteLine(InputScript.FormatNote(_frame, InputScriptCommand.FrameTime, value: _frameTime = frameTime));
        if ((Screen.Width, Screen.Height) != _screen)
        {
            _screen = (Screen.Width, Screen.Height);
            _writer.WriteLine(InputScript.FormatNote(_frame, InputScriptCommand.Screen, value: Screen.Width, value2: Screen.Height));
        }
        Record(snapshot);
    }

    /// <summary>Writes the events that turn the previous snapshot into this one.</summary>
    public void Record(InputSnapshot snapshot)
    {
        if (snapshot.MousePosition != _previous.MousePosition)
            Write(InputEvent.MouseMove(snapshot.MousePosition.X, snapshot.MousePosition.Y));
        for (int button = 0; button < InputSnapshot.MouseButtonCount; button++)
            WriteEdges(_previous.GetMouseButton(button), snapshot.GetMouseButton(button), snapshot.GetMouseButtonDown(button), snapshot.GetMouseButtonUp(button),
                InputEvent.MouseDown(button), InputEvent.MouseUp(button));
        if (snapshot.Wheel != 0f)
            Write(InputEvent.Wheel(snapshot.Wheel));
        var keys = snapshot.KeysPressed.Union(snapshot.KeysReleased, StringComparer.OrdinalIgnoreCase).Order(StringComparer.Ordinal);
        foreach (var key in keys)
            WriteEdges(_previous.GetKey(key), snapshot.GetKey(key), snapshot.GetKeyDown(key), snapshot.GetKeyUp(key), InputEvent.KeyDown(key), InputEvent.KeyUp(key));
        foreach (var touch in snapshot.Touches)
            RecordTouch(touch);
        _previous = snapshot;
        _frame++;
    }

    private void RecordTouch(Touch touch)
    {
        var start = touch.Position - touch.DeltaPosition;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Write(InputEvent.TouchBegin(touch.FingerId, start.X, start.Y));
                if (touch.DeltaPosition != default)
                    Write(InputEvent.TouchMove(touch.FingerId, touch.Position.X, touch.Position.Y));
                break;
            case TouchPhase.Moved:
                Write(InputEvent.TouchMove(touch.FingerId, touch.Position.X, touch.Position.Y));
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                if (touch.DeltaPosition != default)
                    Write(InputEvent.TouchMove(touch.FingerId, touch.Position.X, touch.Position.Y));
                Write(touch.Phase == TouchPhase.Ended ? InputEvent.TouchEnd(touch.FingerId) : InputEvent.TouchCancel(touch.FingerId));
                break;
        }
    }

    // Presses and releases within one frame alternate, starting from what was held before it.
    private void WriteEdges(bool wasHeld, bool held, bool pressed, bool released, InputEvent down, InputEvent up)
    {
        bool state = wasHeld;
        foreach (var goingDown in wasHeld ? new[] { false, true } : new[] { true, false })
        {
            if (goingDown ? !pressed : !released)
                continue;
            Write(goingDown ? down : up);
            state = goingDown;
        }
        if (state != held)
            Write(held ? down : up);
    }

    private void Write(InputEvent input)
    {
        if (!_finished)
            _writer.WriteLine(InputScript.Format(_frame, input));
    }

    /// <summary>After a frame: the state checksum once a whole second of game time has passed since the last one.</summary>
    public void AfterFrame()
    {
        long second = (long)Math.Floor(Time.TimeAsDouble + RoutineRunner.TimeTolerance);
        if (second <= _checkedSecond || _frame == 0)
            return;
        _checkedSecond = second;
        WriteChecksum();
    }

    /// <summary>Ends the recording: the checksum of the last frame and the end note. Later frames are not written.</summary>
    public void Finish()
    {
        if (_finished || _frame == 0)
            return;
        WriteChecksum();
        _writer.WriteLine(InputScript.FormatNote(_frame - 1, InputScriptCommand.End));
        _writer.Flush();
        _finished = true;
    }

    private void WriteChecksum() =>
        _writer.WriteLine(InputScript.FormatNote(_frame - 1, InputScriptCommand.Checksum, Hosting.StateChecksum.OfWorld()));

    /// <summary>Flushes the writer.</summary>
    public void Flush() => _writer.Flush();

    /// <inheritdoc/>
    public void Dispose()
    {
        _writer.Flush();
        if (_ownsWriter)
            _writer.Dispose();
    }
}
