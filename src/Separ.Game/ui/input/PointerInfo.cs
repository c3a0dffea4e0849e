using System.Numerics;

namespace Core.PointerInput;

/// <summary>A pointer on the screen, in pixels with the origin at the bottom-left.</summary>
public abstract class PointerInfo
{
    public Vector2 currentPosition;
    public Vector2 previousPosition;
    public Vector2 delta;
    public bool startedOverUI;
}
