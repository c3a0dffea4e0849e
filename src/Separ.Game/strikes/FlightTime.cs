namespace Rockets;

/// <summary>Phase timing of the strike weapons' flights, which add up frame times.</summary>
public static class FlightTime
{
    // Frame times are single precision: 100 frames of 0.02 s add up to a hair under 2 s, which must not cost a frame.
    const double k_Tolerance = 1e-6;

    /// <summary>Whether <paramref name="elapsed"/> seconds have used up a phase of <paramref name="duration"/> seconds.</summary>
    public static bool IsOver(double elapsed, double duration) => elapsed + k_Tolerance >= duration;

    /// <summary>The share of a phase that <paramref name="elapsed"/> seconds make, limited to 0…1; a phase of no length is done.</summary>
    public static float Progress(double elapsed, double duration) =>
        IsOver(elapsed, duration) ? 1f : Math.Clamp((float)(elapsed / duration), 0f, 1f);
}
