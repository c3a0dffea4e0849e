using System.Numerics;

namespace Separ.Engine.Rendering;

/// <summary>A recorded position of a trail and the scaled time it was recorded at.</summary>
/// <param name="Position">World position.</param>
/// <param name="Time">Scaled seconds since the world started.</param>
public readonly record struct TrailPoint(Vector3 Position, double Time);
