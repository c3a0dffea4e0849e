using System.Numerics;
using Core.CameraControl;
using Core.PointerInput;
using Separ.Engine;
using Separ.Engine.Rendering;
using Separ.Engine.Scenes;
using Separ.Engine.Storage;
using Separ.Game.Tests.ui.input;

namespace Separ.Game.Tests.camera;

/// <summary>
/// A level's camera as the level builds it: the pointer controller, then the camera object with the rig, the
/// touch and desktop schemes and their switcher. The camera starts 40 units from the floor, looking down at 60°;
/// at the nearest zoom it looks down at 70°.
/// </summary>
sealed class CameraLevel
{
    public const string SceneName = "CameraTestLevel";
    public static readonly Rect OwnSide = new(-80, -70, 160, 140);
    public static readonly Rect EnemySide = new(-80, 200, 160, 140);

    public readonly PointerScript input;
    public CameraRig rig = null!;
    public TouchInput touch = null!;
    public KeyboardMouseInput keyboardMouse = null!;

    public CameraLevel(Action<CameraRig>? setupRig = null, Action<InputController>? setupController = null)
    {
        input = new PointerScript(setupController);
        KeyValueStore.Current = new KeyValueStore();
        SceneManager.Register(SceneName, () =>
        {
            var zoomed = new SceneObject("Zoomed angle");
            zoomed.Transform.Rotation = MathX.Euler(70, 0, 0);
            var cameraObject = new SceneObject("Camera");
            cameraObject.Transform.Position = new Vector3(0, 40 * MathF.Sin(MathF.PI / 3), -40 * MathF.Cos(MathF.PI / 3));
            cameraObject.Transform.Rotation = MathX.Euler(60, 0, 0);
            cameraObject.AddComponent<Camera>();
            rig = cameraObject.AddComponent<CameraRig>(r =>
            {
                r.lookDampFactor = 0.2f;
                r.movementDampFactor = 0.3f;
                r.zoomedCamAngle = zoomed.Transform;
                r.mapSizeOpponent = OwnSide;
                r.mapSizeEnemy = EnemySide;
                setupRig?.Invoke(r);
            });
            touch = cameraObject.AddComponent<TouchInput>(s => s.cameraRig = rig);
            keyboardMouse = cameraObject.AddComponent<KeyboardMouseInput>(s => s.cameraRig = rig);
            cameraObject.AddComponent<TowerDefenseInputSchemeSwitcher>();
        });
        // The script's controller stands in for the level's own, so it has to outlive the load.
        input.controller.SceneObject.MarkKeepAcrossScenes();
        SceneManager.Load(SceneName);
        // The level's first frame, at time 0: the rig measures its look bounds.
        input.Frame(0);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            input.Frame(input.clock.Now + 0.02);
    }

    /// <summary>The floor point seen at a screen position once the camera has reached its target.</summary>
    public Vector3 FloorUnderAtTarget(Vector2 screen)
    {
        rig.ForceSnapToTarget();
        return rig.FloorPointUnder(screen);
    }
}
