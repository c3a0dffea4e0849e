using System.Numerics;

namespace Separ.Engine.Input;

/// <summary>One raw input event. Which fields matter depends on <see cref="Kind"/>.</summary>
/// <param name="Kind">What happened.</param>
/// <param name="Position">Cursor or finger position (pixels, origin bottom-left) for moves and touch begins.</param>
/// <param name="Id">Mouse button (0 left, 1 right, 2 middle) or finger id.</param>
/// <param name="Key">Key name for key events.</param>
/// <param name="Amount">Wheel amount.</param>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position = default, int Id = 0, string? Key = null, float Amount = 0f)
{
    /// <summary>The cursor moved to (x, y).</summary>
    public static InputEvent MouseMove(float x, float y) => new(InputEventKind.MouseMove, new Vector2(x, y));

    /// <summary>A mouse button went down.</summary>
    public static InputEvent MouseDown(int button) => new(InputEventKind.MouseDown, Id: button);

    /// <summary>A mouse button went up.</summary>
    public static InputEvent MouseUp(int button) => new(InputEventKind.MouseUp, Id: button);

    /// <summary>The wheel turned.</summary>
    public static InputEvent Wheel(float amount) => new(InputEventKind.Wheel, Amount: amount);

    /// <summary>A key went down.</summary>
    public static InputEvent KeyDown(string key) => new(InputEventKind.KeyDown, Key: key);

    /// <summary>A key went up.</summary>
    public static InputEvent KeyUp(string key) => new(InputEventKind.KeyUp, Key: key);

    /// <summary>A finger touched at (x, y).</summary>
    public static InputEvent TouchBegin(int finger, float x, float y) => new(InputEventKind.TouchBegin, new Vector2(x, y), finger);

    /// <summary>A finger moved to (x, y).</summary>
    public static InputEvent TouchMove(int finger, float x, float y) => new(InputEventKind.TouchMove, new Vector2(x, y), finger);

    /// <summary>A finger left the screen.</summary>
    public static InputEvent TouchEnd(int finger) => new(InputEventKind.TouchEnd, Id: finger);

    /// <summary>A touch was cancelled.</summary>
    public static InputEvent TouchCancel(int finger) => new(InputEventKind.TouchCancel, Id: finger);
}
