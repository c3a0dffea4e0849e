/*
 * Builds a small level in code and drives it with scripted input, so that tests can play through
 * tower placement. The constructor assembles the scene in dependency order, lets the caller add
 * the input schemes to the camera, then wires the interface and leaves it ready for play. Input
 * set on the scripted source takes effect as frames are stepped, so the gesture helpers pair each
 * change with a Step. Screen positions are derived from the camera and the grid, which lets tests
 * speak in cells. Dispose the level at the end of a test.
 */
using System.Numerics;
using Core.CameraControl;
using Core.Game;
using Core.PointerInput;
using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Input;
using Separ.Engine.Interface;
using Separ.Engine.Physics;
using Separ.Engine.Rendering;
using Separ.Game.Tests.Game;
using TowerDefense.Game;
using TowerDefense.Level;
using TowerDefense.Towers;
using TowerDefense.Towers.Placement;
using TowerDefense.UI.HUD;

namespace Separ.Game.Tests.ui;

/// <summary>
/// A level's own side as the input schemes see it: an 8 × 8 grid of 1-unit cells from the origin, a camera 30 units
/// above the grid's centre looking straight down through its rig, the pointer controller fed by scripted input,
/// the interface in <c>Normal</c> with its confirm and invalid panels, and a 1 × 1 tower costing 25 of 100.
/// </summary>
sealed class PlacementLevel : IDisposable
{
    public const int TowerCost = 25;

    readonly HeadlessHost _host = new();
    readonly SaveFolder _folder = new();
    public readonly ManualInputSource input = new();
    public readonly TowerPlacementGrid grid;
    public readonly LevelManager level;
    public readonly CameraRig rig;
    public readonly Camera camera;
    public readonly GameUI ui;
    public readonly MovingCanvas confirm;
    public readonly MovingCanvas invalid;
    public readonly Tower towerTemplate;
    public readonly TowerLibrary library = new();
    public readonly SceneObject cameraObject;

    /// <summary>
    /// The callback runs once the rig exists and before the interface is built, because the
    /// interface takes its touch scheme from the camera object.
    /// </summary>
    public PlacementLevel(Action<SceneObject, CameraRig> addSchemes)
    {
        // The source is static, so the level built last is the one whose scripted input is read.
        Input.Source = input;
        var item = new LevelItem { levelType = LevelType.Attack, startingCurrency = 100, levelTime = 60f, aiAttackTime = 30f };
        // The manager carries the level item before the LevelManager is added, since the starting
        // currency of 100 comes from that item.
        new SceneObject("GameManager").AddComponent<GameManager>(g => g.currentLevelItem = item);
        new SceneObject("InputController").AddComponent<InputController>();

        var areas = new SceneObject("PlacementAreas");
        // This layer has to match the interface's placementAreaMask below, or its pointer rays
        // would miss the grid.
        var gridObject = new SceneObject("Grid", areas.Transform) { Layer = Layers.NameToLayer("PlacementArea") };
        gridObject.AddComponent<BoxCollider>();
        grid = gridObject.AddComponent<TowerPlacementGrid>(g => g.dimensions = new IntVector2(8, 8));

        // Ghost() searches by type and tests expect null when nothing is being placed, so the
        // ghost template must stay under an inactive holder.
        var templates = new SceneObject("Templates", active: false);
        towerTemplate = TowerTemplate(templates.Transform);
        // The library holds this one tower, which makes it the one behind number key 1 and leaves
        // the other number keys without a tower.
        library.Add(towerTemplate);
        var towers = library;
        level = new SceneObject("Level").AddComponent<LevelManager>(m =>
        {
            m.placementAreas = areas;
            m.towerLibrary = towers;
        });

        var zoomed = new SceneObject("Zoomed angle");
        // The same straight-down angle as the camera's own, so zooming has no other tilt to move
        // towards.
        zoomed.Transform.Rotation = MathX.Euler(90f, 0f, 0f);
        cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(4f, 30f, 4f);
        cameraObject.Transform.Rotation = MathX.Euler(90f, 0f, 0f);
        camera = cameraObject.AddComponent<Camera>();
        rig = cameraObject.AddComponent<CameraRig>(r =>
        {
            r.zoomedCamAngle = zoomed.Transform;
            // The camera's height of 30 lies inside the zoom range of 10 to 40.
            r.nearestZoom = 10f;
            r.furthestZoom = 40f;
            // The map runs from -60 to 60 on both axes, far beyond the 8 × 8 grid, which leaves
            // room for a pan of a few units.
            r.mapSizeOpponent = new Rect(-60f, -60f, 120f, 120f);
        });
        addSchemes(cameraObject, rig);

        confirm = Panel("Confirm");
        invalid = Panel("Invalid");
        var uiObject = new SceneObject("GameUI");
        var group = uiObject.AddComponent<CanvasGroup>();
        var touch = cameraObject.GetComponent<TowerDefenseTouchInput>();
        ui = uiObject.AddComponent<GameUI>(u =>
        {
            u.canvasGroup = group;
            u.cameraRig = rig;
            u.confirmationButtons = confirm;
            u.invalidButtons = invalid;
            u.towerDefenseTouchInput = touch;
            u.placementAreaMask = LayerMask.GetMask("PlacementArea");
            u.towerSelectionLayer = LayerMask.GetMask("Towers");
            u.ghostWorldPlacementMask = LayerMask.GetMask("Ground");
        });

        // A frame runs before the state is set, so the new components have been through one update
        // by then.
        Step();
        ui.SetState(GameUI.State.Normal);
        ui.ShowPlayerUi();
    }

