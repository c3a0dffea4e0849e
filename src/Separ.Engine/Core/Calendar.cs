namespace Separ.Engine;

/// <summary>
/// The calendar day as rules see it (a reward once a day). Rules read <see cref="Today"/>, never the system clock,
/// so that a test can set the day; <see cref="World.Reset"/> puts the local date of the machine back.
/// </summary>
public static class Calendar
{
    /// <summary>Gives the day; the machine's local date unless replaced.</summary>
    public static Func<DateOnly> Source { get; set; } = LocalDate;

    /// <summary>The current calendar day.</summary>
    public static DateOnly Today => Source();

    /// <summary>The machine's local date.</summary>
    public static DateOnly LocalDate() => DateOnly.FromDateTime(DateTime.Now);

    internal static void Reset() => Source = LocalDate;
}
