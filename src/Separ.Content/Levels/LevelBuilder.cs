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
using Separ.Content.Models;
using Separ.Content.Towers;
using Separ.Engine;
using Separ.Engine.Interface;
using Separ.Engine.Navigation;
using Separ.Engine.Physics;
using Separ.Engine.Rendering;
using Sfx;
using TowerDefense.Agents.Data;
using TowerDefense.Level;
using TowerDefense.MeshCreator;
using TowerDefense.Nodes;
using TowerDefense.Towers;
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
    const float k_DomeHeight = 9f;

    readonly LevelFile _level;
    readonly TowerCatalog _towers;
    readonly IReadOnlyList<PowerUp> _powerUps;
    readonly Dictionary<string, Node> _nodes = new(StringComparer.Ordinal);
    Dictionary<string, AgentConfiguration> _units = new();
    EffectTemplates? _effects;
    TowerTemplates? _towerTemplates;
    EnemyAirDefenceGun? _airDefenceGun;
    Transform? _templates;
    // The ground and the obstacles: a shell just fired passes them before it can land.
    readonly List<Collider> _environment = new();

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
        IgnoreRangeContacts();
        // The bars every builder shares take the palette the player chose.
        LevelLook.BarFill.Color = SignalColours.health;
        var templates = new SceneObject("Templates", active: false);
        _templates = templates.Transform;
        _effects = new EffectTemplates(templates.Transform, _level.Setting.Wind);
        _units = GroundUnitTemplates.Build(templates.Transform, _effects);
        _airDefenceGun = new EnemyAirDefenceGun(templates.Transform, _effects);
        _towerTemplates = new TowerTemplates(templates.Transform, _effects);

        BuildSky();
        BuildSide(MapSide.Opponent, LevelLook.Solid("OwnGround", LevelTerrain.ColorOf(_level.Setting.OwnGround)));
        BuildSide(MapSide.Enemy, LevelLook.Solid("EnemyGround", LevelTerrain.ColorOf(_level.Setting.EnemyGround)));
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
            BuildAirRaid(raid, AirRaidTemplates.Build(templates.Transform, raid.JetSpeed, raid.DroneSpeed));
        var opening = BuildOpening(rig.GetComponent<Camera>()!);
        // The interface starts after the level manager, whose currency and counted health it reads at its start.
        var manager = BuildLevelManager(placementAreas, BuildTowerLibrary(), opening);
        BuildSpy(manager);
        var ui = BuildHud(rig, opening, out var blackOverlay);
        if (_level.WavesStartAt is float startAt)
            manager.SceneObject.AddComponent<WaveStartDeadline>(d =>
            {
                d.countdown = ui.countdownTimer;
                d.startAfter = startAt;
            });
        ui.radiusVisualizerController = rings;
        // A spy button that could light nothing is not offered.
        if (manager.spyObject == null)
            ui.btnSpy = null;
        var powerUps = ActionBarInterface.Attach(ui, _powerUps, BuildHelpForce());
        if (powerUps != null)
            powerUps.cloudShieldDome = BuildCloudShieldDome();
        TutorialPanels.Build(_level, ui, () => manager.levelState != LevelState.Intro);
        ui.towerDefenseTouchInput = rig.GetComponent<TowerDefenseTouchInput>();
        var switcher = SideSwitchBuilder.Build(_level, rig.GetComponent<Camera>()!, blackOverlay);
        opening.coveringCamera = switcher.mapCamera;
        return manager;
    }

    /// <summary>The cloud shield's dome: a pale, shimmering half-sphere over the own side, switched off until the shield is up.</summary>
    SceneObject BuildCloudShieldDome()
    {
        var floor = _level.Sides.Opponent.Floor;
        var dome = new SceneObject("CloudShield", active: false);
        dome.Transform.Position = new Vector3(floor.Center.X, 0f, floor.Center.Y);
        float radius = MathF.Max(floor.Width, floor.Depth) * 0.62f;
        var color = new Color(0.55f, 0.8f, 1f, 0.3f);
        var material = Models.Palette.SeeThrough(LevelLook.Solid("CloudShield", color), color.A);
        // Both faces are drawn: the rim is seen from inside when the camera comes low.
        material.SetFloat("_Cull", (float)CullMode.Off);
        material.SetColor("_EmissionColor", color * 0.5f);
        var shell = LevelLook.Part(dome, "Shell", Primitives.Sphere(radius, 28, 14), material, Vector3.Zero);
        // Flattened to just over the buildings, so the camera looks down onto it from every zoom.
        shell.Transform.LocalScale = new Vector3(1f, k_DomeHeight / radius, 1f);
        shell.AddComponent<Rotator>(r => r.rotationSpeed = new Vector3(0f, 0.08f, 0f));
        dome.AddComponent<Shimmer>(sh =>
        {
            sh.surface = shell.GetComponent<MeshRenderer>();
            sh.color = color;
        });
        return dome;
    }

    /// <summary>The sun of the level's setting and the sky dome round the map.</summary>
    void BuildSky()
    {
        var setting = _level.Setting;
        var sky = new SceneObject("Sky");
        sky.AddComponent<Light>(l =>
        {
            l.Intensity = 1f;
            l.Color = LevelTerrain.ColorOf(setting.Sun);
            l.AmbientColor = LevelTerrain.ColorOf(setting.Ambient);
        });
        sky.Transform.EulerAngles = new Vector3(setting.SunHeight, setting.SunTurn, 0f);
        var centre = (_level.Sides.Opponent.Floor.Center + _level.Sides.Enemy.Floor.Center) / 2f;
        SkyDome.Build(sky.Transform, new Vector3(centre.X, 0f, centre.Y), k_SkyRadius, setting);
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
        _environment.Add(floor.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(layout.Floor.Width, k_GroundThickness, layout.Floor.Depth);
            c.Center = new Vector3(0f, -k_GroundThickness / 2f, 0f);
        }));
    }

    void BuildObstacles()
    {
        foreach (var obstacle in _level.Obstacles)
        {
            var rock = new SceneObject("Obstacle");
            rock.Transform.Position = obstacle.Position;
            _environment.Add(rock.AddComponent<BoxCollider>(c =>
            {
                c.Size = obstacle.Size;
                c.Center = new Vector3(0f, obstacle.Size.Y / 2f, 0f);
            }));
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
            var template = TowerTemplate(layout.Tower);
            var tower = Template.Copy(template.SceneObject, layout.Position, MathX.Euler(0f, layout.Rotation, 0f)).GetComponent<Tower>()!;
            tower.isPrebuilt = true;
        }
    }

    /// <summary>The template of the power-up's help force: a switched-off rocket site with its data, where it comes in.</summary>
    Tower? BuildHelpForce()
    {
        if (_level.HelpForce is not { } layout)
            return null;
        var template = TowerTemplate(layout.Tower);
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
        enemyBase.radiusVisualizerTemplate = BaseMarks.TargetMarker(_templates!, layout.Size);
        BaseModels.Build(layout.Look ?? (airDefence ? BaseLook.AirDefence : BaseLook.Bunker), building, layout.Size, enemy: true);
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
        // A destroyed own base burns on where it stood.
        playerBase.deathParticles = _effects!.fire;
        BaseModels.Build(layout.Look ?? BaseLook.Barracks, building, layout.Size, enemy: false);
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
        BaseModels.Build(layout.Look, nodeObject, layout.Size, enemy: false);
        WorldHealthBar.Add(home, layout.Size.Y);
        // Units standing at the gate charge it with red sparks and a siren; each hit flashes and booms.
        home.chargePfx = HomeEffect(nodeObject, "Charge", layout.Size, charge: true);
        home.attackPfx = HomeEffect(nodeObject, "Hit", layout.Size, charge: false);
        home.chargeSound = HomeSound(nodeObject, "ChargeSound", ("HomeCharge", 1f));
        home.attackSound = HomeSound(nodeObject, "HitSound", ("HomeHit", 2f), ("HomeHit2", 1f));
    }

    static ParticleSystem HomeEffect(SceneObject home, string name, Vector3 size, bool charge)
    {
        var effect = new SceneObject(name, home.Transform);
        effect.Transform.LocalPosition = new Vector3(0f, size.Y, 0f);
        return effect.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnEnable = false;
            p.ShapeRadius = MathF.Max(size.X, size.Z) / 2f;
            if (charge)
            {
                p.Looping = true;
                p.EmissionRate = 30f;
                p.StartLifetime = new ValueRange(0.5f, 1f);
                p.StartSpeed = new ValueRange(2f, 4f);
                p.StartSize = new ValueRange(0.3f, 0.6f);
                p.ConeAngle = 30f;
                p.StartColor = new Color(1f, 0.25f, 0.15f, 0.95f);
                p.EndColor = new Color(1f, 0.7f, 0.2f, 0f);
            }
            else
            {
                p.Duration = 0.2f;
                p.Bursts.Add(new ParticleBurst(0f, 30));
                p.StartLifetime = new ValueRange(0.4f, 0.8f);
                p.StartSpeed = new ValueRange(3f, 7f);
                p.StartSize = new ValueRange(0.6f, 1.4f);
                p.SizeOverLife = new ValueRange(1f, 0.2f);
                p.ConeAngle = 90f;
                p.StartColor = new Color(1f, 0.65f, 0.2f);
                p.EndColor = new Color(0.3f, 0.3f, 0.3f, 0f);
            }
        });
    }

    static RandomSound HomeSound(SceneObject home, string name, params (string Id, float Weight)[] sounds) =>
        new SceneObject(name, home.Transform).AddComponent<RandomSound>(r =>
            r.sounds = sounds.Select(s => new WeightedSound { id = s.Id, weight = s.Weight }).ToList());

    static SceneObject Place(BuildingLayout layout)
    {
        var building = new SceneObject(layout.Id);
        building.Transform.Position = layout.Position;
        building.Transform.EulerAngles = new Vector3(0f, layout.Rotation, 0f);
        return building;
    }

    /// <summary>Health and side of a building: the side keeps the own towers from taking their own bases for targets.</summary>
    /// <summary>
    /// Spares the physics the overlaps no gun reads, which are not even tested then: a range looks for targets, never
    /// for another range or the ground, and a ground unit's gun only for what the enemy can harm, never for the
    /// crowd of enemy units around it.
    /// </summary>
    static void IgnoreRangeContacts()
    {
        int ranges = Layers.NameToLayer("Ranges"), unitRanges = Layers.NameToLayer("UnitRanges");
        int ground = Layers.NameToLayer("Ground"), units = Layers.NameToLayer("Units");
        Physics.IgnoreLayerCollision(ranges, ranges);
        Physics.IgnoreLayerCollision(ranges, ground);
        Physics.IgnoreLayerCollision(unitRanges, unitRanges);
        Physics.IgnoreLayerCollision(unitRanges, ranges);
        Physics.IgnoreLayerCollision(unitRanges, ground);
        Physics.IgnoreLayerCollision(unitRanges, units);
    }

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

    /// <summary>The line under the opening that tells how to skip it; the opening shows it while it runs.</summary>
    static SceneObject SkipHint(Transform hud)
    {
        var hint = new SceneObject("SkipHint", hud, active: false);
        var rect = RectTransform.Of(hint);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, 40f);
        rect.SizeDelta = new Vector2(620f, 52f);
        hint.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.08f, 0.08f, 0.1f, 0.6f);
            i.RaycastTarget = false;
        });
        var text = new SceneObject("Text", hint.Transform).AddComponent<Text>(t =>
        {
            t.Value = SkipHintText;
            t.FontSize = 24f;
            t.Color = Color.White;
            t.RaycastTarget = false;
        });
        RectTransform.Of(text.SceneObject).Stretch(Vector2.Zero, Vector2.Zero);
        return hint;
    }

    /// <summary>How the opening is skipped, in the player's words.</summary>
    public const string SkipHintText = "برای گذشتن، کلیک کنید یا Esc را بزنید";

    /// <summary>
    /// The level's notice, the opening's skip hint, the countdown and the interface with the heads-up display around
    /// them. The interface's black overlay is handed back for the black screen.
    /// </summary>
    static GameUI BuildHud(CameraRig rig, LevelOpening opening, out CanvasGroup blackOverlay)
    {
        var hud = new SceneObject("Hud");
        hud.AddComponent<Canvas>();
        opening.skipHint = SkipHint(hud.Transform);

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
            library.Add(TowerTemplate(name));
        return library;
    }

    /// <summary>
    /// The template of a tower of towers.json by name, with its data and a world health bar; prebuilt, built and
    /// help-force towers are all copies of one. The bar shows only once the tower is hit, so a row of untouched
    /// towers stays uncluttered.
    /// </summary>
    Tower TowerTemplate(string name)
    {
        _towers.TryGet(name, out var data);
        var template = _towerTemplates!.LibraryTemplate(data);
        WorldHealthBar.Add(template, 2.2f, showWhenFull: false);
        return template;
    }

    /// <summary>The level's opening over both sides, from the file or, when it is silent, one sweep over each side.</summary>
    LevelOpening BuildOpening(Camera camera)
    {
        var shots = _level.Opening?.Shots ?? new List<OpeningShot> { Sweep(MapSide.Enemy), Sweep(MapSide.Opponent) };
        return new SceneObject("Opening").AddComponent<LevelOpening>(o =>
        {
            o.sceneCamera = camera;
            o.moves = shots.Select(shot => new CameraMove { from = shot.From, to = shot.To, lookAt = shot.LookAt, seconds = shot.Seconds }).ToList();
        });
    }

    /// <summary>A glide along the near edge of a side's camera area, looking at its middle from above.</summary>
    OpeningShot Sweep(MapSide side)
    {
        var area = _level.Sides[side].Camera;
        float height = MathF.Max(area.Width, area.Depth) * 0.45f;
        float z = area.Z - area.Depth * 0.25f;
        return new OpeningShot
        {
            From = new Vector3(area.X + area.Width * 0.2f, height, z),
            To = new Vector3(area.MaxX - area.Width * 0.2f, height, z),
            LookAt = new Vector3(area.X + area.Width / 2f, 0f, area.Z + area.Depth / 2f),
        };
    }

    /// <summary>
    /// What the spy button lights and where the camera looks meanwhile: the file's choice, or the enemy's air
    /// defences (every base when there are none) and their middle.
    /// </summary>
    void BuildSpy(LevelManager manager)
    {
        var revealed = _level.Spy is { Reveals.Count: > 0 } spy
            ? _level.EnemyBases.Where(b => spy.Reveals.Contains(b.Id)).ToList()
            : _level.EnemyBases.Where(b => b.Kind == EnemyBaseKind.AirDefence).ToList();
        if (revealed.Count == 0)
            revealed = _level.EnemyBases;
        if (revealed.Count == 0)
            return;
        var lights = new SceneObject("Spy", active: false);
        foreach (var building in revealed)
            BaseMarks.SpyLight(lights, building, building.Kind == EnemyBaseKind.AirDefence ? EnemyAirDefenceGun.Range : 0f);
        manager.spyObject = lights;
        var middle = revealed.Aggregate(Vector3.Zero, (sum, b) => sum + b.Position) / revealed.Count;
        manager.spyLock = _level.Spy?.Look ?? new Vector3(middle.X, 0f, middle.Z);
    }

    LevelManager BuildLevelManager(SceneObject placementAreas, TowerLibrary towerLibrary, LevelIntro intro)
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
            m.intro = intro;
            m.environmentColliders = _environment.ToArray();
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
