using System.Numerics;
using ActionBar;
using AirPlain;
using Core.CameraControl;
using Core.Game;
using Core.Health;
using Core.Utilities;
using Managers;
using Separ.Content.Data;
using Separ.Content.Interface;
using Separ.Content.Menus;
using Separ.Content.Towers;
using Separ.Engine;
using Separ.Engine.Interface;
using Separ.Engine.Navigation;
using Separ.Engine.Physics;
using Separ.Engine.Rendering;
using TowerDefense.Agents.Data;
using TowerDefense.Game;
using TowerDefense.Level;
using TowerDefense.MeshCreator;
using TowerDefense.Nodes;
using TowerDefense.Towers;
using TowerDefense.Towers.Placement;
using TowerDefense.UI.HUD;

namespace Separ.Content.Levels;

/// <summary>
/// Turns a level file into the objects of the running scene: the game and level managers, the waves, the
/// bases with their health bars, the nodes, a ground plane per side, the navigation grid, a sky and the camera.
/// </summary>
public sealed class LevelBuilder
{
    const float k_SkyRadius = 900f;
    const float k_GroundThickness = 1f;

    readonly LevelFile _level;
    readonly TowerCatalog _towers;
    readonly IReadOnlyList<PowerUp> _powerUps;
    readonly Dictionary<string, Node> _nodes = new(StringComparer.Ordinal);
    Dictionary<string, AgentConfiguration> _units = new();
    EffectTemplates? _effects;
    TowerTemplates? _towerTemplates;
    EnemyAirDefenceGun? _airDefenceGun;

    LevelBuilder(LevelFile level, TowerCatalog towers, IReadOnlyList<PowerUp> powerUps)
    {
        _level = level;
        _towers = towers;
        _powerUps = powerUps;
    }

    /// <summary>
    /// Builds the scene of a validated level file; <paramref name="levels"/> is handed to the game manager,
    /// <paramref name="towers"/> give the prebuilt towers their data and <paramref name="powerUps"/> fill the
    /// power-up drawer.
    /// </summary>
    public static LevelManager Build(LevelFile level, LevelList levels, TowerCatalog towers, IReadOnlyList<PowerUp>? powerUps = null) =>
        new LevelBuilder(level, towers, powerUps ?? Array.Empty<PowerUp>()).BuildAll(levels);

    LevelManager BuildAll(LevelList levels)
    {
        // A game manager carried over from the menu stays; this one then removes itself.
        PersistentManagers.CreateGameManager(levels);
        new SceneObject("PoolManager").AddComponent<PoolManager>();
        var templates = new SceneObject("Templates", active: false);
        _units = GroundUnitTemplates.Build(templates.Transform);
        _effects = new EffectTemplates(templates.Transform);
        _airDefenceGun = new EnemyAirDefenceGun(templates.Transform, _effects);
        _towerTemplates = new TowerTemplates(templates.Transform, _effects);

        BuildSky();
        BuildSide(MapSide.Opponent, LevelLook.OwnGround);
        BuildSide(MapSide.Enemy, LevelLook.EnemyGround);
        BuildObstacles();
        BuildNavigation();
        BuildNodes();
        LevelScenery.Build(_level);
        BuildPrebuiltTowers();
        foreach (var layout in _level.EnemyBases)
            BuildEnemyBase(layout);
        foreach (var layout in _level.PlayerBases)
            BuildPlayerBase(layout);
        if (_level.HomeBase is { } home)
            BuildHomeBase(home);
        var rig = LevelCamera.Build(CameraArea(MapSide.Opponent), CameraArea(MapSide.Enemy), _level.Camera);
        var placementAreas = PlacementAreasBuilder.Build(_level, templates.Transform);
        var rings = PlacementAreasBuilder.BuildRings(templates.Transform);
        if (_level.AirRaid is { } raid)
            BuildAirRaid(raid, AirRaidTemplates.Build(templates.Transform));
        // The interface starts after the level manager, whose currency and counted health it reads at its start.
        var manager = BuildLevelManager(placementAreas, BuildTowerLibrary());
        var ui = BuildHud(rig, out var blackOverlay);
        ui.radiusVisualizerController = rings;
        ActionBarInterface.Attach(ui, _powerUps, BuildHelpForce());
        ui.towerDefenseTouchInput = rig.GetComponent<TowerDefenseTouchInput>();
        SideSwitchBuilder.Build(_level, rig.GetComponent<Camera>()!, blackOverlay);
        return manager;
    }

