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

    /// <summary>
    /// The player's interface size on top of the fit to the window, 1 to 2 (other values are clamped). Root
    /// canvases never grow past the size at which <see cref="SmallestLayout"/> reference units still fill the window.
    /// </summary>
    public static float InterfaceScale { get => State.InterfaceScale; set => State.InterfaceScale = value; }

    /// <summary>The monitor's width in pixels, 0 while unknown (headless).</summary>
    public static int MonitorWidth { get => State.MonitorWidth; set => State.MonitorWidth = value; }

    /// <summary>The monitor's height in pixels, 0 while unknown.</summary>
    public static int MonitorHeight { get => State.MonitorHeight; set => State.MonitorHeight = value; }

    /// <summary>The smallest window, in reference units, that the interface is laid out for.</summary>
    public static readonly System.Numerics.Vector2 SmallestLayout = new(1024f, 576f);

    /// <summary>Puts every value back to its default.</summary>
    public static void Reset() => State.Reset();
}
