using System.Diagnostics;

namespace Separ.Desktop.Tests;

/// <summary>Runs the built game executable and collects what it printed.</summary>
public static class DesktopProcess
{
    // Only a guard against a hung run: a whole level played in the window takes about a minute and a half, and
    // more than six on a machine shared by many builds.
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(20);

    public static string ExecutablePath =>
        Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Separ.Desktop.exe" : "Separ.Desktop");

    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>
    /// Runs the game (<paramref name="executable"/>, else the test's own build) with extra environment variables;
    /// <paramref name="display"/> replaces the X display, and an empty one leaves none.
    /// </summary>
    public static Result Run(IReadOnlyList<string> args, string? display = null, string? executable = null,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(executable ?? ExecutablePath)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        if (display == "")
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        else if (display is not null)
            start.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            start.Environment[name] = value;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish within {Timeout}: {string.Join(' ', args)}");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }
}
