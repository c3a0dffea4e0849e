using System.Numerics;

namespace Separ.Content.Levels;

/// <summary>One camera move of a level's opening: from one point to another, looking at a point of the floor.</summary>
public sealed class OpeningShot
{
    public required Vector3 From { get; init; }
    public required Vector3 To { get; init; }
    public required Vector3 LookAt { get; init; }
    public float Seconds { get; init; } = 3.5f;
}
