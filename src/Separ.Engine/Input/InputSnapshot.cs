using System.Numerics;

namespace Separ.Engine.Input;

/// <summary>
/// Everything the player did up to one frame: the cursor (pixels, origin at the bottom-left of the window), mouse
/// buttons 0 left, 1 right, 2 middle (held, pressed this frame, released this frame), the wheel turned this frame,
/// keys by name (held, pressed, released; names compare without case) and the fingers on the screen.
/// </summary>
public sealed class InputSnapshot : IEquatable<InputSnapshot>
{
    private static readonly IReadOnlySet<string> NoKeys = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
    private readonly int _buttonsHeld, _buttonsPressed, _buttonsReleased;

    /// <summary>No input at all: the cursor at the origin, nothing held.</summary>
    public static InputSnapshot Empty { get; } = new(Vector2.Zero, Vector2.Zero, 0, 0, 0, 0f, NoKeys, NoKeys, NoKeys, Array.Empty<Touch>());

    internal InputSnapshot(Vector2 mousePosition, Vector2 mouseDelta, int buttonsHeld, int buttonsPressed, int buttonsReleased, float wheel,
        IReadOnlySet<string> keysHeld, IReadOnlySet<string> keysPressed, IReadOnlySet<string> keysReleased, IReadOnlyList<Touch> touches)
    {
        MousePosition = mousePosition;
        MouseDelta = mouseDelta;
        _buttonsHeld = buttonsHeld;
        _buttonsPressed = buttonsPressed;
        _buttonsReleased = buttonsReleased;
        Wheel = wheel;
        KeysHeld = keysHeld;
        KeysPressed = keysPressed;
        KeysReleased = keysReleased;
        Touches = touches;
    }

    /// <summary>The number of mouse buttons followed (left, right, middle).</summary>
    public const int MouseButtonCount = 3;

    /// <summary>Cursor position in pixels, origin at the bottom-left.</summary>
    public Vector2 MousePosition { get; }

    /// <summary>How far the cursor moved since the previous frame.</summary>
    public Vector2 MouseDelta { get; }

    /// <summary>Wheel turn of this frame, positive away from the user.</summary>
    public float Wheel { get; }

    /// <summary>Keys held at the end of the frame.</summary>
    public IReadOnlySet<string> KeysHeld { get; }

    /// <summary>Keys that went down this frame.</summary>
    public IReadOnlySet<string> KeysPressed { get; }

    /// <summary>Keys that went up this frame.</summary>
    public IReadOnlySet<string> KeysReleased { get; }

    /// <summary>The fingers of this frame, in the order they touched.</summary>
    public IReadOnlyList<Touch> Touches { get; }

    /// <summary>True while the button is held.</summary>
    public bool GetMouseButton(int button) => Bit(_buttonsHeld, button);

    /// <summary>True in the frame the button went down.</summary>
    public bool GetMouseButtonDown(int button) => Bit(_buttonsPressed, button);

    /// <summary>True in the frame the button went up.</summary>
    public bool GetMouseButtonUp(int button) => Bit(_buttonsReleased, button);

    /// <summary>True while the key is held.</summary>
    public bool GetKey(string key) => KeysHeld.Contains(key);

    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(string key) => KeysPressed.Contains(key);

    /// <summary>True in the frame the key went up.</summary>
    public bool GetKeyUp(string key) => KeysReleased.Contains(key);

    /// <summary>True while any key is held.</summary>
    public bool AnyKey => KeysHeld.Count > 0;

    /// <summary>The finger with an id, if it is in this frame.</summary>
    public bool TryGetTouch(int fingerId, out Touch touch)
    {
        foreach (var candidate in Touches)
            if (candidate.FingerId == fingerId)
            {
                touch = candidate;
                return true;
            }
        touch = default;
        return false;
    }

    private static bool Bit(int mask, int button) => (uint)button < MouseButtonCount && (mask & (1 << button)) != 0;

    /// <inheritdoc/>
    public bool Equals(InputSnapshot? other) =>
        other is not null && MousePosition == other.MousePosition && MouseDelta == other.MouseDelta
        && _buttonsHeld == other._buttonsHeld && _buttonsPressed == other._buttonsPressed && _buttonsReleased == other._buttonsReleased
        && Wheel.Equals(other.Wheel) && KeysHeld.SetEquals(other.KeysHeld) && KeysPressed.SetEquals(other.KeysPressed)
        && KeysReleased.SetEquals(other.KeysReleased) && Touches.SequenceEqual(other.Touches);

    /// <inheritdoc/>
    public override bool Equals(object? obj) => Equals(obj as InputSnapshot);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(MousePosition, _buttonsHeld, _buttonsPressed, KeysHeld.Count, Touches.Count);

    /// <inheritdoc/>
    public override string ToString()
    {
        var touches = string.Join(", ", Touches.Select(t => $"{t.FingerId}:{t.Phase}@{t.Position}"));
        return $"mouse {MousePosition} d{MouseDelta} held {_buttonsHeld} down {_buttonsPressed} up {_buttonsReleased} wheel {Wheel} "
            + $"keys [{string.Join(",", KeysHeld)}] pressed [{string.Join(",", KeysPressed)}] released [{string.Join(",", KeysReleased)}] touches [{touches}]";
    }
}
