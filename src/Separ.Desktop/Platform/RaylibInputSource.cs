using System.Numerics;
using Raylib_cs;
using Separ.Engine;
using Separ.Engine.Input;

namespace Separ.Desktop.Platform;

/// <summary>
/// The window's mouse, wheel and keyboard as engine input. Positions are flipped to the engine's bottom-left
/// origin. Keys carry the engine's names ("A", "Space", "Return", "Escape", "Left", "F1", "0"...). GLFW hands
/// touch screens to the program as the mouse, so taps arrive as clicks.
/// </summary>
internal sealed class RaylibInputSource : IInputSource
{
    private static readonly (KeyboardKey Key, string Name)[] Keys = BuildKeyTable();
    private readonly ManualInputSource _gathered = new();
    private bool _windowPolled;

    /// <summary>A new drawn frame: the window's events are read at the next poll. Later polls of the same frame
    /// (a faster game speed runs several world frames per drawn one) see the keys held but nothing new.</summary>
    public void BeginDrawnFrame() => _windowPolled = false;

    public InputSnapshot Poll(float unscaledDeltaTime)
    {
        if (_windowPolled)
            return _gathered.Build();
        _windowPolled = true;
        var mouse = Raylib.GetMousePosition();
        _gathered.MoveMouse(new Vector2(mouse.X, Screen.Height - mouse.Y));
        for (int button = 0; button < InputSnapshot.MouseButtonCount; button++)
        {
            var raylibButton = button switch { 0 => MouseButton.Left, 1 => MouseButton.Right, _ => MouseButton.Middle };
            if (Raylib.IsMouseButtonPressed(raylibButton))
                _gathered.PressMouseButton(button);
            if (Raylib.IsMouseButtonReleased(raylibButton))
                _gathered.ReleaseMouseButton(button);
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
            _gathered.ScrollWheel(wheel);
        foreach (var (key, name) in Keys)
        {
            if (Raylib.IsKeyPressed(key))
                _gathered.PressKey(name);
            if (Raylib.IsKeyReleased(key))
                _gathered.ReleaseKey(name);
        }
        return _gathered.Build();
    }

    private static (KeyboardKey, string)[] BuildKeyTable()
    {
        var keys = new List<(KeyboardKey, string)>();
        for (var key = KeyboardKey.A; key <= KeyboardKey.Z; key++)
            keys.Add((key, key.ToString()));
        for (int digit = 0; digit <= 9; digit++)
            keys.Add((KeyboardKey.Zero + digit, digit.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        for (int f = 1; f <= 12; f++)
            keys.Add((KeyboardKey.F1 + (f - 1), "F" + f.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        keys.AddRange(
        [
            (KeyboardKey.Enter, "Return"), (KeyboardKey.KpEnter, "Return"), (KeyboardKey.Escape, "Escape"),
            (KeyboardKey.Space, "Space"), (KeyboardKey.Backspace, "Backspace"), (KeyboardKey.Tab, "Tab"),
            (KeyboardKey.Left, "Left"), (KeyboardKey.Right, "Right"), (KeyboardKey.Up, "Up"), (KeyboardKey.Down, "Down"),
            (KeyboardKey.LeftShift, "LeftShift"), (KeyboardKey.RightShift, "RightShift"),
            (KeyboardKey.LeftControl, "LeftControl"), (KeyboardKey.RightControl, "RightControl"),
            (KeyboardKey.LeftAlt, "LeftAlt"), (KeyboardKey.RightAlt, "RightAlt"),
            (KeyboardKey.Delete, "Delete"), (KeyboardKey.Home, "Home"), (KeyboardKey.End, "End"),
            (KeyboardKey.PageUp, "PageUp"), (KeyboardKey.PageDown, "PageDown"), (KeyboardKey.Grave, "BackQuote"),
            (KeyboardKey.Minus, "Minus"), (KeyboardKey.Equal, "Equals"),
        ]);
        return keys.ToArray();
    }
}
