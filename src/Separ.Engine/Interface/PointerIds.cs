namespace Separ.Engine.Interface;

/// <summary>
/// Pointer ids of the event system: mouse buttons are −1 − button (left −1, right −2, middle −3), all answering
/// for the cursor's position; fingers use their touch id, 0 or more.
/// </summary>
public static class PointerIds
{
    /// <summary>The left mouse button, and the cursor itself.</summary>
    public const int MouseLeft = -1;

    /// <summary>The right mouse button.</summary>
    public const int MouseRight = -2;

    /// <summary>The middle mouse button.</summary>
    public const int MouseMiddle = -3;

    /// <summary>The pointer id of a mouse button (0 left, 1 right, 2 middle).</summary>
    public static int ForMouseButton(int button) => -1 - button;

    /// <summary>True for the mouse's ids.</summary>
    public static bool IsMouse(int pointerId) => pointerId is MouseLeft or MouseRight or MouseMiddle;
}
