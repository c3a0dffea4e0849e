using System.Numerics;
using Core.CameraControl;
using Core.PointerInput;
using Separ.Engine;
using Separ.Engine.Rendering;
using TowerDefense.UI.HUD;

namespace Separ.Content.Levels;

/// <summary>
/// Builds a level's camera: the pointer controller, then the main camera with its rig starting over the own
/// side at the furthest zoom, the level's touch and desktop schemes and the scheme switcher.
/// </summary>
public static class LevelCamera
{
    /// <summary>Builds the camera of a level whose own and enemy camera areas are given on the floor (x, z).</summary>
    public static CameraRig Build(Rect ownArea, Rect enemyArea, CameraSettings settings)
    {
        // The middle button is followed so that a desktop middle click can centre the view.
        new SceneObject("InputController").AddComponent<InputController>(c => c.trackMouseButtons = 3);

        var start = settings.StartLook ?? ownArea.Center;
        var look = new Vector3(start.X, 0f, start.Y);
        var rotation = MathX.Euler(settings.Pitch, settings.Yaw, 0f);
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Rotation = rotation;
        cameraObject.Transform.Position = look - Vector3.Transform(Vector3.UnitZ, rotation) * settings.FurthestZoom;
        var zoomedAngle = new SceneObject("Zoomed Angle", cameraObject.Transform);
        zoomedAngle.Transform.Rotation = MathX.Euler(settings.ZoomedPitch, settings.Yaw, 0f);

        cameraObject.AddComponent<Camera>(c => c.FieldOfView = settings.FieldOfView);
        var rig = cameraObject.AddComponent<CameraRig>(r =>
        {
            r.lookDampFactor = settings.LookDampFactor;
            r.movementDampFactor = settings.MovementDampFactor;
            r.nearestZoom = settings.NearestZoom;
            r.furthestZoom = settings.FurthestZoom;
            r.maxZoom = settings.MaxZoom;
            r.floorY = 0f;
            r.zoomedCamAngle = zoomedAngle.Transform;
            r.mapSizeOpponent = ownArea;
            r.mapSizeEnemy = enemyArea;
        });
        cameraObject.AddComponent<CameraInitialState>(s => s.startZoomMode = CameraInitialState.StartZoomMode.FurthestZoom);
        cameraObject.AddComponent<TowerDefenseTouchInput>(s => s.cameraRig = rig);
        cameraObject.AddComponent<TowerDefenseKeyboardMouseInput>(s =>
        {
            s.cameraRig = rig;
            s.screenPanThreshold = settings.ScreenPanThreshold;
            s.mouseEdgePanSpeed = settings.MouseEdgePanSpeed;
            s.mouseRmbPanSpeed = settings.MouseRmbPanSpeed;
            s.keyPanSpeed = settings.KeyPanSpeed;
            s.wheelZoomStep = settings.WheelZoomStep;
            s.edgePanEnabled = settings.EdgePan;
        });
        cameraObject.AddComponent<TowerDefenseInputSchemeSwitcher>();
        return rig;
    }
}
