using System.Numerics;
using Core.CameraControl;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Input;
using Separ.Engine.Interface;
using Separ.Engine.Physics;
using Separ.Engine.Rendering;
using Separ.Game.Tests.Game;
using TowerDefense.Game;
using TowerDefense.UI.HUD;

namespace Separ.Game.Tests.camera;

/// <summary>
/// A level's three views without a level: the own side around the origin and the enemy side around x = 200, a
/// 320 × 180 map picture over both with its two tagged regions, the map camera, the main camera with its rig,
/// the interface and the black screen. Frames are 0.02 s long; time is counted from the level's start.
/// </summary>
sealed class SideSwitchLevel : IDisposable
{
    public static readonly Vector3 OwnMapPoint = new(0f, 120f, 0f);
    public static readonly Vector3 EnemyMapPoint = new(200f, 120f, 0f);

    readonly HeadlessHost _host = new();
    readonly SaveFolder _folder = new();
    public readonly ManualInputSource input = new();
    public readonly GameUI ui;
    public readonly CameraSwitcher switcher;
    public readonly BlackScreen black;
    public readonly CanvasGroup blackGroup;
    public readonly CameraRig rig;
    public readonly Camera mapCamera;
    public readonly SceneObject mainCamera;
    public int frames;

    public SideSwitchLevel()
    {
        Input.Source = input;
        new SceneObject("GameManager").AddComponent<GameManager>();

        var zoomed = new SceneObject("Zoomed angle");
        zoomed.Transform.Rotation = MathX.Euler(70f, 0f, 0f);
        mainCamera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        mainCamera.Transform.Position = new Vector3(0f, 30f, -17f);
        mainCamera.Transform.Rotation = MathX.Euler(60f, 0f, 0f);
        mainCamera.AddComponent<Camera>();
        rig = mainCamera.AddComponent<CameraRig>(r =>
        {
            r.lookDampFactor = 0.1f;
            r.movementDampFactor = 0.1f;
            r.zoomedCamAngle = zoomed.Transform;
            r.mapSizeOpponent = new Rect(-60f, -60f, 120f, 120f);
            r.mapSizeEnemy = new Rect(140f, -60f, 120f, 120f);
        });

        var map = new SceneObject("Map");
        map.Transform.Position = new Vector3(100f, 0f, 0f);
        var picture = map.AddComponent<WorldPicture>(p => p.Size = new Vector2(320f, 180f));
        Region(map, "ClickMapIran", -100f);
        Region(map, "ClickMapEnemy", 100f);
        var mapCameraObject = new SceneObject("Map Camera");
        mapCameraObject.Transform.Rotation = MathX.Euler(90f, 0f, 0f);
        mapCamera = mapCameraObject.AddComponent<Camera>(c => c.FieldOfView = 40f);
        var own = new SceneObject("OpponentMapPoint");
        own.Transform.Position = OwnMapPoint;
        var enemy = new SceneObject("EnemyMapPoint");
        enemy.Transform.Position = EnemyMapPoint;

        var uiObject = new SceneObject("GameUI");
        var uiGroup = uiObject.AddComponent<CanvasGroup>();
        ui = uiObject.AddComponent<GameUI>(u =>
        {
            u.canvasGroup = uiGroup;
            u.cameraRig = rig;
        });

        var blackObject = new SceneObject("BlackScreen");
        blackObject.AddComponent<Canvas>();
        blackObject.AddComponent<Image>(i => i.Color = Color.Black);
        blackGroup = blackObject.AddComponent<CanvasGroup>();
        var group = blackGroup;
        black = blackObject.AddComponent<BlackScreen>(b => b.canvasGroup = group);

        switcher = new SceneObject("CameraSwitcher").AddComponent<CameraSwitcher>(s =>
        {
            s.mainCamera = mainCamera;
            s.mapCamera = mapCamera;
            s.tranceMapCamera = mapCameraObject.Transform;
            s.opponentPoints = own.Transform;
            s.enemyPoints = enemy.Transform;
            s.targetSprite = picture;
        });
    }

    static void Region(SceneObject map, string tag, float x)
    {
        var region = new SceneObject(tag, map.Transform) { Tag = tag, Layer = Layers.NameToLayer("Map") };
        region.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        // Flat colliders lie in their local X-Y plane: a quarter turn lays it on the picture.
        region.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
        region.AddComponent<FlatBoxCollider>(c => c.Size = new Vector2(120f, 180f));
    }

    public float time => frames * 0.02f;

    public GameManager.SideState side => GameManager.instance!.currentSideState;

    public void Step(int count = 1)
    {
        _host.Step(count);
        frames += count;
    }

    public void StepTo(float seconds)
    {
        while (time < seconds - 0.001f)
            Step();
    }

    /// <summary>Steps until the condition holds; false when it did not within <paramref name="seconds"/>.</summary>
    public bool StepUntil(Func<bool> condition, float seconds)
    {
        for (int i = 0; i < seconds / 0.02f; i++)
        {
            if (condition())
                return true;
            Step();
        }
        return condition();
    }

    /// <summary>Runs the opening until the own side is playable.</summary>
    public void Open() =>
        Assert.True(StepUntil(() => ui.state == GameUI.State.Normal && side == GameManager.SideState.Opponent, 10f), "the opening ends");

    /// <summary>A left click on the map picture's world point, as the map camera sees it now.</summary>
    public void ClickMap(Vector3 world)
    {
        var screen = mapCamera.WorldToScreenPoint(world);
        input.MoveMouse(new Vector2(screen.X, screen.Y));
        input.PressMouseButton(0);
        Step();
        input.ReleaseMouseButton(0);
        Step();
    }

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }
}
