using System.Numerics;
using Raylib_cs;
using Separ.Engine;
using Separ.Engine.Input;

namespace Separ.Desktop.Platform;

/// <summary>
/// The window's mouse, wheel and keyboard as engine input. Positions are flipped to the engine's bottom-left
/// origin. Keys carry the names of <see cref="KeyNames"/> ("A", "Space", "Return", "Escape", "Left", "F1", "0"...);
/// the number pad's digits, plus and minus count as the main row's. GLFW hands touch screens to the program as
/// the mouse, so taps arrive as clicks.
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

    /// <summary>Every key the window reports, with the name it carries (always one of <see cref="KeyNames"/>).</summary>
    internal static IReadOnlyList<(KeyboardKey Key, string Name)> KeyTable => Keys;

    private static (KeyboardKey, string)[] BuildKeyTable()
    {
        var keys = new List<(KeyboardKey, string)>();
        for (var key = KeyboardKey.A; key <= KeyboardKey.Z; key++)
            keys.Add((key, KeyNames.All[key - KeyboardKey.A]));
        for (int digit = 0; digit <= 9; digit++)
        {
            keys.Add((KeyboardKey.Zero + digit, KeyNames.Digits[digit]));
            keys.Add((KeyboardKey.Kp0 + digit, KeyNames.Digits[digit]));
        }
        string[] functionKeys = [KeyNames.F1, KeyNames.F2, KeyNames.F3, KeyNames.F4, KeyNames.F5, KeyNames.F6,
            KeyNames.F7, KeyNames.F8, KeyNames.F9, KeyNames.F10, KeyNames.F11, KeyNames.F12];
        for (int f = 0; f < functionKeys.Length; f++)
            keys.Add((KeyboardKey.F1 + f, functionKeys[f]));
        keys.AddRange(
        [
            (KeyboardKey.Enter, KeyNames.Return), (KeyboardKey.KpEnter, KeyNames.Return), (KeyboardKey.Escape, KeyNames.Escape),
            (KeyboardKey.Space, KeyNames.Space), (KeyboardKey.Backspace, KeyNames.Backspace), (KeyboardKey.Tab, KeyNames.Tab),
            (KeyboardKey.Left, KeyNames.Left), (KeyboardKey.Right, KeyNames.Right), (KeyboardKey.Up, KeyNames.Up), (KeyboardKey.Down, KeyNames.Down),
            (KeyboardKey.LeftShift, KeyNames.LeftShift), (KeyboardKey.RightShift, KeyNames.RightShift),
            (KeyboardKey.LeftControl, KeyNames.LeftControl), (KeyboardKey.RightControl, KeyNames.RightControl),
            (KeyboardKey.LeftAlt, KeyNames.LeftAlt), (KeyboardKey.RightAlt, KeyNames.RightAlt),
            (KeyboardKey.Delete, KeyNames.Delete), (KeyboardKey.Insert, KeyNames.Insert), (KeyboardKey.Home, KeyNames.Home),
            (KeyboardKey.End, KeyNames.End), (KeyboardKey.PageUp, KeyNames.PageUp), (KeyboardKey.PageDown, KeyNames.PageDown),
            (KeyboardKey.Grave, KeyNames.BackQuote), (KeyboardKey.Minus, KeyNames.Minus), (KeyboardKey.Equal, KeyNames.Equal),
            (KeyboardKey.KpSubtract, KeyNames.Minus), (KeyboardKey.KpAdd, KeyNames.Equal),
            (KeyboardKey.LeftBracket, KeyNames.LeftBracket), (KeyboardKey.RightBracket, KeyNames.RightBracket),
            (KeyboardKey.Semicolon, KeyNames.Semicolon), (KeyboardKey.Apostrophe, KeyNames.Quote), (KeyboardKey.Comma, KeyNames.Comma),
            (KeyboardKey.Period, KeyNames.Period), (KeyboardKey.Slash, KeyNames.Slash), (KeyboardKey.Backslash, KeyNames.Backslash),
        ]);
        return keys.ToArray();
    }
}
