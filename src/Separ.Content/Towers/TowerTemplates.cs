using System.Numerics;
using AirPlain;
using Core.Utilities;
using Drone;
using Rockets;
using Separ.Content.Interface;
using Separ.Content.Models;
using Separ.Engine;
using Separ.Engine.Navigation;
using Separ.Engine.Physics;
using Separ.Engine.Rendering;
using TowerDefense.Affectors;
using TowerDefense.Targetting;
using TowerDefense.Towers;
using TowerDefense.Towers.Launchers;
using TowerDefense.Towers.Projectiles;
using static Separ.Content.Models.ModelParts;
using ShotLauncher = TowerDefense.Towers.Launchers.Launcher;
using SiteLauncher = TowerDefense.Towers.Launcher;

namespace Separ.Content.Towers;

/// <summary>
/// The player's towers as low-poly templates: shooting towers (machine gun, missiles, mortar), a slowing, a currency
/// and a buff tower, rocket and drone launcher sites with their strike weapons and builder vehicle, and the air-defence site. Every
/// shooting tower is an air-defence site: it searches and fires once built, whatever the level's state.
/// </summary>
public sealed class TowerTemplates
{
    public const string MachineGun = "machineGun";
    public const string MissileTower = "missileTower";
    public const string Mortar = "mortar";
    public const string SlowTower = "slowTower";
    public const string CurrencyTower = "currencyTower";
    public const string BuffTower = "buffTower";
    public const string RocketSite = "rocketSite";
    public const string DroneSite = "droneSite";
    public const string AirDefence = "airDefence";

    readonly Transform _holder;
    readonly EffectTemplates _effects;
    readonly StrikeTemplates _strikes;
    // The generic rocket site's rail, the light site's salvo.
    const int k_RailMissiles = 3;
    // A missile whose target is gone flies on straight and climbs out of reach of the ground and of anything it could
    // hit; it goes back to its pool after this long (an air-defence missile catches a jet leaving its range in ~6 s).
    const float k_MissileSeconds = 10f;
    readonly Dictionary<string, Tower> _towers = new(StringComparer.Ordinal);

    /// <summary>Builds every template under <paramref name="holder"/>, which stays switched off.</summary>
    public TowerTemplates(Transform holder, EffectTemplates effects)
    {
        _holder = holder;
        _effects = effects;
        _strikes = new StrikeTemplates(holder);
        _towers[MachineGun] = Shooter(MachineGun, "مسلسل", range: 12f, fireRate: 4f, Bullet(4f), Hitscan);
        _towers[MissileTower] = Shooter(MissileTower, "برج موشکی", range: 18f, fireRate: 0.7f, Missile("TowerMissile", 18f), Homing);
        _towers[Mortar] = Shooter(Mortar, "خمپاره‌انداز", range: 22f, fireRate: 0.4f, Shell(), Ballistic);
        _towers[AirDefence] = Shooter(AirDefence, "پدافند هوایی", range: 25f, fireRate: 1f, Missile("AirMissile", 25f), Homing);
        _towers[SlowTower] = Slower();
        _towers[CurrencyTower] = Earner();
        _towers[BuffTower] = Booster();
        _towers[RocketSite] = Site<RocketLauncher>(RocketSite, StrikeData("سکوی موشک", TowerData.Type.Rocket, damage: 60, hitRadius: 12f, attackTime: 6f, fireRate: 0.5f), () => _strikes.RocketModel(k_RailMissiles));
        _towers[DroneSite] = Site<DronesLauncher>(DroneSite, StrikeData("سکوی پهپاد", TowerData.Type.Drone, damage: 80, hitRadius: 6f, attackTime: 10f, fireRate: 0.8f), _strikes.DroneModel);
        foreach (var tower in _towers.Values)
            tower.towerGhostTemplate = GhostTemplates.For(tower, holder);
    }

    public IReadOnlyDictionary<string, Tower> templates => _towers;

    public static IEnumerable<string> Kinds => new[]
    {
        MachineGun, MissileTower, Mortar, SlowTower, CurrencyTower, BuffTower, RocketSite, DroneSite, AirDefence,
    };

    static TowerData Data(string name, float buildTime, int health = 100, int damage = 10) => new()
    {
        towerName = name,
        cost = 50,
        sell = 25,
        buildTime = buildTime,
        maxLevel = 5,
        maxHealthConst = health,
        damageConst = damage,
        towerType = TowerData.Type.Tower,
    };

