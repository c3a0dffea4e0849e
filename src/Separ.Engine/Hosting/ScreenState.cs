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

    /// <summary>Puts every value back to its default.</summary>
    public void Reset()
    {
        Width = Engine.Screen.DefaultWidth;
        Height = Engine.Screen.DefaultHeight;
        HasFocus = true;
        CursorInsideWindow = true;
    }
}
