using System.Numerics;

namespace Drone;

/// <summary>The one smooth cruise of an attack drone: a climb, a level flight and a descent onto the target.</summary>
public static class DroneFlight
{
    /// <summary>A flight too short for both slopes splits into three equal thirds.</summary>
    public static bool IsShort(float totalDuration, float ascentDuration, float descentDuration) =>
        totalDuration < ascentDuration + descentDuration;

    /// <summary>
    /// Where the drone is <paramref name="elapsed"/> seconds after leaving <paramref name="start"/> for a target now at
    /// <paramref name="target"/>: it crosses the ground distance evenly over the whole flight while its height rises
    /// to <paramref name="launchHeight"/> above the start and falls to the target's on smoothed slopes.
    /// </summary>
    public static Vector3 PositionAt(float elapsed, Vector3 start, Vector3 target, float launchHeight,
        float totalDuration, float ascentDuration, float descentDuration)
    {
        float p = Math.Clamp(elapsed / totalDuration, 0f, 1f);
        float x = start.X + (target.X - start.X) * p;
        float z = start.Z + (target.Z - start.Z) * p;
        float cruise = start.Y + launchHeight;
        float descentStart = totalDuration - descentDuration;
        float y = cruise;
        if (elapsed < ascentDuration)
        {
            float a = Smooth(elapsed / ascentDuration);
            y = start.Y * (1f - a) + cruise * a;
        }
        else if (elapsed >= descentStart)
        {
            float a = Smooth((elapsed - descentStart) / descentDuration);
            y = cruise * (1f - a) + target.Y * a;
        }
        return new Vector3(x, y, z);
    }

    static float Smooth(float a)
    {
        a = Math.Clamp(a, 0f, 1f);
        return 3f * a * a - 2f * a * a * a;
    }
}
