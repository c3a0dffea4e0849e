using System.Numerics;
using Core.PointerInput;
using Separ.Engine;

namespace Core.CameraControl;

/// <summary>
/// Touch camera: a dragging finger keeps the floor point under it, a released swipe glides on and slows down,
/// two fingers zoom about their midpoint, and an overshooting zoom springs back once no finger touches.
/// </summary>
public class TouchInput : CameraInputScheme
{
    public float panSpeed = 5;
    /// <summary>Share of the glide kept from one frame to the next.</summary>
    public float flickDecayFactor = 0.2f;

    /// <summary>World units per second.</summary>
    protected Vector3 m_FlickDirection;

    public override bool isDefault => true;

    public override bool shouldActivate => InputController.instance != null && InputController.instance.activeTouchCount > 0;

    protected override void Subscribe(InputController controller)
    {
        controller.pressed += OnPress;
        controller.released += OnRelease;
        controller.dragged += OnDrag;
        controller.pinched += OnPinch;
    }

    protected override void Unsubscribe(InputController controller)
    {
        controller.pressed -= OnPress;
        controller.released -= OnRelease;
        controller.dragged -= OnDrag;
        controller.pinched -= OnPinch;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (cameraRig == null)
            return;
        DoFlickCatchup();
        if (InputController.instance == null || InputController.instance.activeTouchCount == 0)
            cameraRig.ZoomDecay();
    }

    protected virtual void OnPress(PointerActionInfo pointer)
    {
        if (cameraRig == null || pointer is not TouchInfo)
            return;
        m_FlickDirection = Vector3.Zero;
        cameraRig.StopTracking();
    }

    protected virtual void OnRelease(PointerActionInfo pointer)
    {
        if (cameraRig == null || pointer is not TouchInfo)
            return;
        DoReleaseFlick(pointer);
    }

    protected virtual void OnDrag(PointerActionInfo pointer)
    {
        if (cameraRig == null || pointer is not TouchInfo)
            return;
        DoDragPan(pointer);
    }

    protected virtual void OnPinch(PinchInfo pinch)
    {
        if (cameraRig == null)
            return;
        float currentSpan = Vector2.Distance(pinch.touch1.currentPosition, pinch.touch2.currentPosition);
        if (currentSpan <= 0)
            return;
        float ratio = Vector2.Distance(pinch.touch1.previousPosition, pinch.touch2.previousPosition) / currentSpan;
        var middle = (pinch.touch1.currentPosition + pinch.touch2.currentPosition) / 2;
        ZoomAbout(middle, cameraRig.rawZoomDist * ratio);
    }

    /// <summary>Pans so that the floor point under the finger follows it, shared out between the fingers down.</summary>
    protected void DoDragPan(PointerInfo pointer) =>
        PanWithPointer(pointer, 1f / Math.Max(1, InputController.instance?.activeTouchCount ?? 0));

    /// <summary>Turns the pointer's last movement on the screen into a glide on the floor.</summary>
    protected void DoReleaseFlick(PointerActionInfo pointer)
    {
        float deltaTime = Time.UnscaledDeltaTime;
        if (pointer.flickVelocity.LengthSquared() <= float.Epsilon || deltaTime <= 0)
            return;
        var from = cameraRig!.FloorPointUnder(pointer.currentPosition - pointer.flickVelocity);
        var to = cameraRig.FloorPointUnder(pointer.currentPosition);
        m_FlickDirection = (from - to) / deltaTime;
    }

    /// <summary>One frame of glide; the glide keeps <see cref="flickDecayFactor"/> of itself per frame, not per second.</summary>
    protected void DoFlickCatchup()
    {
        if (m_FlickDirection.LengthSquared() <= float.Epsilon)
            return;
        cameraRig!.PanCamera(m_FlickDirection * Time.UnscaledDeltaTime);
        m_FlickDirection *= flickDecayFactor;
    }
}
