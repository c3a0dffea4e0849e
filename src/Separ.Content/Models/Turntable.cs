using Separ.Engine;

namespace Separ.Content.Models;

/// <summary>Turns its object about the vertical axis, so a model shown on it is seen from every side.</summary>
public sealed class Turntable : Component
{
    /// <summary>Degrees per second; positive turns clockwise seen from above.</summary>
    public float DegreesPerSecond { get; set; } = 30f;

    /// <inheritdoc />
    protected override void OnFrame() =>
        Transform.LocalRotation = MathX.Euler(0f, DegreesPerSecond * Time.DeltaTime, 0f) * Transform.LocalRotation;
}
