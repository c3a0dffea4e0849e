using Raylib_cs;
using Separ.Engine;
using TowerDefense.UI;

namespace Separ.Desktop;

/// <summary>
/// The window as the player left it and as the settings page sets it: size, position and mode are read at start
/// (--width, --height and --fullscreen override them for one run), every change on the page is applied at once,
/// and the windowed size and position are remembered when the game ends.
/// </summary>
internal sealed class WindowSettings
{
    private readonly DesktopOptions _options;
    private GameSettings.WindowMode _applied = GameSettings.WindowMode.Windowed;

    public WindowSettings(DesktopOptions options) => _options = options;

    /// <summary>The size to open the window with.</summary>
    public (int width, int height) StartSize() =>
        _options.SizeGiven || GameSettings.windowWidth <= 0 || GameSettings.windowHeight <= 0
            ? (_options.Width, _options.Height)
            : (GameSettings.windowWidth, GameSettings.windowHeight);

    /// <summary>Puts the open window where it was, in its mode and frame cap, and follows the settings from now on.</summary>
    public void AfterOpen()
    {
        int monitor = Raylib.GetCurrentMonitor();
        Screen.MonitorWidth = Raylib.GetMonitorWidth(monitor);
        Screen.MonitorHeight = Raylib.GetMonitorHeight(monitor);
        if (!_options.SizeGiven && GameSettings.windowPosition is { } position)
            Raylib.SetWindowPosition(position.x, position.y);
        // A size given for this run is a plain window of that size, whatever mode is stored.
        ApplyMode(_options.Fullscreen ? GameSettings.WindowMode.FullScreen
            : _options.SizeGiven ? GameSettings.WindowMode.Windowed : GameSettings.windowMode);
        ApplyFrameCap();
        GameSettings.changed += OnChanged;
    }

    /// <summary>Stops following the settings and remembers a plain window's size and position; call before the window closes.</summary>
    public void Close()
    {
        GameSettings.changed -= OnChanged;
        RememberWindow();
    }

    // A plain window's size and position, kept for the next start and for coming back from another mode.
    private void RememberWindow()
    {
        if (_options.SizeGiven || _options.Fullscreen || _applied != GameSettings.WindowMode.Windowed)
            return;
        var position = Raylib.GetWindowPosition();
        GameSettings.windowPosition = ((int)position.X, (int)position.Y);
        GameSettings.SetWindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private void OnChanged(string name)
    {
        switch (name)
        {
            case nameof(GameSettings.windowMode):
                ApplyMode(GameSettings.windowMode);
                break;
            case "windowSize" when _applied == GameSettings.WindowMode.Windowed:
                Raylib.SetWindowSize(GameSettings.windowWidth, GameSettings.windowHeight);
                break;
            case nameof(GameSettings.frameCap):
                ApplyFrameCap();
                break;
        }
    }

    // Back to a plain window first, then into the new mode. Full screen takes the monitor's own size: the window
    // library would otherwise keep the window's size, which a display that cannot change its mode shows in a corner.
    private void ApplyMode(GameSettings.WindowMode mode)
    {
        if (mode == _applied)
            return;
        RememberWindow();
        if (_applied == GameSettings.WindowMode.FullScreen)
        {
            Raylib.ToggleFullscreen();
            var (width, height) = StartSize();
            Raylib.SetWindowSize(width, height);
        }
        else if (_applied == GameSettings.WindowMode.Borderless)
        {
            Raylib.ToggleBorderlessWindowed();
        }
        if (mode == GameSettings.WindowMode.FullScreen)
        {
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else if (mode == GameSettings.WindowMode.Borderless)
        {
            Raylib.ToggleBorderlessWindowed();
        }
        _applied = mode;
    }

    private static void ApplyFrameCap()
    {
        int cap = GameSettings.frameCap;
        if (cap == 0)
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(cap);
    }
}
