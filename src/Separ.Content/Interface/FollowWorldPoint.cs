using System.Numerics;
using Separ.Engine;
using Separ.Engine.Interface;
using Separ.Engine.Rendering;

namespace Separ.Content.Interface;

/// <summary>
/// Keeps an interface element over a point in the world (a health bar over a model): after every frame its
/// rectangle is moved to where the main camera shows the target, and hidden while the target is behind the camera.
/// The element must be anchored at the bottom-left corner of a root canvas.
/// </summary>
public sealed class FollowWorldPoint : Component
{
    /// <summary>The object followed.</summary>
    public Transform? Target { get; set; }

    /// <summary>The camera that shows the target; the main camera when unset.</summary>
    public Camera? Camera { get; set; }

    /// <summary>World offset from the target's position (above the model).</summary>
    public Vector3 Offset { get; set; }

    /// <inheritdoc />
    protected override void OnEnabled() => Follow();

    /// <inheritdoc />
    protected override void OnAfterFrame() => Follow();

    // Also on being switched on, so the element is never drawn once where it stood before.
    private void Follow()
    {
        if (Target is null || (Camera ?? Camera.Main) is not { } camera)
            return;
        var rect = RectTransform.Of(SceneObject);
        var screen = camera.WorldToScreenPoint(Target.Position + Offset);
        float scale = GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        rect.AnchoredPosition = new Vector2(screen.X, screen.Y) / scale;
        foreach (var graphic in GetComponentsInChildren<Graphic>(includeInactive: true))
            graphic.Enabled = screen.Z > 0f;
    }
}
