namespace Separ.Engine;

/// <summary>The window the game is shown in. The desktop host sets these every frame; headless they keep their defaults.</summary>
public static class Screen
{
    /// <summary>The default window width in pixels.</summary>
    public const int DefaultWidth = 1280;

    /// <summary>The default window height in pixels.</summary>
    public const int DefaultHeight = 720;

    /// <summary>Drawable width in pixels.</summary>
    public static int Width { get; set; } = DefaultWidth;

    /// <summary>Drawable height in pixels.</summary>
    public static int Height { get; set; } = DefaultHeight;

    /// <summary>True while the window has the keyboard focus.</summary>
    public static bool HasFocus { get; set; } = true;

    /// <summary>True while the mouse cursor is inside the window.</summary>
    public static bool CursorInsideWindow { get; set; } = true;

    /// <summary>Puts every value back to its default (tests).</summary>
    public static void Reset()
    {
        Width = DefaultWidth;
        Height = DefaultHeight;
        HasFocus = true;
        CursorInsideWindow = true;
    }
}
