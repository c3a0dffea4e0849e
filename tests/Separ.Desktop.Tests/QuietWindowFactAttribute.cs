namespace Separ.Desktop.Tests;

/// <summary>
/// A window test that times frames: skipped with the reason where no X display can be had, or where the machine is
/// already busier than it has cores (its figures would measure the other work, not the game).
/// </summary>
public sealed class QuietWindowFactAttribute : FactAttribute
{
    public QuietWindowFactAttribute()
    {
        if (VirtualDisplay.UnavailableReason is { } reason)
            Skip = reason;
        else if (BusyReason() is { } busy)
            Skip = busy;
    }

    static string? BusyReason()
    {
        double load = MachineLoad.OneMinute();
        return load > Environment.ProcessorCount
            ? $"the machine is busy (load {load:0.0} on {Environment.ProcessorCount} cores); frame times would not be the game's"
            : null;
    }
}
