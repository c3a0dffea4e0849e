using System.Runtime.InteropServices;

namespace Separ.Desktop.Platform;

/// <summary>
/// Tells before the window is made whether a display can be reached: the window library crashes the process
/// instead of failing when it finds none, so the game has to ask first.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>What to tell a user who has no display.</summary>
    public const string Advice =
        "No display could be opened, so the game window cannot be shown. " +
        "Run it on a desktop, under a virtual X server (xvfb-run -a dotnet run --project src/Separ.Desktop), " +
        "or without a window with --headless.";

    /// <summary>
    /// Null when a display answers, else why none does. Only Linux needs asking: a Wayland session is trusted,
    /// an X display is opened and closed again.
    /// </summary>
    public static unsafe string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return null;
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            return "DISPLAY is not set";
        // The library stays loaded: the window library loads the same one next, and an X library unloaded after use
        // can leave handlers behind that point nowhere.
        if (!NativeLibrary.TryLoad("libX11.so.6", out nint library))
            return "libX11 is not installed";
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out nint open)
            || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out nint close))
            return "libX11 has no XOpenDisplay";
        nint display;
        fixed (byte* text = System.Text.Encoding.UTF8.GetBytes(name + "\0"))
            display = ((delegate* unmanaged<byte*, nint>)open)(text);
        if (display == 0)
            return $"the X display \"{name}\" does not answer";
        ((delegate* unmanaged<nint, int>)close)(display);
        return null;
    }
}
