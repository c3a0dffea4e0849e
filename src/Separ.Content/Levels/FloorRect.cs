using System.Numerics;

namespace Separ.Content.Levels;

/// <summary>An axis-aligned rectangle of the floor: world x from <see cref="X"/>, world z from <see cref="Z"/>.</summary>
public sealed class FloorRect
{
    public required float X { get; init; }
    public required float Z { get; init; }
    public required float Width { get; init; }
    public required float Depth { get; init; }

    public float MaxX => X + Width;
    public float MaxZ => Z + Depth;
    public Vector2 Center => new(X + Width / 2f, Z + Depth / 2f);

    public bool Contains(Vector2 point) => point.X >= X && point.X <= MaxX && point.Y >= Z && point.Y <= MaxZ;

    public bool Contains(FloorRect other) => other.X >= X && other.MaxX <= MaxX && other.Z >= Z && other.MaxZ <= MaxZ;

    public bool Overlaps(FloorRect other) => other.X < MaxX && X < other.MaxX && other.Z < MaxZ && Z < other.MaxZ;
}