    void BuildSky()
    {
        var sky = new SceneObject("Sky");
        sky.AddComponent<Light>(l => l.Intensity = 1f);
        sky.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        var centre = (_level.Sides.Opponent.Floor.Center + _level.Sides.Enemy.Floor.Center) / 2f;
        LevelLook.Part(sky, "Dome", Primitives.Sphere(k_SkyRadius, 24, 12), LevelLook.Sky, Vector3.Zero)
            .Transform.Position = new Vector3(centre.X, 0f, centre.Y);
    }

    Rect CameraArea(MapSide side)
    {
        var area = _level.Sides[side].Camera;
        return new Rect(area.X, area.Z, area.Width, area.Depth);
    }

    void BuildSide(MapSide side, Material ground)
    {
        var layout = _level.Sides[side];
        var floor = new SceneObject(side + "Floor");
        floor.Transform.Position = new Vector3(layout.Floor.Center.X, 0f, layout.Floor.Center.Y);
        floor.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Plane(layout.Floor.Width, layout.Floor.Depth);
            r.SharedMaterial = ground;
        });
        // Missiles and diving drones explode on the ground they reach.
        floor.Layer = Layers.NameToLayer("Ground");
        floor.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(layout.Floor.Width, k_GroundThickness, layout.Floor.Depth);
            c.Center = new Vector3(0f, -k_GroundThickness / 2f, 0f);
        });
    }

    void BuildObstacles()
    {
        foreach (var obstacle in _level.Obstacles)
        {
            var rock = new SceneObject("Obstacle");
            rock.Transform.Position = obstacle.Position;
            rock.AddComponent<BoxCollider>(c =>
            {
                c.Size = obstacle.Size;
                c.Center = new Vector3(0f, obstacle.Size.Y / 2f, 0f);
            });
            LevelLook.Part(rock, "Rock", Primitives.Box(obstacle.Size), obstacle.Side == MapSide.Opponent ? LevelLook.Rock : LevelLook.EnemyRock,
                new Vector3(0f, obstacle.Size.Y / 2f, 0f));
        }
    }

    void BuildNavigation()
    {
        var grid = new NavigationGridBuilder();
        foreach (var area in _level.GroundAreas)
            grid.AddGround(new Vector2(area.Rect.X, area.Rect.Z), new Vector2(area.Rect.MaxX, area.Rect.MaxZ));
        foreach (var obstacle in _level.Obstacles)
        {
            var footprint = obstacle.Footprint;
            grid.AddObstacle(new Vector2(footprint.X, footprint.Z), new Vector2(footprint.MaxX, footprint.MaxZ));
        }
        grid.Build().MakeCurrent();
    }

    void BuildNodes()
    {
        foreach (var layout in _level.Nodes)
        {
            var nodeObject = new SceneObject("Node " + layout.Id);
            nodeObject.Transform.Position = layout.Position;
            nodeObject.AddComponent<SphereCollider>(c =>
            {
                c.Radius = layout.Radius;
                c.IsTrigger = true;
            });
            var area = layout.Area is { } outline ? BuildArea(nodeObject, layout.Position, outline) : null;
            _nodes[layout.Id] = nodeObject.AddComponent<Node>(n =>
            {
                n.weight = layout.Weight;
                n.areaMesh = area;
            });
        }
        foreach (var layout in _level.Nodes)
            if (layout.Selector is { } selector)
                AddSelector(_nodes[layout.Id].SceneObject, selector);
    }

    static AreaMeshCreator BuildArea(SceneObject nodeObject, Vector3 nodePosition, List<Vector2> outline)
    {
        var local = outline.Select(p => new Vector3(p.X - nodePosition.X, 0f, p.Y - nodePosition.Z)).ToList();
        var area = new SceneObject("Area", nodeObject.Transform);
        return area.AddComponent<AreaMeshCreator>(a => a.meshObject = MeshObject.FromConvexOutline(local));
    }

    void AddSelector(SceneObject nodeObject, NodeSelectorLayout layout)
    {
        var linked = layout.LinkedNodes.Select(id => _nodes[id]);
        NodeSelector selector = layout.Kind switch
        {
            NodeSelectorKind.Fixed => nodeObject.AddComponent<FixedNodeSelector>(),
            NodeSelectorKind.PingPong => nodeObject.AddComponent<PingPongNodeSelector>(),
            _ => nodeObject.AddComponent<RandomNodeSelector>(),
        };
        selector.linkedNodes.AddRange(linked);
    }

    /// <summary>Towers standing from the start: copies of their templates, with the data of towers.json, ready at once.</summary>
    void BuildPrebuiltTowers()
    {
        foreach (var layout in _level.PrebuiltTowers)
        {
            _towers.TryGet(layout.Tower, out var data);
            var template = _towerTemplates!.TemplateOf(data)
                ?? throw new InvalidOperationException($"no tower template is named \"{layout.Tower}\"");
            var tower = Template.Copy(template.SceneObject, layout.Position, MathX.Euler(0f, layout.Rotation, 0f)).GetComponent<Tower>()!;
            tower.isPrebuilt = true;
            tower.configuration.data = data;
            // A tower shows its bar only once it is hit, so a row of untouched towers stays uncluttered.
            WorldHealthBar.Add(tower, 2.2f, showWhenFull: false);
        }
    }

    /// <summary>The template of the power-up's help force: a switched-off rocket site with its data, where it comes in.</summary>
    Tower? BuildHelpForce()
    {
        if (_level.HelpForce is not { } layout)
            return null;
        _towers.TryGet(layout.Tower, out var data);
        var template = _towerTemplates!.LibraryTemplate(data);
        template.Transform.Position = layout.Position;
        template.Transform.Rotation = MathX.Euler(0f, layout.Rotation, 0f);
        return template;
    }

    void BuildEnemyBase(EnemyBaseLayout layout)
    {
        var building = Place(layout);
        // The layer the interface picks targets on, and where a damage power-up doubles the strikes' damage.
        building.Layer = Layers.NameToLayer("EnemyBase");
        bool airDefence = layout.Kind == EnemyBaseKind.AirDefence;
        var enemyBase = airDefence ? building.AddComponent<EnemyAirDefence>() : building.AddComponent<EnemyBase>();
        SetHealth(enemyBase, layout.Health, Alignments.Enemy);
        enemyBase.parentTransform = building.Transform;
        enemyBase.boxCollider = AddBox(building, layout.Size);
        LevelLook.Building(building, layout.Size, airDefence ? LevelLook.Dark : LevelLook.Grey, LevelLook.EnemyRed);
        // Destroyed, it burns dark under flames and a column of smoke from its roof.
        enemyBase.deathParticles = _effects!.fire;
        var smoke = Template.Copy(_effects.smokeColumn, building.Transform);
        smoke.Transform.LocalPosition = new Vector3(0f, layout.Size.Y, 0f);
        enemyBase.smokeParticles = smoke;
        if (enemyBase is EnemyAirDefence gunSite)
            _airDefenceGun!.Mount(gunSite, layout.Size.Y * 1.35f);
        WorldHealthBar.Add(enemyBase, layout.Size.Y);
        AddDamageStages(enemyBase, layout.Size);
    }

    void BuildPlayerBase(PlayerBaseLayout layout)
    {
        var building = Place(layout);
        building.Layer = Layers.NameToLayer("PlayerBase");
        var playerBase = building.AddComponent<PlayerBase>();
        SetHealth(playerBase, layout.Health, Alignments.Player);
        playerBase.parentTransform = building.Transform;
        playerBase.boxCollider = AddBox(building, layout.Size);
        LevelLook.Building(building, layout.Size, LevelLook.Sand, LevelLook.Olive);
        WorldHealthBar.Add(playerBase, layout.Size.Y);
        AddDamageStages(playerBase, layout.Size);
    }

    // Cracks across the roof and the front, a small fire on the roof, then smoke above it.
    void AddDamageStages(DamageableBehaviour building, Vector3 size)
    {
        var cracks = new SceneObject("Cracks", building.Transform, active: false);
        for (int i = 0; i < 3; i++)
        {
            float along = (i - 1) * size.X * 0.28f;
            LevelLook.Part(cracks, "Roof crack", Primitives.Box(new Vector3(0.15f, 0.05f, size.Z * 0.6f)), LevelLook.Dark,
                new Vector3(along, size.Y + 0.03f, 0f), new Vector3(0f, 25f * (i - 1), 0f));
            LevelLook.Part(cracks, "Wall crack", Primitives.Box(new Vector3(0.12f, size.Y * 0.5f, 0.05f)), LevelLook.Dark,
                new Vector3(along, size.Y * 0.5f, -size.Z / 2f - 0.03f), new Vector3(0f, 0f, 20f * (i - 1)));
        }
        var fire = new SceneObject("Fire", building.Transform, active: false);
        var flames = Template.Copy(_effects!.fire, fire.Transform);
        flames.Transform.LocalPosition = new Vector3(size.X * 0.2f, size.Y, 0f);
        flames.GetComponent<ParticleSystem>()!.EmissionRate = 10f;
        var smoking = new SceneObject("Smoke", building.Transform, active: false);
        var smoke = Template.Copy(_effects.smokeColumn, smoking.Transform);
        smoke.Transform.LocalPosition = new Vector3(size.X * 0.2f, size.Y + 1f, 0f);
        building.SceneObject.AddComponent<DamageStages>(d =>
        {
            d.building = building;
            d.stages = new SceneObject?[] { cracks, fire, smoking };
            d.smoke = smoke;
        });
    }

    void BuildHomeBase(HomeBaseLayout layout)
    {
        var nodeObject = _nodes[layout.Node].SceneObject;
        var home = nodeObject.AddComponent<PlayerHomeBase>();
        SetHealth(home, layout.Health, Alignments.Player);
        LevelLook.Building(nodeObject, layout.Size, LevelLook.Olive, LevelLook.Sand);
        WorldHealthBar.Add(home, layout.Size.Y);
    }

    static SceneObject Place(BuildingLayout layout)
    {
        var building = new SceneObject(layout.Id);
        building.Transform.Position = layout.Position;
        building.Transform.EulerAngles = new Vector3(0f, layout.Rotation, 0f);
        return building;
    }

    /// <summary>Health and side of a building: the side keeps the own towers from taking their own bases for targets.</summary>
    static void SetHealth(DamageableBehaviour building, float health, SimpleAlignment side)
    {
        building.configuration.alignment = Alignments.Of(side);
        building.configuration.startingHealth = health;
        building.configuration.maxHealth = health;
    }

    static BoxCollider AddBox(SceneObject building, Vector3 size) =>
        building.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.Center = new Vector3(0f, size.Y / 2f, 0f);
        });

    void BuildAirRaid(AirRaidLayout layout, Dictionary<string, AirStrikeUnit> units)
    {
        new SceneObject("AirStrikeManager").AddComponent<AirStrikeManager>(m =>
        {
            m.flightPath = layout.FlightPath.Select(id => _nodes[id]).ToList();
            m.waitForEnemyDestruction = layout.WaitForEnemyDestruction;
            m.spawnJitter = layout.SpawnJitter;
            m.waves = layout.Waves.Select(wave => new WaveConfig
            {
                waveTemplates = wave.Units.Select(id => units[id]).ToList(),
                planeCount = wave.PlaneCount,
                timeBetweenPlanes = wave.TimeBetweenPlanes,
                delayAfterWave = wave.DelayAfterWave,
            }).ToList();
        });
    }

    /// <summary>
    /// The level's notice, countdown and interface with the heads-up display around them. The interface's black
    /// overlay is handed back for the black screen.
    /// </summary>
    static GameUI BuildHud(CameraRig rig, out CanvasGroup blackOverlay)
    {
        var hud = new SceneObject("Hud");
        hud.AddComponent<Canvas>();

        var toast = new SceneObject("Toast", hud.Transform);
        var toastRect = RectTransform.Of(toast);
        toastRect.AnchorMin = toastRect.AnchorMax = toastRect.Pivot = new Vector2(0.5f, 1f);
        toastRect.AnchoredPosition = new Vector2(0f, -100f);
        toastRect.SizeDelta = new Vector2(560f, 72f);
        toast.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.08f, 0.08f, 0.1f, 0.75f);
            i.RaycastTarget = false;
        });
        var toastText = new SceneObject("Text", toast.Transform).AddComponent<Text>(t =>
        {
            t.FontSize = 34f;
            t.Color = Color.White;
            t.RaycastTarget = false;
        });
        RectTransform.Of(toastText.SceneObject).Stretch(Vector2.Zero, Vector2.Zero);
        toast.AddComponent<ToastManager>(m =>
        {
            m.toastText = toastText;
            m.toastCanvasGroup = toast.AddComponent<CanvasGroup>(g => g.BlocksPointerHits = false);
        });

        var countdown = HeadsUpDisplay.Countdown(hud.Transform);
        return LevelInterface.Build(countdown, rig, out blackOverlay);
    }

    /// <summary>The towers the player may build, with the data of towers.json, in the level's order.</summary>
    TowerLibrary BuildTowerLibrary()
    {
        var library = new TowerLibrary();
        foreach (var name in _level.TowerLibrary)
        {
            _towers.TryGet(name, out var data);
            library.Add(_towerTemplates!.LibraryTemplate(data));
        }
        return library;
    }

    LevelManager BuildLevelManager(SceneObject placementAreas, TowerLibrary towerLibrary)
    {
        var root = new SceneObject("Level");
        var waves = new List<Wave>();
        for (int i = 0; i < _level.GroundWaves.Count; i++)
            waves.Add(BuildWave(root, i, _level.GroundWaves[i]));
        root.AddComponent<WaveManager>(w => w.waves.AddRange(waves));
        return root.AddComponent<LevelManager>(m =>
        {
            m.placementAreas = placementAreas;
            m.towerLibrary = towerLibrary;
            if (_level.Income is { } income)
            {
                m.currencyGainer.constantCurrencyAddition = income.Amount;
                m.currencyGainer.constantCurrencyGainRate = 1f / income.Every;
                m.alwaysGainCurrency = income.Always;
            }
        });
    }

    Wave BuildWave(SceneObject root, int index, GroundWaveLayout layout)
    {
        var waveObject = new SceneObject($"Wave {index + 1}", root.Transform);
        Wave wave = layout.TimeToNextWave is float time
            ? waveObject.AddComponent<TimedWave>(w => w.timeToNextWave = time)
            : waveObject.AddComponent<Wave>();
        foreach (var spawn in layout.Spawns)
            wave.spawnInstructions.Add(new SpawnInstruction
            {
                agentConfiguration = _units[spawn.Agent],
                delayToSpawn = spawn.Delay,
                startingNode = _nodes[spawn.Node],
            });
        return wave;
    }
}
