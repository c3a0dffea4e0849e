using System.Numerics;
using Separ.Engine.Physics;

namespace Separ.Engine.Rendering;

/// <summary>
/// A view into the world from its object's position along its forward. Screen points are in pixels with
/// the origin at the bottom left of the window (as the mouse reports them); viewport points run 0..1
/// across the camera's own rectangle; the z of a projected point is its distance along the camera's forward.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    private static readonly List<Camera> s_enabled = new();

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Distance of the near clipping plane.</summary>
    public float Near { get; set; } = 0.3f;

    /// <summary>Distance of the far clipping plane.</summary>
    public float Far { get; set; } = 1000f;

    /// <summary>Draw order: cameras with a lower depth draw first, later ones on top.</summary>
    public float Depth { get; set; }

    /// <summary>The part of the window this camera draws into, 0..1 from the bottom left.</summary>
    public Rect Viewport { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Colour the viewport is filled with before drawing (with <see cref="CameraClear.SolidColor"/>).</summary>
    public Color ClearColor { get; set; } = new(0.53f, 0.70f, 0.86f);

    /// <summary>What is wiped before drawing.</summary>
    public CameraClear Clear { get; set; } = CameraClear.SolidColor;

    /// <summary>Layers drawn by this camera, one bit per layer (all by default).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Parallel projection instead of perspective.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the height of the view in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The enabled camera tagged <see cref="MainCameraTag"/>, else the first enabled camera, else null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var camera in s_enabled)
                if (camera.SceneObject.CompareTag(MainCameraTag))
                    return camera;
            return s_enabled.Count > 0 ? s_enabled[0] : null;
        }
    }

    /// <summary>The enabled cameras in drawing order (by depth, then by when they were switched on).</summary>
    public static List<Camera> AllByDepth() => s_enabled.OrderBy(camera => camera.Depth).ToList();

    /// <summary>The camera's rectangle in window pixels, origin at the bottom left.</summary>
    public Rect PixelRect => new(Viewport.X * Screen.Width, Viewport.Y * Screen.Height, Viewport.Width * Screen.Width, Viewport.Height * Screen.Height);

    /// <summary>Width over height of the camera's rectangle.</summary>
    public float Aspect
    {
        get
        {
            var rect = PixelRect;
            return rect.Height > 0f ? rect.Width / rect.Height : 1f;
        }
    }

    /// <summary>World space to camera space (x right, y up, z forward; scale ignored), row-vector convention.</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    /// <summary>A world point projected into the viewport (0..1 inside it); z is the distance along forward.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world, WorldToCameraMatrix);
        var (halfWidth, halfHeight) = HalfExtentsAt(local.Z);
        if (halfWidth == 0f || halfHeight == 0f)
            return new Vector3(0.5f, 0.5f, local.Z);
        return new Vector3(0.5f + 0.5f * local.X / halfWidth, 0.5f + 0.5f * local.Y / halfHeight, local.Z);
    }

    /// <summary>A world point projected into window pixels (origin bottom left); z is the distance along forward.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreen(WorldToViewportPoint(world));

    /// <summary>The world point at viewport position (x, y) and distance z along forward.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (halfWidth, halfHeight) = HalfExtentsAt(viewport.Z);
        var local = new Vector3((viewport.X * 2f - 1f) * halfWidth, (viewport.Y * 2f - 1f) * halfHeight, viewport.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The world point at screen position (x, y) and distance z along forward.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>Window pixels to viewport coordinates; z passes through.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var rect = PixelRect;
        return new Vector3(
            rect.Width > 0f ? (screen.X - rect.X) / rect.Width : 0f,
            rect.Height > 0f ? (screen.Y - rect.Y) / rect.Height : 0f,
            screen.Z);
    }

    /// <summary>Viewport coordinates to window pixels; z passes through.</summary>
    public Vector3 ViewportToScreen(Vector3 viewport)
    {
        var rect = PixelRect;
        return new Vector3(rect.X + viewport.X * rect.Width, rect.Y + viewport.Y * rect.Height, viewport.Z);
    }

    /// <summary>The ray from the near plane through a viewport point (0..1).</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var nearPoint = ViewportToWorldPoint(viewport with { Z = Near });
        if (Orthographic)
            return new Ray(nearPoint, Transform.Forward);
        return new Ray(nearPoint, nearPoint - Transform.Position);
    }

    /// <summary>The ray from the near plane through a screen point in pixels (origin bottom left).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    /// <summary>The ray through a screen point given as a 2-D pixel position.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    // Half the width and height of the view at `distance` along forward.
    private (float HalfWidth, float HalfHeight) HalfExtentsAt(float distance)
    {
        float halfHeight = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * MathX.Deg2Rad / 2f) * distance;
        return (halfHeight * Aspect, halfHeight);
    }

    /// <inheritdoc />
    protected internal override void OnEnabled() => s_enabled.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisabled() => s_enabled.Remove(this);
}