    /// <summary>The data of a launcher site: a salvo of three, each flight lasting <paramref name="attackTime"/>.</summary>
    static TowerData StrikeData(string name, TowerData.Type type, int damage, float hitRadius, float attackTime, float fireRate)
    {
        var data = Data(name, buildTime: 8f, health: 150, damage: damage);
        data.towerType = type;
        data.countMagazine = 3;
        data.hitRadiusConst = hitRadius;
        data.attackTime = attackTime;
        data.fireRate = fireRate;
        return data;
    }

    /// <summary>The root of a tower: health on the player's side, a body that units find and paths go round.</summary>
    T Root<T>(string id, TowerData data, Tower.RadiusTypes radius = Tower.RadiusTypes.Defender) where T : Tower, new()
    {
        var root = new SceneObject(id, _holder) { Layer = Layers.NameToLayer("Towers") };
        root.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(3f, 3f, 3f);
            c.Center = new Vector3(0f, 1.5f, 0f);
            c.IsTrigger = true;
        });
        root.AddComponent<NavigationObstacle>(o => o.Size = new Vector3(3f, 3f, 3f));
        // Sites are docked by their vehicle; the other towers rise where they stand.
        root.AddComponent<ConstructionSite>(c => c.rises = radius == Tower.RadiusTypes.Defender);
        root.AddComponent<Wreck>(w => w.burning = _effects.burning);
        return root.AddComponent<T>(t =>
        {
            t.configuration.data = data;
            t.configuration.alignment = Alignments.Of(Alignments.Player);
            t.radiusTypes = radius;
        });
    }

    static Targetter Range(SceneObject root, float radius, Transform? turret)
    {
        var range = new SceneObject("Range", root.Transform) { Layer = Layers.NameToLayer("Ranges") };
        var volume = range.AddComponent<SphereCollider>(c =>
        {
            c.Radius = radius;
            c.IsTrigger = true;
        });
        return range.AddComponent<Targetter>(t =>
        {
            t.attachedCollider = volume;
            t.turret = turret;
            t.searchRate = 0.2f;
            t.alignment = Alignments.Player;
        });
    }

    delegate ShotLauncher LauncherKind(SceneObject root, ParticleSystem muzzle);

    ShotLauncher Hitscan(SceneObject root, ParticleSystem muzzle) => root.AddComponent<HitscanLauncher>(l => l.fireParticleSystem = muzzle);

    ShotLauncher Homing(SceneObject root, ParticleSystem muzzle) => root.AddComponent<HomingLauncher>(l => l.fireParticleSystem = muzzle);

    ShotLauncher Ballistic(SceneObject root, ParticleSystem muzzle) => root.AddComponent<BallisticLauncher>(l => l.fireParticleSystem = muzzle);

    /// <summary>A turret that turns to its target and fires from its barrel's end.</summary>
    Tower Shooter(string id, string name, float range, float fireRate, SceneObject shot, LauncherKind launcher)
    {
        var tower = Root<TowerDefense.Towers.AirDefence>(id, Data(name, buildTime: 4f));
        var root = tower.SceneObject;
        bool air = id == AirDefence;
        var model = id switch
        {
            MachineGun => TowerModels.MachineGun(root),
            MissileTower => TowerModels.MissileTower(root),
            Mortar => TowerModels.Mortar(root),
            _ => TowerModels.AirDefence(root),
        };
        var turret = model.Pivot.SceneObject;
        var muzzlePoint = new SceneObject("Muzzle", turret.Transform).Transform;
        muzzlePoint.LocalPosition = model.Muzzle;
        var flash = Template.Copy(_effects.muzzle.SceneObject, muzzlePoint).GetComponent<ParticleSystem>()!;

        var targetter = Range(root, range, turret.Transform);
        targetter.onlyYTurretRotation = !air;
        launcher(root, flash);
        var affector = root.AddComponent<AttackAffector>(a =>
        {
            a.projectile = shot;
            a.projectilePoints = new[] { muzzlePoint };
            a.epicenter = root.Transform;
            a.fireRate = fireRate;
            a.towerTargetter = targetter;
            a.radiusEffectColor = new Color(1f, 0.8f, 0.3f, 0.5f);
        });
        tower.affector = affector;

        var ring = new SceneObject("BuildRing", root.Transform);
        var shown = Part(ring, "Shown", Primitives.Ring(1.8f, 2.1f), Palette.SeeThrough(Palette.Solid("Progress", new Color(1f, 0.92f, 0.02f)), 0.8f),
            new Vector3(0f, 0.05f, 0f));
        ((TowerDefense.Towers.AirDefence)tower).buildUI = ring.AddComponent<LockOnUI>(l => l.uiContainer = shown);
        ((TowerDefense.Towers.AirDefence)tower).deathParticles = _effects.smoke;
        return tower;
    }

    SceneObject Shot(string name)
    {
        var shot = new SceneObject(name, _holder) { Layer = Layers.NameToLayer("Projectiles") };
        shot.AddComponent<Poolable>(p => p.initialPoolCapacity = 6);
        return shot;
    }

    SceneObject Bullet(float damage)
    {
        var bullet = Shot("Bullet");
        bullet.AddComponent<Damager>(d =>
        {
            d.damage = damage;
            d.collisionParticles = _effects.smallExplosion;
            d.alignment = Alignments.Of(Alignments.Player);
        });
        bullet.AddComponent<HitscanAttack>(h => h.delay = 0.08f);
        bullet.AddComponent<Tracer>();
        return bullet;
    }

    SceneObject Flying(string name, float damage, bool gravity)
    {
        var shot = Shot(name);
        shot.AddComponent<RigidBody>(b =>
        {
            b.UseGravity = gravity;
            b.ContinuousDetection = true;
        });
        shot.AddComponent<SphereCollider>(c => c.Radius = 0.25f);
        shot.AddComponent<Damager>(d =>
        {
            d.damage = damage;
            d.collisionParticles = _effects.explosion;
            d.alignment = Alignments.Of(Alignments.Player);
        });
        return shot;
    }

    SceneObject Missile(string name, float damage)
    {
        var missile = Flying(name, damage, gravity: false);
        missile.AddComponent<HomingLinearProjectile>(p =>
        {
            p.startSpeed = 10f;
            p.acceleration = 12f;
            p.leadTarget = true;
        });
        missile.AddComponent<ProjectileEffect>(e => e.effectTemplate = _effects.trail);
        missile.AddComponent<ContactDestroyer>();
        missile.AddComponent<SelfDestroyTimer>(t => t.time = k_MissileSeconds);
        Part(missile, "Body", Primitives.Cylinder(0.12f, 0.8f), Palette.Metal, Vector3.Zero, new Vector3(90f, 0f, 0f));
        Part(missile, "Nose", Primitives.Cone(0.12f, 0.3f), Palette.EnemyRed, new Vector3(0f, 0f, 0.55f), new Vector3(90f, 0f, 0f));
        return missile;
    }

    SceneObject Shell()
    {
        var shell = Flying("Shell", 0f, gravity: true);
        shell.AddComponent<SplashDamager>(s =>
        {
            s.attackRange = 3f;
            s.damageAmount = 12f;
            s.mask = LayerMask.GetMask("Units");
            s.alignment = Alignments.Of(Alignments.Player);
        });
        shell.AddComponent<BallisticProjectile>(p =>
        {
            p.fireMode = BallisticFireMode.UseLaunchSpeed;
            p.startSpeed = 18f;
            p.arcPreference = BallisticArcHeight.PreferHigh;
        });
        shell.AddComponent<ProjectileEffect>(e => e.effectTemplate = _effects.trail);
        shell.AddComponent<ContactDestroyer>();
        Part(shell, "Body", Primitives.Sphere(0.25f, 8, 6), Palette.Dark, Vector3.Zero);
        return shell;
    }

    Tower Slower()
    {
        var tower = Root<Tower>(SlowTower, Data("برج کندکننده", buildTime: 3f));
        var root = tower.SceneObject;
        TowerModels.SlowTower(root);
        var targetter = Range(root, 10f, null);
        targetter.isStatic = true;
        tower.affector = root.AddComponent<SlowAffector>(s =>
        {
            s.slowFactor = 0.5f;
            s.slowFxTemplate = _effects.slow;
            s.towerTargetter = targetter;
            s.radiusEffectColor = new Color(0.55f, 0.85f, 1f, 0.5f);
        });
        return tower;
    }

    Tower Earner()
    {
        var tower = Root<Tower>(CurrencyTower, Data("برج درآمد", buildTime: 3f));
        var root = tower.SceneObject;
        TowerModels.CurrencyTower(root);
        // The coin sparkles gold with every payment.
        var sparkle = new SceneObject("Sparkle", root.Transform.Find("Coin")!).AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnEnable = false;
            p.Duration = 0.3f;
            p.Bursts.Add(new ParticleBurst(0f, 14));
            p.StartLifetime = new ValueRange(0.4f, 0.8f);
            p.StartSpeed = new ValueRange(1.5f, 3f);
            p.StartSize = new ValueRange(0.15f, 0.3f);
            p.ConeAngle = 60f;
            p.StartColor = new Color(1f, 0.9f, 0.35f);
            p.EndColor = new Color(1f, 0.75f, 0.2f, 0f);
        });
        tower.affector = root.AddComponent<CurrencyAffector>(c =>
        {
            c.currencyGainer.constantCurrencyAddition = 5;
            c.currencyGainer.constantCurrencyGainRate = 0.5f;
            c.currencyParticleSystem = sparkle;
        });
        return tower;
    }

    Tower Booster()
    {
        var tower = Root<TowerDefense.Towers.BuffTower>(BuffTower, Data("برج تقویت", buildTime: 3f));
        var root = tower.SceneObject;
        TowerModels.BuffTower(root);
        return tower;
    }

    /// <summary>A launcher site: a pad, its launcher model (copied at creation and repair) and the vehicle that builds it.</summary>
    Tower Site<T>(string id, TowerData data, Func<SceneObject> model) where T : SiteLauncher, new()
    {
        var site = Root<T>(id, data, Tower.RadiusTypes.Attacker);
        var root = site.SceneObject;
        TowerModels.SitePad(root);
        site.launcherTemplate = model();
        site.vehicleTemplate = Vehicle(id + "Vehicle");
        return site;
    }

    SceneObject Vehicle(string name)
    {
        var truck = new SceneObject(name, _holder);
        truck.AddComponent<NavigationAgent>(n => n.StoppingDistance = 0.2f);
        TowerModels.BuilderTruck(truck);
        return truck;
    }

    /// <summary>
    /// The template a tower of towers.json is built from: a launcher site by the data's type, a defence tower by its
    /// name; null when no template has that name.
    /// </summary>
    public Tower? TemplateOf(TowerData data) => data.towerType switch
    {
        TowerData.Type.Rocket => _towers[RocketSite],
        TowerData.Type.Drone => _towers[DroneSite],
        _ => _towers.Values.FirstOrDefault(t => t.radiusTypes == Tower.RadiusTypes.Defender && t.configuration.data!.towerName == data.towerName),
    };

    /// <summary>
    /// A template for building the tower of <paramref name="data"/>: a switched-off copy of its kind's template carrying
    /// that data (two rocket sites of the file differ only in it) and its icon, sharing the kind's placement ghost.
    /// </summary>
    public Tower LibraryTemplate(TowerData data)
    {
        var kind = TemplateOf(data) ?? throw new ArgumentException($"no tower template is named \"{data.towerName}\"", nameof(data));
        var template = Template.Copy(kind, _holder);
        template.configuration.data = data;
        // The sidebar, the panels and the action-bar rows show the kind's painted icon.
        data.icon ??= HudPictures.TowerIcon(IconKind(kind, data));
        // A rocket site's rail carries as many missiles as its salvo, which its action-bar row counts.
        if (data.towerType == TowerData.Type.Rocket && data.countMagazine > 0)
            template.launcherTemplate = _strikes.RocketModel(data.countMagazine);
        ApplyReach(template, data);
        return template;
    }

    /// <summary>
    /// The icon kind of a tower built from <paramref name="kind"/> with <paramref name="data"/>: the kind itself, but a
    /// rocket site whose salvo is two or fewer carries heavy rockets and has their icon.
    /// </summary>
    public static string IconKind(Tower kind, TowerData data) =>
        kind.SceneObject.Name == RocketSite && IsHeavy(data.countMagazine) ? "heavyRocketSite" : kind.SceneObject.Name;

    /// <summary>Whether a salvo of <paramref name="missiles"/> is of heavy rockets.</summary>
    public static bool IsHeavy(int missiles) => missiles is > 0 and <= 2;

    /// <summary>
    /// The reach and pace that the data gives a tower at its stored level: the hit radius is the range it finds
    /// targets in (a buff tower's, the neighbours it strengthens), the fire rate its shots a second. A value the
    /// data leaves at 0 keeps the kind's own.
    /// </summary>
    static void ApplyReach(Tower tower, TowerData data)
    {
        if (data.hitRadius > 0f)
        {
            if (tower.GetComponentInChildren<Targetter>(includeInactive: true)?.attachedCollider is SphereCollider range)
                range.Radius = data.hitRadius;
            if (tower is TowerDefense.Towers.BuffTower buff)
                buff.buffRadius = data.hitRadius;
        }
        if (data.fireRate > 0f && tower.affector is AttackAffector attack)
            attack.fireRate = data.fireRate;
    }

    /// <summary>A copy of the template of <paramref name="kind"/> standing at a point.</summary>
    public Tower Copy(string kind, Vector3 position, float rotation)
    {
        var template = _towers[kind];
        return Template.Copy(template.SceneObject, position, MathX.Euler(0f, rotation, 0f)).GetComponent<Tower>()!;
    }
}
