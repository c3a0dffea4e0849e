using System.Numerics;

namespace Separ.Content.Levels;

/// <summary>
/// How a level's camera looks and moves. Every value has a default tuned for a 60 × 60 camera area in a
/// 16:9 window; a level file may override any of them.
/// </summary>
public sealed class CameraSettings
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; init; } = 40f;

    /// <summary>Degrees below the horizon the camera looks at the furthest zoom.</summary>
    public float Pitch { get; init; } = 42f;

    /// <summary>Degrees below the horizon the camera looks at the nearest zoom.</summary>
    public float ZoomedPitch { get; init; } = 30f;

    /// <summary>Turn of the view about the vertical axis, in degrees (0 looks along +Z).</summary>
    public float Yaw { get; init; }

    public float NearestZoom { get; init; } = 10f;

    /// <summary>At this zoom the whole width of the camera area nearly fits the window.</summary>
    public float FurthestZoom { get; init; } = 40f;

    public float MaxZoom { get; init; } = 46f;

    /// <summary>Seconds the shown look point takes to catch up with the target.</summary>
    public float LookDampFactor { get; init; } = 0.15f;

    /// <summary>
    /// Seconds the camera takes to catch up with its target position. The same as the look point's, so that while
    /// it catches up it only slides and never tilts far enough to show floor beyond the side.
    /// </summary>
    public float MovementDampFactor { get; init; } = 0.15f;

    /// <summary>Pixels along the window borders that pan the view.</summary>
    public float ScreenPanThreshold { get; init; } = 24f;

    /// <summary>World units per second at the very border, at the furthest zoom.</summary>
    public float MouseEdgePanSpeed { get; init; } = 24f;

    /// <summary>1 keeps the floor under the cursor during a right-button drag.</summary>
    public float MouseRmbPanSpeed { get; init; } = 1f;

    /// <summary>Zoom distances per second that the arrow and W, A, S, D keys pan.</summary>
    public float KeyPanSpeed { get; init; } = 0.9f;

    /// <summary>Share of the zoom distance one wheel notch takes.</summary>
    public float WheelZoomStep { get; init; } = 0.12f;

    /// <summary>The floor point (x, z) the view first looks at; the own camera area's centre when left out.</summary>
    public Vector2? StartLook { get; init; }

    /// <summary>Whether the window borders pan at all.</summary>
    public bool EdgePan { get; init; } = true;
}
