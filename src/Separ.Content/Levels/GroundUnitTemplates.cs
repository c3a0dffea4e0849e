/*
 * Turns a fixed table of unit kinds into one template and one AgentConfiguration per kind, for the
 * waves to look up by id. Build walks the table and Unit assembles each template: movement,
 * collider, agent, damage, loot, model, death effects and health bar. Kinds marked as attackers
 * also get a turret gun from Gun, which needs the turret the model returns, so the model is built
 * first. Wreck makes what stays behind at death and is hooked up as a second death effect. Units,
 * wrecks and bullets all hang under the same holder.
 */
using System.Numerics;
using Core.Health;
using Core.Utilities;
using Separ.Content.Models;
using Separ.Content.Towers;
using Separ.Engine;
using Separ.Engine.Navigation;
using Separ.Engine.Physics;
using Separ.Engine.Rendering;
using Sfx;
using TowerDefense.Affectors;
using TowerDefense.Agents;
using TowerDefense.Agents.Data;
using TowerDefense.Economy;
using TowerDefense.Targetting;
using TowerDefense.Towers;
using TowerDefense.Towers.Launchers;
using TowerDefense.Towers.Projectiles;

namespace Separ.Content.Levels;

/// <summary>The ground unit types and their templates.</summary>
public static class GroundUnitTemplates
{
    // An attacker stops at a tower that blocks its way and shoots it; the others only walk.
    sealed record Kind(string Name, float Health, float Speed, Vector3 Size, Func<SceneObject, Vector3, Transform> Model, bool Attacker = false, int Loot = 1);

    /// <summary>
    /// The keys are the ids that spawns refer to: LevelBuilder indexes Build's result with them, so
    /// renaming one makes a level that still uses the old id throw when its waves are built.
    /// Matching is case-sensitive. Size is width, height, length, and the collider, gun, wreck and
    /// bar are all scaled from it.
    /// </summary>
    static readonly Dictionary<string, Kind> s_Kinds = new(StringComparer.Ordinal)
    {
        ["tank"] = new Kind("تانک", 90f, 3f, new Vector3(1.6f, 0.9f, 2.4f), UnitModels.Tank, Loot: 2),
        ["jeep"] = new Kind("خودروی شناسایی", 40f, 5.5f, new Vector3(1.2f, 0.8f, 2f), UnitModels.Jeep),
        ["raider"] = new Kind("یورشگر", 300f, 3f, new Vector3(1.8f, 1f, 2.6f), UnitModels.Raider, Attacker: true, Loot: 3),
    };

    /// <summary>
    /// Must outlast the flare in Wreck, whose last particles are gone after at most 1.2 + 0.7 = 1.9
    /// seconds.
    /// </summary>
    const float k_WreckSeconds = 6f;
    static readonly Material s_Burnt = LevelLook.Solid("Wreck", new Color(0.1f, 0.1f, 0.1f));

    public static IEnumerable<string> Ids => s_Kinds.Keys;

    /// <summary>
    /// Builds the templates under <paramref name="holder"/>, which stays switched off; a killed unit bursts with
    /// <paramref name="effects"/>' explosion and leaves its wreck smoking for a few seconds.
    /// </summary>
    public static Dictionary<string, AgentConfiguration> Build(Transform holder, EffectTemplates effects)
    {
        var configurations = new Dictionary<string, AgentConfiguration>(StringComparer.Ordinal);
        foreach (var (id, kind) in s_Kinds)
            configurations[id] = new AgentConfiguration { agentName = kind.Name, agentTemplate = Unit(id, kind, holder, effects) };
        return configurations;
    }

    static Agent Unit(string id, Kind kind, Transform holder, EffectTemplates effects)
    {
        var unit = new SceneObject(id, holder);
        unit.AddComponent<NavigationAgent>(n =>
        {
            n.Speed = kind.Speed;
            n.StoppingDistance = 0.3f;
        });
        // The sphere spans the unit's length, not its width: a tank gets radius 1.2, centred 0.45
        // above its foot, so it sticks out 0.4 beyond each flank.
        unit.AddComponent<SphereCollider>(c =>
        {
            c.Radius = kind.Size.Z / 2f;
            c.Center = new Vector3(0f, kind.Size.Y / 2f, 0f);
        });
        // LevelBuilder switches off contacts between this layer and "UnitRanges", so a unit's gun
        // never tests the crowd around it; another layer would bring those tests back.
        unit.Layer = Layers.NameToLayer("Units");
        // Both agent types go through the same Configure, so health, side and effect placement
        // cannot differ between attackers and walkers.
        Agent agent = kind.Attacker ? unit.AddComponent<AttackingAgent>(Configure) : unit.AddComponent<FlyingAgent>(Configure);
        unit.AddComponent<DamageCollider>();
        unit.AddComponent<Damager>(d => d.damage = 10f);
        unit.AddComponent<HomeBaseAttacker>();
        unit.AddComponent<LootDrop>(l => l.lootDropped = kind.Loot);
        unit.AddComponent<Poolable>();
        // Adds the visible parts and hands back the turret, which only attackers use.
        var turret = kind.Model(unit, kind.Size);
        if (kind.Attacker)
            Gun(unit, turret, holder, kind.Size);
        unit.AddComponent<DeathEffect>(d =>
        {
            d.damageableBehaviour = agent;
            d.deathParticleSystemTemplate = effects.explosion;
            d.deathEffectOffset = new Vector3(0f, kind.Size.Y / 2f, 0f);
        });
        // A second DeathEffect, because each holds a single template. No offset is set here,
        // unlike the explosion's half height, since the wreck's parts are measured from the ground
        // up.
        unit.AddComponent<DeathEffect>(d =>
        {
            d.damageableBehaviour = agent;
            d.deathParticleSystemTemplate = Wreck(id, kind, holder);
        });
        // Without a sound manager in the scene the unit dies silently instead of throwing.
        unit.AddComponent<DamageableListener>(l => l.died = _ =>
        {
            if (SfxManager.instance != null)
                SfxManager.instance.Play("Expo2");
        });
        WorldHealthBar.Add(agent, kind.Size.Y * 0.6f, showWhenFull: false, width: kind.Size.X * 1.4f);
        return agent;

        void Configure(Agent a)
        {
            a.configuration.maxHealth = kind.Health;
            a.configuration.startingHealth = kind.Health;
            a.configuration.alignment = Alignments.Of(Alignments.Enemy);
            a.appliedEffectOffset = new Vector3(0f, 0.1f, 0f);
            a.appliedEffectScale = kind.Size.Z / 2f;
        }
    }

