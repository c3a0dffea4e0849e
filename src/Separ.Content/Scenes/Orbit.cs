using System.Numerics;
using Separ.Engine;

namespace Separ.Content.Scenes;

/// <summary>Flies its object in a level circle around a centre, nose along the path.</summary>
public sealed class Orbit : Component
{
    /// <summary>The middle of the circle.</summary>
    public Vector3 Centre { get; set; }

    /// <summary>Radius of the circle.</summary>
    public float Radius { get; set; } = 4f;

    /// <summary>Degrees per second; positive turns clockwise seen from above.</summary>
    public float DegreesPerSecond { get; set; } = 40f;

    /// <summary>Degrees along the circle at the start, 0 at +Z of the centre.</summary>
    public float Angle { get; set; }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        Angle += DegreesPerSecond * Time.DeltaTime;
        Place();
    }

    /// <inheritdoc />
    protected override void OnEnabled() => Place();

    private void Place()
    {
        float radians = Angle * MathX.Deg2Rad;
        var offset = new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians)) * Radius;
        Transform.Position = Centre + offset;
        // Clockwise seen from above in this left-handed world: the path's tangent turns +Z towards +X.
        var heading = new Vector3(MathF.Cos(radians), 0f, -MathF.Sin(radians)) * MathF.Sign(DegreesPerSecond);
        Transform.Rotation = MathX.LookRotation(heading);
    }
}
