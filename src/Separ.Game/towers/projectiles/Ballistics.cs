using System.Numerics;

namespace TowerDefense.Towers.Projectiles;

/// <summary>
/// Projectile kinematics for aiming: straight shots with constant acceleration and gravity arcs. Gravity is the
/// magnitude of the downward acceleration. Angles are degrees above the horizontal.
/// </summary>
public static class Ballistics
{
    const float k_MinimumDistance = 0.00001f;

    /// <summary>Seconds a straight shot needs to cover the distance between two points.</summary>
    public static float CalculateLinearFlightTime(Vector3 startPosition, Vector3 targetPosition, float startSpeed, float acceleration)
    {
        float distance = Vector3.Distance(startPosition, targetPosition);
        // The root of d = v t + a t² / 2, written so that it also holds for a = 0.
        return 2f * distance / (MathF.Sqrt(startSpeed * startSpeed + 2f * acceleration * distance) + startSpeed);
    }

    /// <summary>Where a moving target will be when a straight shot reaches it, refined <paramref name="precision"/> times.</summary>
    public static Vector3 CalculateLinearLeadingTargetPoint(Vector3 startPosition, Vector3 targetPosition,
        Vector3 targetVelocity, float startSpeed, float acceleration, int precision = 2)
    {
        var estimate = targetPosition;
        for (int i = 0; i < precision; i++)
        {
            float flightTime = CalculateLinearFlightTime(startPosition, estimate, startSpeed, acceleration);
            estimate = targetPosition + targetVelocity * flightTime;
        }
        return estimate;
    }

    /// <summary>The velocity of a straight shot at a point; a tiny one when the speed is 0 so that it still has a heading.</summary>
    public static Vector3 CalculateLinearFireVector(Vector3 startPosition, Vector3 targetPosition, float startSpeed)
    {
        var offset = targetPosition - startPosition;
        float length = offset.Length();
        var direction = length < k_MinimumDistance ? Vector3.Zero : offset / length;
        return direction * (startSpeed == 0f ? 0.001f : startSpeed);
    }

    /// <summary>
    /// The launch angle that lands a shot of the given speed on the target, or NaN when the target is out of reach.
    /// </summary>
    public static float CalculateBallisticFireAngle(Vector3 startPosition, Vector3 targetPosition, float startSpeed,
        BallisticArcHeight arcHeight, float gravity)
    {
        Split(startPosition, targetPosition, out float x, out float y);
        if (x < k_MinimumDistance)
            return arcHeight is BallisticArcHeight.UseHigh or BallisticArcHeight.PreferHigh || y > 0f ? 90f : -90f;

        float speedSquared = startSpeed * startSpeed;
        float root = MathF.Sqrt(speedSquared * speedSquared - gravity * (gravity * x * x + 2f * y * speedSquared));
        float high = Degrees(MathF.Atan((speedSquared + root) / (gravity * x)));
        float low = Degrees(MathF.Atan((speedSquared - root) / (gravity * x)));
        return arcHeight switch
        {
            BallisticArcHeight.UseHigh => high,
            BallisticArcHeight.UseLow => low,
            BallisticArcHeight.PreferHigh => float.IsNaN(high) ? low : high,
            _ => float.IsNaN(low) ? high : low,
        };
    }

    /// <summary>The launch speed that lands a shot fired at <paramref name="angle"/> on the target, or NaN when none does.</summary>
    public static float CalculateBallisticFireSpeed(Vector3 startPosition, Vector3 targetPosition, float angle, float gravity)
    {
        Split(startPosition, targetPosition, out float x, out float y);
        float radians = Radians(angle);
        float cosine = MathF.Cos(radians);
        float rise = x * MathF.Tan(radians) - y;
        return MathF.Sqrt(gravity * x * x / (2f * cosine * cosine * rise));
    }

