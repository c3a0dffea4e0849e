/*
 * Assembles the template objects for an air raid and returns the two unit types by id. Build works
 * from the inside out: explosions first, then the missile that refers to one, then the jet that
 * refers to the missile, and the drone. Jet and Drone each make a model and pass it to Raider for
 * the shared parts, then add what only they need. The blasts, the missile and the lock ring's mesh
 * and material are shared references, so changing one affects each template that uses it.
 */
using System.Numerics;
using AirPlain;
using Rockets;
using Separ.Content.Models;
using Separ.Content.Towers;
using Separ.Engine;
using Separ.Engine.Interface;
using Separ.Engine.Physics;
using Separ.Engine.Rendering;
using TowerDefense.Towers;
using TowerDefense.Towers.Projectiles;

namespace Separ.Content.Levels;

/// <summary>The enemy's air units with their missiles, lock rings and explosions, built once per level scene.</summary>
static class AirRaidTemplates
{
    const float k_JetScale = 1.6f;

    /// <summary>
    /// One material and one mesh serve the lock rings of both unit types, so recolouring or
    /// reshaping them for one changes the other.
    /// </summary>
    static readonly Material s_RingMaterial = RingMaterial();
    static readonly Mesh s_RingMesh = Primitives.Ring(1.3f, 1.55f, 40);

    /// <summary>
    /// Builds the templates under <paramref name="holder"/>, which stays switched off, flying at the level's speeds;
    /// keyed by the ids of level files.
    /// </summary>
    public static Dictionary<string, AirStrikeUnit> Build(Transform holder, float jetSpeed, float droneSpeed)
    {
        // The missile carries the small blast; the jet and the drone share the large one.
        var missileBlast = Explosion(holder, "MissileBlast", size: 1.2f, count: 30);
        var bigBlast = Explosion(holder, "AircraftBlast", size: 2.2f, count: 60);
        var missile = Missile(holder, missileBlast);
        // Keys compare ordinally, so a wave's unit id must match in case: "Jet" would not find
        // "jet".
        return new Dictionary<string, AirStrikeUnit>(StringComparer.Ordinal)
        {
            ["jet"] = Jet(holder, missile, bigBlast, jetSpeed),
            ["kamikazeDrone"] = Drone(holder, bigBlast, droneSpeed),
        };
    }

    /// <summary>
    /// Uses the plain AirStrikeUnit and gives it a missile template and a point to fire from,
    /// neither of which the drone receives.
    /// </summary>
    static AirStrikeUnit Jet(Transform holder, SceneObject missile, SceneObject blast, float speed)
    {
        var jet = new SceneObject("jet", holder);
        UnitModels.Jet(jet);
        jet.Transform.LocalScale = new Vector3(k_JetScale);
        var unit = Raider<AirStrikeUnit>(jet, blast, speed);
        unit.missileTemplate = missile;
        var firePoint = new SceneObject("FirePoint", jet.Transform);
        // The offset is in the jet's own scaled space: at a scale of 1.6 the point lies 0.96 units
        // below and 1.6 ahead of the jet's origin.
        firePoint.Transform.LocalPosition = new Vector3(0f, -0.6f, 1f);
        unit.firePoint = firePoint.Transform;
        // A raid sends hundreds: aircraft shot down are made over for the next.
        Template.Pool(jet);
        return unit;
    }

    /// <summary>
    /// The same blast goes in twice: Raider sets it as the death explosion, and explosionVFX is the
    /// drone's own field for it.
    /// </summary>
    static AirStrikeUnit Drone(Transform holder, SceneObject blast, float speed)
    {
        var drone = new SceneObject("kamikazeDrone", holder);
        UnitModels.KamikazeDrone(drone);
        drone.AddComponent<RigidBody>();
        var unit = Raider<KamikazeDrone>(drone, blast, speed);
        unit.explosionVFX = blast;
        return unit;
    }

    /// <summary>The parts every raider shares: its layer, collider, health, targets, lock ring and death blast.</summary>
    static T Raider<T>(SceneObject model, SceneObject blast, float speed) where T : AirStrikeUnit, new()
    {
        // This layer is absent from the enemy mask set below, so that mask does not select other
        // raiders.
        model.Layer = Layers.NameToLayer("FlyingEnemies");
        model.AddComponent<SphereCollider>(c => c.Radius = 1.4f);
        // The air-defence missiles strike this collider; without a damage zone they would burst harmlessly.
        model.AddComponent<DamageCollider>();
        var lockRing = LockRing(model);
        var raider = model.AddComponent<T>(unit =>
        {
            unit.speed = speed;
            // Maximum and starting health are set together, so a raider begins at full health;
            // change both when tuning it.
            unit.configuration.maxHealth = 30f;
            unit.configuration.startingHealth = 30f;
            unit.enemyLayerMask = LayerMask.GetMask("Towers", "PlayerBase");
            unit.lockOnUI = lockRing;
            unit.deathExplosion = blast;
        });
        WorldHealthBar.Add(raider, 0f, showWhenFull: false, width: 2.4f);
        return raider;
    }

