namespace Separ.Desktop.Platform;

/// <summary>
/// Tells before the window is made whether there is a display to open it on: the window library crashes the
/// process instead of failing when it finds none, so the game has to ask first.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>What to tell a user who has no display.</summary>
    public const string Advice =
        "No display could be opened, so the game window cannot be shown. " +
        "Run it on a desktop, under a virtual X server (xvfb-run -a dotnet run --project src/Separ.Desktop), " +
        "or without a window with --headless.";

    /// <summary>
    /// Null when a display is named, else why none is. Only Linux needs asking. The display itself is not opened
    /// here: a connection opened and closed just before the window library's own made that one fail now and then.
    /// </summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        bool named = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        return named ? null : "neither DISPLAY nor WAYLAND_DISPLAY is set";
    }
}
