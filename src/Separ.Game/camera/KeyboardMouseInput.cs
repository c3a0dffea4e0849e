using System.Numerics;
using Core.PointerInput;
using Separ.Engine;
using TowerDefense.UI;
using EngineInput = Separ.Engine.Input.Input;

namespace Core.CameraControl;

/// <summary>
/// Desktop camera: edge pan at the window borders, the bound pan keys (W, A, S, D and the arrows), right-button
/// drag, wheel zoom towards the cursor, the bound zoom keys towards the screen centre and, when the middle button
/// is followed, a middle click centres the view.
/// </summary>
public class KeyboardMouseInput : CameraInputScheme
{
    /// <summary>Width in pixels of the band along the window borders that pans.</summary>
    public float screenPanThreshold = 40;
    /// <summary>World units per second at the border itself, at the furthest zoom.</summary>
    public float mouseEdgePanSpeed = 30;
    /// <summary>Share of the cursor's floor movement a right-button drag pans by; 1 keeps the floor under the cursor.</summary>
    public float mouseRmbPanSpeed = 1;
    /// <summary>Key pan speed in zoom distances per second, so the picture moves equally fast at every zoom.</summary>
    public float keyPanSpeed = 0.8f;
    /// <summary>Share of the zoom distance one wheel notch takes away.</summary>
    public float wheelZoomStep = 0.12f;
    /// <summary>Wheel notches per second a held zoom key counts for.</summary>
    public float keyZoomSpeed = 6f;
    public bool edgePanEnabled = true;

    public override bool isDefault => false;

    public override bool shouldActivate
    {
        get
        {
            var controller = InputController.instance;
            if (controller == null || controller.activeTouchCount > 0)
                return false;
            return EngineInput.AnyKey || controller.mouseButtonPressedThisFrame || controller.mouseMovedOnThisFrame;
        }
    }

    protected override void Subscribe(InputController controller)
    {
        controller.pressed += OnPress;
        controller.dragged += OnDrag;
        controller.spunWheel += OnWheel;
    }

    protected override void Unsubscribe(InputController controller)
    {
        controller.pressed -= OnPress;
        controller.dragged -= OnDrag;
        controller.spunWheel -= OnWheel;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (cameraRig == null)
            return;
        // A cursor reported outside the screen (a scripted one) is not at its edge.
        var mouse = EngineInput.MousePosition;
        bool onScreen = mouse.X >= 0f && mouse.X <= Screen.Width && mouse.Y >= 0f && mouse.Y <= Screen.Height;
        if (edgePanEnabled && GameSettings.edgePanning && Screen.CursorInsideWindow && Screen.HasFocus && onScreen)
            PanWithScreenCoordinates(mouse, screenPanThreshold, mouseEdgePanSpeed * GameSettings.edgePanSpeed);
        PanWithKeys();
        ZoomWithKeys();
        cameraRig.ZoomDecay();
    }

    protected virtual void OnPress(PointerActionInfo pointer)
    {
        if (cameraRig == null || pointer is not MouseButtonInfo { mouseButtonId: 2 })
            return;
        cameraRig.StopTracking();
        cameraRig.PanTo(cameraRig.FloorPointUnder(pointer.currentPosition));
    }

    protected virtual void OnDrag(PointerActionInfo pointer)
    {
        if (cameraRig == null || pointer is not MouseButtonInfo { mouseButtonId: 1 })
            return;
        PanWithPointer(pointer, mouseRmbPanSpeed);
    }

    protected virtual void OnWheel(WheelInfo wheel)
    {
        var cursor = InputController.instance?.basicMouseInfo;
        if (cameraRig == null || cursor == null)
            return;
        // Away from the user zooms in; each notch takes the same share of the distance.
        ZoomAbout(cursor.currentPosition, cameraRig.rawZoomDist * MathF.Pow(1 - wheelZoomStep, wheel.zoomAmount * GameSettings.zoomSpeed));
    }

    void PanWithKeys()
    {
        var rig = cameraRig!;
        float right = Axis(GameAction.PanRight) - Axis(GameAction.PanLeft);
        float forward = Axis(GameAction.PanUp) - Axis(GameAction.PanDown);
        if (right == 0 && forward == 0)
            return;
        // Along the view as seen from above, taken from the target view so the easing camera does not bend it.
        var flatForward = MathX.NormalizeSafe(-rig.GetToCamVector() with { Y = 0 });
        if (flatForward == Vector3.Zero)
            flatForward = Vector3.UnitZ;
        var flatRight = Vector3.Cross(Vector3.UnitY, flatForward);
        var direction = MathX.NormalizeSafe(flatRight * right + flatForward * forward);
        rig.StopTracking();
        rig.PanCamera(direction * keyPanSpeed * GameSettings.keyPanSpeed * rig.zoomDist * Time.UnscaledDeltaTime);
    }

    void ZoomWithKeys()
    {
        float notches = (Axis(GameAction.ZoomIn) - Axis(GameAction.ZoomOut)) * keyZoomSpeed * GameSettings.zoomSpeed * Time.UnscaledDeltaTime;
        if (notches == 0)
            return;
        var rig = cameraRig!;
        ZoomAbout(new Vector2(Screen.Width, Screen.Height) / 2, rig.rawZoomDist * MathF.Pow(1 - wheelZoomStep, notches));
    }

    static float Axis(GameAction action) => ActionInput.IsHeld(action) ? 1 : 0;
}