    /// <summary>
    /// Builds two levels: LockOnUI sits on the outer object and receives the inner one as its
    /// container. The inner object holds the visible ring, the fill image and the WorldLockRing
    /// that is given both, so hiding the container leaves the object with LockOnUI active.
    /// </summary>
    static LockOnUI LockRing(SceneObject model)
    {
        var ring = new SceneObject("LockRing", model.Transform);
        var container = new SceneObject("Ring", ring.Transform);
        var renderer = container.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = s_RingMesh;
            r.SharedMaterial = s_RingMaterial;
        });
        var fill = container.AddComponent<Image>(i => i.Type = ImageType.Filled);
        container.AddComponent<WorldLockRing>(w =>
        {
            w.fill = fill;
            w.ring = renderer;
        });
        return ring.AddComponent<LockOnUI>(l =>
        {
            l.fillImage = fill;
            l.uiContainer = container;
        });
    }

    /// <summary>
    /// The cylinder and cone stand upright by default, so both are turned 90 degrees about X to lie
    /// along Z, with the head in front at z = 0.75.
    /// </summary>
    static SceneObject Missile(Transform holder, SceneObject blast)
    {
        var missile = new SceneObject("AirToGroundMissile", holder) { Layer = Layers.NameToLayer("Projectiles") };
        ModelParts.Part(missile, "Body", Primitives.Cylinder(0.12f, 1.2f, 8), Palette.Metal, Vector3.Zero, new Vector3(90f, 0f, 0f));
        ModelParts.Part(missile, "Head", Primitives.Cone(0.12f, 0.35f, 8), Palette.EnemyRed, new Vector3(0f, 0f, 0.75f), new Vector3(90f, 0f, 0f));
        missile.AddComponent<RigidBody>();
        missile.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
        missile.AddComponent<TrailRenderer>(t =>
        {
            t.Time = 0.5f;
            t.StartWidth = 0.3f;
            t.EndWidth = 0f;
            // Start and end share one grey and differ in alpha, so the trail fades out without
            // shifting colour while it narrows to nothing.
            t.StartColor = new Color(0.9f, 0.9f, 0.9f, 0.8f);
            t.EndColor = new Color(0.9f, 0.9f, 0.9f, 0f);
        });
        missile.AddComponent<F35MissleStartMove>();
        missile.AddComponent<AirToGroundMissile>(m =>
        {
            // Unlike the raiders' own target mask, this one includes the ground.
            m.hitLayerMask = LayerMask.GetMask("Ground", "Towers", "PlayerBase");
            m.explosionEffect = blast;
        });
        // Jets fire hundreds in a raid: spent missiles are made over rather than built again.
        Template.Pool(missile);
        return missile;
    }

    /// <summary>A burst of fire and smoke that removes itself after two seconds.</summary>
    static SceneObject Explosion(Transform holder, string name, float size, int count)
    {
        // One size factor scales speed, particles, scorch mark and debris together. For the
        // missile's blast, size 1.2 and count 30 give speeds of 2.4 to 7.2, a scorch mark of 2.4
        // and 10 pieces of debris.
        var blast = new SceneObject(name, holder);
        blast.AddComponent<ParticleSystem>(p =>
        {
            p.Duration = 0.3f;
            p.Bursts.Add(new ParticleBurst(0f, count));
            p.StartLifetime = new ValueRange(0.5f, 1.1f);
            p.StartSpeed = new ValueRange(2f * size, 6f * size);
            p.StartSize = new ValueRange(0.6f * size, 1.2f * size);
            p.SizeOverLife = new ValueRange(1f, 0.2f);
            p.ConeAngle = 180f;
            p.StartColor = new Color(1f, 0.7f, 0.2f);
            p.EndColor = new Color(0.25f, 0.22f, 0.2f, 0f);
        });
        // The burst's particles live at most 1.1 seconds, so the two-second timer does not cut
        // them short; raise it if their lifetime grows past that.
        blast.AddComponent<SelfDestroyTimer>(t => t.time = 2f);
        blast.AddComponent<ScorchMark>(m => m.size = 2f * size);
        // Integer division: a count below 3 would ask for no debris.
        EffectTemplates.Debris(blast, count / 3, new Color(0.2f, 0.18f, 0.16f), 5f * size);
        Template.Pool(blast);
        return blast;
    }

    /// <summary>
    /// Emission needs both the keyword and the colour. Culling is off so that the flat ring shows
    /// from above and below.
    /// </summary>
    static Material RingMaterial()
    {
        var material = Palette.Solid("LockRing", Color.White);
        material.EnableKeyword("_EMISSION");
        material.SetColor("_EmissionColor", Color.White);
        material.SetFloat("_Cull", (float)CullMode.Off);
        return material;
    }
}
