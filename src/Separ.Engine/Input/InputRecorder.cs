namespace Separ.Engine.Input;

/// <summary>
/// Writes the snapshots of a run as an input script (frame-stamped, see <see cref="InputScript"/>) that replays
/// into the same snapshots. Give it to <see cref="Input.Recorder"/> or call <see cref="Record"/> yourself.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private readonly TextWriter _writer;
    private readonly bool _ownsWriter;
    private InputSnapshot _previous = InputSnapshot.Empty;
    private int _frame;

    /// <summary>Records into a writer; <paramref name="ownsWriter"/> closes it on dispose.</summary>
    public InputRecorder(TextWriter writer, bool ownsWriter = false)
    {
        _writer = writer;
        _ownsWriter = ownsWriter;
        _writer.WriteLine("# Separ input recording; stamps are frame numbers");
    }

    /// <summary>Records into a new file.</summary>
    public static InputRecorder ToFile(string path) => new(new StreamWriter(path), ownsWriter: true);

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

    private void Write(InputEvent input) => _writer.WriteLine(InputScript.Format(_frame, input));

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
