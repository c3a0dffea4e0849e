using System.Numerics;
using Separ.Engine;

namespace Rockets;

/// <summary>The shape of a missile's flight: an eased climb, a level cruise towards the target and a dive with a spread.</summary>
public static class MissileFlight
{
    /// <summary>The cruise lasts what the climb and the dive leave of the whole flight, at least nothing.</summary>
    public static float CruiseTime(float totalTime, float climbTime, float diveTime) =>
        MathF.Max(totalTime - (climbTime + diveTime), 0f);

    /// <summary>The climb eases in: its share of the height is the square of its share of the time.</summary>
    public static Vector3 Climb(Vector3 start, Vector3 high, double elapsed, float duration)
    {
        float t = FlightTime.Progress(elapsed, duration);
        return start + (high - start) * (t * t);
    }

    /// <summary>A straight move from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public static Vector3 Towards(Vector3 from, Vector3 to, double elapsed, float duration) =>
        from + (to - from) * FlightTime.Progress(elapsed, duration);

    /// <summary>
    /// The dive's offset from the target: whole numbers from −6 to 5 and from −5 to 4 scaled by the missile's place in
    /// its salvo, so the first of a salvo lands closest and a reloaded salvo (place 0) lands on the target.
    /// </summary>
    public static Vector3 Spread(RandomSource random, int missleNumber) =>
        new(random.Range(-6, 6) * missleNumber, 0f, random.Range(-5, 5) * missleNumber);
}
