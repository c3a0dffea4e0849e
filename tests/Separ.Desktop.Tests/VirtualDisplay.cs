using System.Diagnostics;

namespace Separ.Desktop.Tests;

/// <summary>
/// The X display window tests draw on: the session's own when DISPLAY is set, else an Xvfb server started
/// for the tests and stopped when they are done.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _server;

    private VirtualDisplay(string name, Process? server)
    {
        Name = name;
        _server = server;
    }

    public string Name { get; }

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? UnavailableReason =>
        !OperatingSystem.IsLinux() ? "Window tests need Linux with X."
        : !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || FindXvfb() is not null ? null
        : "DISPLAY is not set and Xvfb is not installed.";

    public static VirtualDisplay Open()
    {
        string? current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current))
            return new VirtualDisplay(current, null);
        string xvfb = FindXvfb() ?? throw new InvalidOperationException("Xvfb is not installed.");
        // Xvfb picks a free display itself and writes its number to the given descriptor, so parallel runs never race.
        var start = new ProcessStartInfo(xvfb) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string arg in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
            start.ArgumentList.Add(arg);
        var server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(10)) && int.TryParse(line.Result, out int number))
            return new VirtualDisplay($":{number}", server);
        Stop(server);
        throw new InvalidOperationException("No Xvfb display could be started.");
    }

    private static string? FindXvfb() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, "Xvfb"))
            .FirstOrDefault(File.Exists);

    public void Dispose()
    {
        if (_server is not null)
            Stop(_server);
    }

    // A terminated Xvfb removes its lock file and socket; a killed one leaves them behind for every later run.
    private static void Stop(Process server)
    {
        if (!server.HasExited)
        {
            _ = SendSignal(server.Id, SigTerm);
            if (!server.WaitForExit(5000))
                server.Kill();
        }
        server.Dispose();
    }

    private const int SigTerm = 15;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);
}
