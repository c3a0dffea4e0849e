using System.Numerics;
using Core.Economy;
using Core.Game;
using Core.PointerInput;
using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Hosting;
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
/// A headless level with its interface: a game manager holding the level item, the level manager with a 4 × 4
/// placement grid (cells of 1 unit from the origin) under its placement-area group, a camera looking straight
/// down on the grid, a buildable tower template with its ghost, and the interface in <c>Normal</c>. Given a scene
/// name, the level is built in a loaded scene of that name (the tutorial hooks key on it).
/// </summary>
sealed class UiLevel : IDisposable
{
    public const int PlacementLayer = 8;
    public const int TowerLayer = 9;
    public const int TargetLayer = 10;
    public const int GroundLayer = 11;
    public const int TowerCost = 25;

    readonly HeadlessHost _host = new();
    readonly SaveFolder _folder = new();

    public readonly List<string> events = new();
    public readonly LevelItem levelItem;
    public readonly LevelManager level;
    public readonly GameUI ui;
    public readonly Camera camera;
    public readonly TowerPlacementGrid grid;
    public readonly Tower towerTemplate;
    public readonly RadiusVisualizerController rings;
    public readonly SceneObject placementAreas;

    public UiLevel(LevelType type = LevelType.Attack, int startingCurrency = 100, int sell = 10, Action<GameUI>? setup = null, string? scene = null)
    {
        if (scene != null)
            Separ.Game.Tests.Tutorial.TutorialFixture.LoadScene(scene);
        levelItem = new LevelItem { levelType = type, startingCurrency = startingCurrency, levelTime = 65f, aiAttackTime = 30f };
        var item = levelItem;
        new SceneObject("GameManager").AddComponent<GameManager>(g => g.currentLevelItem = item);

        placementAreas = new SceneObject("PlacementAreas");
        var gridObject = new SceneObject("Grid", placementAreas.Transform) { Layer = PlacementLayer };
        gridObject.AddComponent<BoxCollider>();
        grid = gridObject.AddComponent<TowerPlacementGrid>(g => g.dimensions = new IntVector2(4, 4));
        var areas = placementAreas;
        level = new SceneObject("Level").AddComponent<LevelManager>(m => m.placementAreas = areas);

        var cameraObject = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(2f, 30f, 2f);
        cameraObject.Transform.Rotation = MathX.Euler(90f, 0f, 0f);
        camera = cameraObject.AddComponent<Camera>();

        var templates = new SceneObject("Templates", active: false);
        var ringTemplate = new SceneObject("Ring", templates.Transform);
        rings = new SceneObject("Rings").AddComponent<RadiusVisualizerController>(r => r.radiusVisualizerTemplate = ringTemplate);
        towerTemplate = TowerTemplate(templates.Transform, sell);

        var uiObject = new SceneObject("GameUI");
        var group = uiObject.AddComponent<CanvasGroup>();
        ui = uiObject.AddComponent<GameUI>(u =>
        {
            u.canvasGroup = group;
            u.radiusVisualizerController = rings;
            u.placementAreaMask = new LayerMask(1 << PlacementLayer);
            u.towerSelectionLayer = new LayerMask(1 << TowerLayer);
            u.targetSelectionLayer = new LayerMask(1 << TargetLayer);
            u.ghostWorldPlacementMask = new LayerMask(1 << GroundLayer);
            setup?.Invoke(u);
        });

        Step();
        ui.SetState(GameUI.State.Normal);
        ui.stateChanged += (from, to) => events.Add($"{from}->{to}");
    }

    static Tower TowerTemplate(Transform holder, int sell)
    {
        var ghostObject = new SceneObject("Ghost", holder);
        ghostObject.AddComponent<BoxCollider>();
        ghostObject.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Ghost"));
        var ghost = ghostObject.AddComponent<TowerPlacementGhost>();

        var towerObject = new SceneObject("Site", holder) { Layer = TowerLayer };
        towerObject.AddComponent<BoxCollider>();
        var range = towerObject.AddComponent<RangeAffector>();
        return towerObject.AddComponent<Tower>(t =>
        {
            t.configuration.data = new TowerData
            {
                towerName = "Site",
                description = "A site",
                cost = TowerCost,
                sell = sell,
                buildTime = 1f,
                maxHealthConst = 100,
                damageConst = 20,
            };
            t.radiusTypes = Tower.RadiusTypes.Defender;
            t.towerGhostTemplate = ghost;
            t.affector = range;
        });
    }

    public Currency currency => level.currency;

    public void Step(int frames = 1) => _host.Step(frames);

    /// <summary>A finger resting on a world point.</summary>
    public TouchInfo TouchAt(Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return new TouchInfo { touchId = 0, currentPosition = new Vector2(screen.X, screen.Y) };
    }

    /// <summary>A finger on the centre of a grid cell.</summary>
    public TouchInfo TouchOnCell(int x, int y) => TouchAt(grid.GridToWorld(new IntVector2(x, y), IntVector2.one));

    /// <summary>A finger on the screen's lower-left corner, where nothing stands.</summary>
    public static TouchInfo TouchOnNothing() => new() { touchId = 0, currentPosition = new Vector2(1f, 1f) };

    /// <summary>Enters building with the test tower and puts its ghost on a cell.</summary>
    public void BuildOnCell(int x, int y)
    {
        ui.SetToBuildMode(towerTemplate);
        ui.TryMoveGhost(TouchOnCell(x, y), false);
    }

    /// <summary>Places a real tower on a cell, ready at once, outside the interface.</summary>
    public Tower PlacedTower(int x, int y, Action<Tower>? setup = null)
    {
        var tower = Template.Copy(towerTemplate);
        setup?.Invoke(tower);
        tower.Initialize(grid, new IntVector2(x, y));
        tower.FinishedBuilding();
        return tower;
    }

    /// <summary>The ghost being placed, shown or hidden; null once it is destroyed.</summary>
    public static TowerPlacementGhost? Ghost() =>
        World.RootObjects().Select(o => o.GetComponent<TowerPlacementGhost>()).FirstOrDefault(g => g != null);

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }
}