    /// <summary>
    /// Seconds an arc of the given speed and angle needs to reach the target: of the two moments it passes the
    /// target's height, the one whose horizontal travel best matches the distance (the later one when the earlier
    /// is not in the future). NaN when the arc never reaches that height.
    /// </summary>
    public static float CalculateBallisticFlightTime(Vector3 startPosition, Vector3 targetPosition, float startSpeed,
        float angle, float gravity)
    {
        Split(startPosition, targetPosition, out float x, out float y);
        float radians = Radians(angle);
        float vertical = startSpeed * MathF.Sin(radians);
        float horizontal = startSpeed * MathF.Cos(radians);
        float root = MathF.Sqrt(vertical * vertical - 2f * gravity * y);
        float early = (vertical - root) / gravity;
        float late = (vertical + root) / gravity;
        if (early <= 0f)
            return late;
        return MathF.Abs(horizontal * early - x) <= MathF.Abs(horizontal * late - x) ? early : late;
    }

    /// <summary>The velocity of an arc of the given angle that lands on the target (NaN parts when none does).</summary>
    public static Vector3 CalculateBallisticFireVectorFromAngle(Vector3 startPosition, Vector3 targetPosition, float angle, float gravity) =>
        FireVector(startPosition, targetPosition, angle,
            CalculateBallisticFireSpeed(startPosition, targetPosition, angle, gravity));

    /// <summary>The velocity of an arc of the given speed that lands on the target (NaN parts when it is out of reach).</summary>
    public static Vector3 CalculateBallisticFireVectorFromVelocity(Vector3 startPosition, Vector3 targetPosition,
        float startSpeed, BallisticArcHeight arcHeight, float gravity) =>
        FireVector(startPosition, targetPosition,
            CalculateBallisticFireAngle(startPosition, targetPosition, startSpeed, arcHeight, gravity), startSpeed);

    /// <summary>Where a moving target will be when an arc of the given speed lands; null when it cannot be reached.</summary>
    public static Vector3? CalculateBallisticLeadingTargetPointWithSpeed(Vector3 startPosition, Vector3 targetPosition,
        Vector3 targetVelocity, float startSpeed, BallisticArcHeight arcHeight, float gravity, int precision = 2)
    {
        var estimate = targetPosition;
        for (int i = 0; i < precision; i++)
        {
            float angle = CalculateBallisticFireAngle(startPosition, estimate, startSpeed, arcHeight, gravity);
            float flightTime = CalculateBallisticFlightTime(startPosition, estimate, startSpeed, angle, gravity);
            if (float.IsNaN(flightTime))
                return null;
            estimate = targetPosition + targetVelocity * flightTime;
        }
        return estimate;
    }

    /// <summary>Where a moving target will be when an arc of the given angle lands; null when it cannot be reached.</summary>
    public static Vector3? CalculateBallisticLeadingTargetPointWithAngle(Vector3 startPosition, Vector3 targetPosition,
        Vector3 targetVelocity, float angle, float gravity, int precision = 2)
    {
        var estimate = targetPosition;
        for (int i = 0; i < precision; i++)
        {
            float speed = CalculateBallisticFireSpeed(startPosition, estimate, angle, gravity);
            float flightTime = CalculateBallisticFlightTime(startPosition, estimate, speed, angle, gravity);
            if (float.IsNaN(flightTime))
                return null;
            estimate = targetPosition + targetVelocity * flightTime;
        }
        return estimate;
    }

    static Vector3 FireVector(Vector3 startPosition, Vector3 targetPosition, float angle, float speed)
    {
        var flat = new Vector3(targetPosition.X - startPosition.X, 0f, targetPosition.Z - startPosition.Z);
        var heading = flat.LengthSquared() > 0f ? Vector3.Normalize(flat) : Vector3.Zero;
        float radians = Radians(angle);
        return (heading * MathF.Cos(radians) + Vector3.UnitY * MathF.Sin(radians)) * speed;
    }

    static void Split(Vector3 startPosition, Vector3 targetPosition, out float horizontal, out float vertical)
    {
        var offset = targetPosition - startPosition;
        horizontal = new Vector2(offset.X, offset.Z).Length();
        vertical = offset.Y;
    }

    static float Degrees(float radians) => radians * (180f / MathF.PI);

    static float Radians(float degrees) => degrees * (MathF.PI / 180f);
}
