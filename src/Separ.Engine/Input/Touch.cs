using System.Numerics;

namespace Separ.Engine.Input;

/// <summary>One finger in one frame: screen pixels with the origin at the bottom-left.</summary>
/// <param name="FingerId">The platform's id of the finger, 0 or more, stable while it touches.</param>
/// <param name="Phase">What the finger did this frame.</param>
/// <param name="Position">Where it is now.</param>
/// <param name="DeltaPosition">How far it moved since the previous frame.</param>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
