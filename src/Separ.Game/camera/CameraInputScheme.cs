using System.Numerics;
using Core.PointerInput;
using Separ.Engine;
using Separ.Engine.Scenes;
using Tutorial;

namespace Core.CameraControl;

/// <summary>An input scheme that moves a <see cref="CameraRig"/>.</summary>
public abstract class CameraInputScheme : InputScheme
{
    public CameraRig? cameraRig;
    /// <summary>Share of the full pan speed left at the nearest zoom.</summary>
    public float nearZoomPanSpeedModifier = 0.2f;

    public string LevelKey => SceneManager.ActiveSceneName;


    public float GetPanSpeedForZoomLevel() =>
        cameraRig != null ? nearZoomPanSpeedModifier + (1 - nearZoomPanSpeedModifier) * cameraRig.CalculateZoomRatio() : 1;

    /// <summary>
    /// Pans while <paramref name="screenPosition"/> is within <paramref name="screenEdgeThreshold"/> pixels of a
    /// screen edge: fully at the edge, fading out logarithmically to nothing at 1/e of the band from its inner side.
    /// Each edge counts on its own, so a corner pans diagonally. While the level's tutorial runs unfinished the
    /// edges do nothing, so that a panel's arrow keeps pointing where the player should look.
    /// </summary>
    public void PanWithScreenCoordinates(Vector2 screenPosition, float screenEdgeThreshold, float panSpeed)
    {
        if (cameraRig == null || TutorialManager.IsUnfinishedIn(LevelKey))
            return;
        float speedFactor = GetPanSpeedForZoomLevel();
        float t = screenEdgeThreshold;
        float width = Screen.Width, height = Screen.Height;
        float x = screenPosition.X, y = screenPosition.Y;
        if (x < t)
            EdgePan((t - x) / t, -Vector3.UnitX, panSpeed, speedFactor);
        if (x > width - t)
            EdgePan((x - (width - t)) / t, Vector3.UnitX, panSpeed, speedFactor);
        if (y < t)
            EdgePan((t - y) / t, -Vector3.UnitZ, panSpeed, speedFactor);
        if (y > height - t)
            EdgePan((y - (height - t)) / t, Vector3.UnitZ, panSpeed, speedFactor);
    }

    /// <summary>Zooms to <paramref name="newZoom"/> while the floor point under <paramref name="screenPosition"/> stays nearly put.</summary>
    protected void ZoomAbout(Vector2 screenPosition, float newZoom)
    {
        var rig = cameraRig!;
        float oldZoom = rig.zoomDist;
        rig.SetZoom(newZoom);
        var point = rig.FloorPointUnder(screenPosition);
        var pan = (point - rig.lookPosition) * (1 - rig.zoomDist / oldZoom);
        rig.StopTracking();
        rig.PanCamera(pan);
    }

    /// <summary>
    /// Pans by <paramref name="share"/> of the pointer's movement measured on the floor; a share of 1 keeps the
    /// floor point under the pointer.
    /// </summary>
    protected void PanWithPointer(PointerInfo pointer, float share)
    {
        var rig = cameraRig!;
        var under = rig.FloorPointUnder(pointer.currentPosition);
        var before = rig.FloorPointUnder(pointer.previousPosition);
        rig.StopTracking();
        rig.PanCamera((before - under) * share);
    }

    void EdgePan(float depthIntoBand, Vector3 direction, float panSpeed, float speedFactor)
    {
        float amount = MathX.Clamp01(MathF.Log(depthIntoBand) + 1);
        if (cameraRig!.trackingObject == null)
            cameraRig.PanCamera(direction * Time.UnscaledDeltaTime * panSpeed * amount * speedFactor);
        cameraRig.StopTracking();
    }
}
