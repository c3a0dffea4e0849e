using System.Numerics;

namespace Separ.Engine.Input;

/// <summary>
/// Turns raw input events into one <see cref="InputSnapshot"/> per frame: it remembers what is held and works out
/// what went down, went up or moved since the previous frame. Tests feed it directly; the script player and the
/// window feed it their events. A finger that touches and lifts within one frame is reported as began in that
/// frame and ended in the next, so no touch goes unseen.
/// </summary>
public sealed class ManualInputSource : IInputSource
{
    private sealed class Finger
    {
        public int Id;
        public Vector2 Position, FrameStart;
        public bool BeganThisFrame;
        public TouchPhase? Ending;
        public TouchPhase? EndingNextFrame;
    }

    private readonly HashSet<string> _keysHeld = new(StringComparer.OrdinalIgnoreCase);
    private HashSet<string> _keysPressed = new(StringComparer.OrdinalIgnoreCase);
    private HashSet<string> _keysReleased = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<Finger> _fingers = new();
    private Vector2 _mouse, _mouseFrameStart;
    private int _buttonsHeld, _buttonsPressed, _buttonsReleased;
    private float _wheel;

    /// <summary>Feeds one event into the frame being gathered.</summary>
    public void Apply(InputEvent input)
    {
        switch (input.Kind)
        {
            case InputEventKind.MouseMove: _mouse = input.Position; break;
            case InputEventKind.MouseDown: PressMouseButton(input.Id); break;
            case InputEventKind.MouseUp: ReleaseMouseButton(input.Id); break;
            case InputEventKind.Wheel: _wheel += input.Amount; break;
            case InputEventKind.KeyDown: PressKey(input.Key!); break;
            case InputEventKind.KeyUp: ReleaseKey(input.Key!); break;
            case InputEventKind.TouchBegin: BeginTouch(input.Id, input.Position); break;
            case InputEventKind.TouchMove: MoveTouch(input.Id, input.Position); break;
            case InputEventKind.TouchEnd: EndTouch(input.Id, TouchPhase.Ended); break;
            case InputEventKind.TouchCancel: EndTouch(input.Id, TouchPhase.Canceled); break;
            default: throw new ArgumentOutOfRangeException(nameof(input), input.Kind, "Unknown input event");
        }
    }

    /// <summary>Moves the cursor (pixels, origin bottom-left).</summary>
    public void MoveMouse(Vector2 position) => _mouse = position;

    /// <summary>Presses a mouse button (0 left, 1 right, 2 middle); nothing when it is already held.</summary>
    public void PressMouseButton(int button)
    {
        int bit = ButtonBit(button);
        if ((_buttonsHeld & bit) != 0)
            return;
        _buttonsHeld |= bit;
        _buttonsPressed |= bit;
    }

    /// <summary>Releases a mouse button; nothing when it is not held.</summary>
    public void ReleaseMouseButton(int button)
    {
        int bit = ButtonBit(button);
        if ((_buttonsHeld & bit) == 0)
            return;
        _buttonsHeld &= ~bit;
        _buttonsReleased |= bit;
    }

    /// <summary>Turns the wheel.</summary>
    public void ScrollWheel(float amount) => _wheel += amount;

    /// <summary>Presses a key by name; nothing when it is already held.</summary>
    public void PressKey(string key)
    {
        if (_keysHeld.Add(key))
            _keysPressed.Add(key);
    }

    /// <summary>Releases a key by name; nothing when it is not held.</summary>
    public void ReleaseKey(string key)
    {
        if (_keysHeld.Remove(key))
            _keysReleased.Add(key);
    }

    /// <summary>A finger touches; an id already down is moved instead.</summary>
    public void BeginTouch(int fingerId, Vector2 position)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(fingerId);
        var finger = Find(fingerId);
        if (finger is not null && finger.Ending is null && finger.EndingNextFrame is null)
        {
            finger.Position = position;
            return;
        }
        _fingers.Add(new Finger { Id = fingerId, Position = position, FrameStart = position, BeganThisFrame = true });
    }

    /// <summary>A finger moves; an unknown id is ignored.</summary>
    public void MoveTouch(int fingerId, Vector2 position)
    {
        var finger = Find(fingerId);
        if (finger is not null)
            finger.Position = position;
    }

    /// <summary>A finger lifts (<see cref="TouchPhase.Ended"/>) or is cancelled; an unknown id is ignored.</summary>
    public void EndTouch(int fingerId, TouchPhase phase = TouchPhase.Ended)
    {
        if (phase is not (TouchPhase.Ended or TouchPhase.Canceled))
            throw new ArgumentOutOfRangeException(nameof(phase), phase, "A touch ends as Ended or Canceled");
        var finger = Find(fingerId);
        if (finger is null)
            return;
        if (finger.BeganThisFrame)
            finger.EndingNextFrame = phase;
        else
            finger.Ending = phase;
    }

    /// <inheritdoc/>
    public InputSnapshot Poll(float unscaledDeltaTime) => Build();

    /// <summary>Closes the frame: returns its snapshot and starts gathering the next one.</summary>
    public InputSnapshot Build()
    {
        var touches = new List<Touch>(_fingers.Count);
        foreach (var finger in _fingers)
        {
            var delta = finger.Position - finger.FrameStart;
            var phase = finger.BeganThisFrame ? TouchPhase.Began
                : finger.Ending ?? (delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary);
            touches.Add(new Touch(finger.Id, phase, finger.Position, delta));
        }
        var snapshot = new InputSnapshot(_mouse, _mouse - _mouseFrameStart, _buttonsHeld, _buttonsPressed, _buttonsReleased, _wheel,
            new HashSet<string>(_keysHeld, StringComparer.OrdinalIgnoreCase), _keysPressed, _keysReleased, touches);

        _mouseFrameStart = _mouse;
        _buttonsPressed = _buttonsReleased = 0;
        _wheel = 0f;
        _keysPressed = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        _keysReleased = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        _fingers.RemoveAll(static f => f.Ending is not null);
        foreach (var finger in _fingers)
        {
            finger.FrameStart = finger.Position;
            finger.BeganThisFrame = false;
            finger.Ending = finger.EndingNextFrame;
            finger.EndingNextFrame = null;
        }
        return snapshot;
    }

    private Finger? Find(int fingerId)
    {
        // The newest record wins: a finger may lift and touch again before the old record is reported.
        for (int i = _fingers.Count - 1; i >= 0; i--)
            if (_fingers[i].Id == fingerId)
                return _fingers[i];
        return null;
    }

    private static int ButtonBit(int button)
    {
        if ((uint)button >= InputSnapshot.MouseButtonCount)
            throw new ArgumentOutOfRangeException(nameof(button), button, "Mouse buttons are 0 (left), 1 (right) and 2 (middle)");
        return 1 << button;
    }
}
