using System.Globalization;

namespace Separ.Desktop.Tests;

/// <summary>The machine's one-minute load average, for tests whose figures other work would spoil.</summary>
static class MachineLoad
{
    /// <summary>The one-minute load average, or 0 where the system does not tell it.</summary>
    public static double OneMinute() =>
        File.Exists("/proc/loadavg")
            && double.TryParse(File.ReadAllText("/proc/loadavg").Split(' ')[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double load)
            ? load : 0;
}
