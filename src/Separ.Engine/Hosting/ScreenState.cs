namespace Separ.Engine.Hosting;

/// <summary>The window as a host sees it; the desktop host sets it every frame, headless it keeps its defaults.</summary>
public sealed class ScreenState
{
    /// <summary>Drawable width in pixels.</summary>
    public int Width { get; set; } = Engine.Screen.DefaultWidth;

    /// <summary>Drawable height in pixels.</summary>
    public int Height { get; set; } = Engine.Screen.DefaultHeight;

    /// <summary>True while the window has the keyboard focus.</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>True while the mouse cursor is inside the window.</summary>
    public bool CursorInsideWindow { get; set; } = true;

    /// <summary>The player's interface size on top of the fit to the window, 1 to 2 (other values are clamped).</summary>
    public float InterfaceScale
    {
        get => _interfaceScale;
        set => _interfaceScale = Math.Clamp(float.IsFinite(value) ? value : 1f, 1f, 2f);
    }

    /// <summary>The monitor's size in pixels, 0 while unknown (headless).</summary>
    public int MonitorWidth { get; set; }

    /// <summary>The monitor's height in pixels, 0 while unknown.</summary>
    public int MonitorHeight { get; set; }

    private float _interfaceScale = 1f;

    /// <summary>Puts every value back to its default.</summary>
    public void Reset()
    {
        Width = Engine.Screen.DefaultWidth;
        Height = Engine.Screen.DefaultHeight;
        HasFocus = true;
        CursorInsideWindow = true;
        _interfaceScale = 1f;
    }
}