    /// <summary>
    /// Builds the ghost first because the tower refers to it. The ghost has a unit-sized collider
    /// so that a touch can land on it, and the tower sits on the layer that the interface's
    /// towerSelectionLayer looks for.
    /// </summary>
    static Tower TowerTemplate(Transform holder)
    {
        var ghostObject = new SceneObject("Ghost", holder) { Layer = Layers.NameToLayer("Ghost") };
        ghostObject.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 1f, 1f));
        ghostObject.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Ghost"));
        var ghost = ghostObject.AddComponent<TowerPlacementGhost>();
        var towerObject = new SceneObject("Site", holder) { Layer = Layers.NameToLayer("Towers") };
        towerObject.AddComponent<BoxCollider>();
        return towerObject.AddComponent<Tower>(t =>
        {
            t.configuration.data = new TowerData { towerName = "Site", cost = TowerCost, sell = 10, buildTime = 1f, maxHealthConst = 100 };
            t.towerGhostTemplate = ghost;
        });
    }

    static MovingCanvas Panel(string name)
    {
        var panel = new SceneObject(name);
        panel.AddComponent<Canvas>();
        var content = new SceneObject("Content", panel.Transform);
        // The image doesn't take pointer raycasts, so a panel on screen can't swallow a touch
        // meant for the grid beneath it.
        content.AddComponent<Image>(i => i.RaycastTarget = false);
        return panel.AddComponent<MovingCanvas>(m => m.content = RectTransform.Of(content));
    }

    public void Step(int frames = 1) => _host.Step(frames);

    /// <summary>
    /// Drops the depth, since touches and the cursor have only two coordinates.
    /// </summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// Aims at the middle of the cell, so cell (3, 4) becomes world point (3.5, 0, 4.5) and small
    /// projection errors don't reach a neighbour.
    /// </summary>
    public Vector2 ScreenOfCell(int x, int y) => ScreenOf(grid.GridToWorld(new IntVector2(x, y), IntVector2.one));

    /// <summary>The ghost being placed; null once there is none.</summary>
    public static TowerPlacementGhost? Ghost() => World.FindFirst<TowerPlacementGhost>();

    /// <summary>
    /// Needs a ghost to exist. It rounds the ghost's present position to a cell, so step enough
    /// frames for the ghost to arrive before asking.
    /// </summary>
    public IntVector2 GhostCell() => grid.WorldToGrid(Ghost()!.Transform.Position, IntVector2.one);

    /// <summary>Starts building the test tower with its ghost on a cell, at rest there.</summary>
    public void GhostOnCell(int x, int y)
    {
        ui.SetToBuildMode(towerTemplate);
        var pointer = new TouchInfo { currentPosition = ScreenOfCell(x, y) };
        ui.TryMoveGhost(pointer, false);
        // The ghost takes some frames to reach its cell; tests that later compare its position
        // need it to be still.
        Step(30);
    }

    /// <summary>A finger going down at <paramref name="from"/>, moving in steps to <paramref name="to"/> and, unless told otherwise, lifting.</summary>
    public void Swipe(Vector2 from, Vector2 to, int steps = 6, bool lift = true)
    {
        input.BeginTouch(0, from);
        Step();
        for (int i = 1; i <= steps; i++)
        {
            // The cast keeps the division from truncating to zero. With 6 steps the finger is at
            // 1/6, 2/6 and so on, and the last step lands exactly on the target. With zero steps
            // it would stay at the start.
            input.MoveTouch(0, Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
        // The finger stays down so that a test can look at the state in mid-drag; the test then
        // ends touch 0 itself.
        if (!lift)
            return;
        input.EndTouch(0);
        Step(2);
    }

    public void Tap(Vector2 at)
    {
        // Down and up happen at the same point in separate frames, so the gesture has no movement
        // that could make it a drag.
        input.BeginTouch(0, at);
        Step();
        input.EndTouch(0);
        Step(2);
    }

    public void Dispose()
    {
        // The host goes first, while the save folder still exists.
        _host.Dispose();
        _folder.Dispose();
    }
}
