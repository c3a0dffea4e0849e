using System.Numerics;

namespace Core.PointerInput;

/// <summary>A pointer that was pressed: a finger or a mouse button.</summary>
public abstract class PointerActionInfo : PointerInfo
{
    public Vector2 startPosition;
    /// <summary>Smoothed movement in pixels per frame.</summary>
    public Vector2 flickVelocity;
    public float totalMovement;
    /// <summary>Real-time clock seconds at the press.</summary>
    public float startTime;
    public bool isDrag;
    public bool isHold;
    public bool wasHold;
}
