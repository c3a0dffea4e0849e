using System.Numerics;

namespace Separ.Engine.Interface;

/// <summary>What the event system knows about one pointer (the left mouse button or a finger) while it acts.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>The pointer's id (see <see cref="PointerIds"/>).</summary>
    public int PointerId { get; }

    /// <summary>Current screen position (pixels, origin bottom-left).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel turn, for scroll events.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>True while a drag is under way.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>True while the pointer is down.</summary>
    public bool IsDown { get; internal set; }

    /// <summary>The object that took the press (down or click handler), or null.</summary>
    public SceneObject? PressedObject { get; internal set; }

    /// <summary>The object that takes drag events, or null.</summary>
    public SceneObject? DraggedObject { get; internal set; }
}