    /// <summary>
    /// Where a unit died: its blackened, flattened hull under a short flare, puffing smoke until it goes after
    /// <see cref="k_WreckSeconds"/>.
    /// </summary>
    static ParticleSystem Wreck(string id, Kind kind, Transform holder)
    {
        var wreck = new SceneObject(id + "Wreck", holder);
        // Every unit that dies leaves one: cleared wrecks are made over for the next.
        Template.Pool(wreck);
        wreck.AddComponent<SelfDestroyTimer>(t => t.time = k_WreckSeconds);
        // A tank of 1.6 x 0.9 x 2.4 leaves a hull of 1.52 x 0.45 x 2.28; raising it by half its
        // height rests it on the ground before the 6 degree tilt.
        var hull = kind.Size * new Vector3(0.95f, 0.5f, 0.95f);
        LevelLook.Part(wreck, "Hull", Primitives.Box(hull), s_Burnt, new Vector3(0f, hull.Y / 2f, 0f), new Vector3(0f, 0f, 6f));
        PuffingSmoke.Add(wreck.Transform, "Smoke", new Vector3(0f, hull.Y, 0f), 1.2f, puffs: 4, interval: 0.5f,
            new Color(0.15f, 0.15f, 0.15f, 0.8f), new Color(0.45f, 0.45f, 0.45f, 0f));
        // The flare sits on the wreck's root, so the returned component stands for the whole
        // wreck, hull and smoke included. At 25 particles a second for 1.2 seconds it emits about
        // 30.
        return wreck.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnEnable = false;
            p.Duration = 1.2f;
            p.EmissionRate = 25f;
            p.StartLifetime = new ValueRange(0.3f, 0.7f);
            p.StartSpeed = new ValueRange(1f, 3f);
            p.StartSize = new ValueRange(0.4f, 0.9f);
            p.ShapeRadius = kind.Size.X / 3f;
            p.ConeAngle = 20f;
            p.StartColor = new Color(1f, 0.6f, 0.15f, 0.9f);
            p.EndColor = new Color(0.7f, 0.15f, 0.05f, 0f);
        });
    }

    /// <summary>A hitscan gun that turns its turret towards the tower it fights, 4 units' reach.</summary>
    static void Gun(SceneObject unit, Transform turret, Transform holder, Vector3 size)
    {
        var bullet = new SceneObject("UnitBullet", holder);
        bullet.AddComponent<Poolable>(p => p.initialPoolCapacity = 4);
        bullet.AddComponent<Damager>(d =>
        {
            d.damage = 6f;
            d.alignment = Alignments.Of(Alignments.Enemy);
        });
        bullet.AddComponent<HitscanAttack>(h => h.delay = 0.1f);
        bullet.AddComponent<Tracer>();

        // A child of the turret, so the firing point swings with it; for the raider it lies 0.4 x
        // 2.6 = 1.04 ahead of the pivot.
        var muzzle = new SceneObject("Muzzle", turret).Transform;
        muzzle.LocalPosition = new Vector3(0f, 0f, size.Z * 0.4f);
        // The range needs an object of its own because the unit itself is already on "Units", and
        // an object has one layer.
        var range = new SceneObject("Range", unit.Transform) { Layer = Layers.NameToLayer("UnitRanges") };
        var volume = range.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 4f;
            c.IsTrigger = true;
        });
        var targetter = range.AddComponent<Targetter>(t =>
        {
            t.attachedCollider = volume;
            t.turret = turret;
            // Keeps the turret level: it only yaws, whatever the target's height.
            t.onlyYTurretRotation = true;
            t.searchRate = 0.2f;
        });
        unit.AddComponent<HitscanLauncher>();
        unit.AddComponent<AttackAffector>(a =>
        {
            a.projectile = bullet;
            a.projectilePoints = new[] { muzzle };
            a.towerTargetter = targetter;
            a.fireRate = 1.5f;
        });
    }
}
