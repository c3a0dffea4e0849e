namespace Separ.Engine;

/// <summary>
/// The local date and time as rules see them (a reward once a calendar day). Rules read <see cref="Now"/> and
/// <see cref="Today"/>, never the system clock, so that a test can set the day; <see cref="World.Reset"/> puts the
/// machine's clock back.
/// </summary>
public static class Calendar
{
    /// <summary>Gives the local date and time; the machine's unless replaced.</summary>
    public static Func<DateTime> Source { get; set; } = MachineTime;

    /// <summary>The local date and time.</summary>
    public static DateTime Now => Source();

    /// <summary>The current calendar day.</summary>
    public static DateOnly Today => DateOnly.FromDateTime(Now);

    /// <summary>The machine's local date and time.</summary>
    public static DateTime MachineTime() => DateTime.Now;

    internal static void Reset() => Source = MachineTime;
}
