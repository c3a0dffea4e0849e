using System.Diagnostics;
using Separ.Engine;

namespace Separ.Desktop.Platform;

/// <summary>Opens web addresses in the desktop's browser through xdg-open, started directly and never through a shell.</summary>
public static class DesktopUrlOpener
{
    /// <summary>Starts xdg-open with the address as its only argument.</summary>
    public static void Open(Uri address)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"The browser could not be started for {address.AbsoluteUri}: {exception.Message}");
        }
    }
}
