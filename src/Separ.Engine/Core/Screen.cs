using Separ.Engine.Hosting;

namespace Separ.Engine;

/// <summary>The window the game is shown in, as the current host sees it; headless it keeps its defaults.</summary>
public static class Screen
{
    /// <summary>The default window width in pixels.</summary>
    public const int DefaultWidth = 1280;

    /// <summary>The default window height in pixels.</summary>
    public const int DefaultHeight = 720;

    private static ScreenState State => GameHost.Current.Screen;

    /// <summary>Drawable width in pixels.</summary>
    public static int Width { get => State.Width; set => State.Width = value; }

    /// <summary>Drawable height in pixels.</summary>
    public static int Height { get => State.Height; set => State.Height = value; }

    /// <summary>True while the window has the keyboard focus.</summary>
    public static bool HasFocus { get => State.HasFocus; set => State.HasFocus = value; }

    /// <summary>True while the mouse cursor is inside the window.</summary>
    public static bool CursorInsideWindow { get => State.CursorInsideWindow; set => State.CursorInsideWindow = value; }

    /// <summary>Puts every value back to its default.</summary>
    public static void Reset() => State.Reset();
}
