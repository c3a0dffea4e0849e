using System.Numerics;
using Drone;
using Rockets;
using Separ.Content.Models;
using Separ.Engine;
using Separ.Engine.Physics;
using Separ.Engine.Rendering;
using TowerDefense.Towers;
using static Separ.Content.Models.ModelParts;

namespace Separ.Content.Towers;

/// <summary>
/// The player's strike weapons as low-poly templates: the rocket launcher model with a rail of three missiles, the
/// drone launcher model with its magazine, the attack drone, and the explosion both end in.
/// </summary>
public sealed class StrikeTemplates
{
    const float k_MissileHealth = 15f;
    const float k_DroneHealth = 20f;

    readonly Transform _holder;

    /// <summary>The fireball and smoke of a missile or a drone, on impact and when shot down.</summary>
    public readonly SceneObject explosion;

    /// <summary>The attack drone that drone launcher models fill their magazine with.</summary>
    public readonly DroneProjectile attackDrone;

    /// <summary>Builds the templates under <paramref name="holder"/>, which stays switched off.</summary>
    public StrikeTemplates(Transform holder)
    {
        _holder = holder;
        explosion = Explosion();
        attackDrone = AttackDrone();
    }

    /// <summary>A mount with a rail that carries its salvo of <paramref name="missileCount"/> missiles side by side; the site raises it when docked.</summary>
    public SceneObject RocketModel(int missileCount)
    {
        var launcher = new SceneObject("RocketLauncher", _holder);
        bool heavy = TowerTemplates.IsHeavy(missileCount);
        TowerModels.Body(launcher, new ModelKit()
            .Box(new Vector3(2f, 0.5f, 3.4f), new Vector3(0f, 0.55f, 0f), Paint.DarkOlive)
            .Box(new Vector3(1.5f, 0.5f, 1.6f), new Vector3(0f, 1f, -0.6f), Paint.Olive)
            .Box(new Vector3(0.5f, 0.7f, 0.4f), new Vector3(0f, 1.1f, 0.9f), Paint.Khaki)
            .Box(new Vector3(2.1f, 0.3f, 0.3f), new Vector3(0f, 0.35f, 1.4f), Paint.Dark)
            .Box(new Vector3(2.1f, 0.3f, 0.3f), new Vector3(0f, 0.35f, -1.4f), Paint.Dark), "Mount");
        var rail = new SceneObject("Rail", launcher.Transform);
        rail.Transform.LocalPosition = new Vector3(0f, 1.2f, -0.8f);
        TowerModels.Painted(rail, "Beam", new ModelKit { Grounded = false }
            .Box(new Vector3(1.4f, 0.25f, 4f), new Vector3(0f, 0f, 1.6f), Paint.DarkOlive)
            .Box(new Vector3(0.12f, 0.35f, 4f), new Vector3(-0.7f, 0.15f, 1.6f), Paint.Olive)
            .Box(new Vector3(0.12f, 0.35f, 4f), new Vector3(0.7f, 0.15f, 1.6f), Paint.Olive));
        var missiles = new List<MissileProjectile?>();
        float spacing = heavy ? 0.6f : 0.45f;
        for (int i = 0; i < missileCount; i++)
            missiles.Add(Missile(rail.Transform, new Vector3((i - (missileCount - 1) / 2f) * spacing, heavy ? 0.45f : 0.35f, 1.8f), heavy ? 1.5f : 1f));
        launcher.AddComponent<MissileProjectileLauncher>(l =>
        {
            l.launcherTransform = rail.Transform;
            l.missileTemplate = missiles;
        });
        return launcher;
    }

    /// <summary>A ramp on a box rack; the magazine at its top is filled with attack drones.</summary>
    public SceneObject DroneModel()
    {
        var launcher = new SceneObject("DroneLauncher", _holder);
        TowerModels.Body(launcher, new ModelKit()
            .Box(new Vector3(2.4f, 0.9f, 3f), new Vector3(0f, 0.45f, 0f), Paint.Olive)
            .Box(new Vector3(2.5f, 0.1f, 3.1f), new Vector3(0f, 0.95f, 0f), Paint.DarkOlive)
            .Box(new Vector3(0.5f, 0.5f, 0.5f), new Vector3(0.8f, 1.2f, -1.1f), Paint.Khaki)
            .Cylinder(0.05f, 1.2f, new Vector3(-1f, 1.6f, -1.2f), Paint.Dark, segments: 5), "Rack");
        TowerModels.Painted(launcher, "Ramp", new ModelKit { Grounded = false }
            .Box(new Vector3(1.2f, 0.15f, 3.2f), new Vector3(0f, 1.3f, 0.2f), Paint.DarkOlive, new Vector3(-15f, 0f, 0f))
            .Box(new Vector3(0.1f, 0.25f, 3.2f), new Vector3(-0.6f, 1.38f, 0.2f), Paint.Warning, new Vector3(-15f, 0f, 0f))
            .Box(new Vector3(0.1f, 0.25f, 3.2f), new Vector3(0.6f, 1.38f, 0.2f), Paint.Warning, new Vector3(-15f, 0f, 0f)));
        var magazine = new SceneObject("Magazine", launcher.Transform);
        magazine.Transform.LocalPosition = new Vector3(0f, 1.7f, 0.2f);
        magazine.Transform.LocalEulerAngles = new Vector3(-15f, 0f, 0f);
        launcher.AddComponent<DroneProjectileLauncher>(l =>
        {
            l.parent = magazine.Transform;
            l.projectileTemplate = attackDrone;
        });
        return launcher;
    }

    /// <summary>A metal missile with a red nose and fins, and a flame and a smoke trail behind it.</summary>
    MissileProjectile Missile(Transform rail, Vector3 position, float calibre)
    {
        var missile = Flyer("Missile", rail);
        missile.Transform.LocalPosition = position;
        // A heavy rocket is thicker and longer; only its look grows, its body for the air defences stays the same.
        float r = 0.16f * calibre, length = 2.2f * (1f + (calibre - 1f) * 0.5f);
        Part(missile, "Body", Primitives.Cylinder(r, length, 10), Palette.Metal, Vector3.Zero, new Vector3(90f, 0f, 0f));
        Part(missile, "Nose", Primitives.Cone(r, 0.5f * calibre, 10), Palette.EnemyRed, new Vector3(0f, 0f, length / 2f + 0.25f * calibre), new Vector3(90f, 0f, 0f));
        Part(missile, "FinUpright", Primitives.Box(new Vector3(0.04f, 0.7f, 0.4f) * calibre), Palette.DarkOlive, new Vector3(0f, 0f, -length * 0.41f));
        Part(missile, "FinLevel", Primitives.Box(new Vector3(0.7f, 0.04f, 0.4f) * calibre), Palette.DarkOlive, new Vector3(0f, 0f, -length * 0.41f));
        Trail(missile, "Flame", -1.2f, 0.25f, 0.32f, new Color(1f, 0.85f, 0.3f, 1f), new Color(1f, 0.3f, 0.05f, 0f));
        Trail(missile, "Smoke", -1.3f, 2.5f, 0.5f, new Color(0.85f, 0.85f, 0.82f, 0.8f), new Color(0.55f, 0.55f, 0.55f, 0f));
        // The launch is heard on the own side and from the map; the missile switches these on at take-off, so the
        // rail's rise is not taken for a launch.
        missile.AddComponent<BavarStartMove>(m => m.Enabled = false);
        missile.AddComponent<MissleStartMove>(m => m.Enabled = false);
        return missile.AddComponent<MissileProjectile>(m =>
        {
            Arm(m, k_MissileHealth);
            m.explosionParticleTemplate = explosion;
        });
    }

    /// <summary>A dark delta-wing drone with a pusher propeller and a faint exhaust trail.</summary>
    DroneProjectile AttackDrone()
    {
        var drone = Flyer("AttackDrone", _holder);
        Part(drone, "Body", Primitives.Capsule(0.22f, 1.8f, 10, 4), Palette.Dark, Vector3.Zero, new Vector3(90f, 0f, 0f));
        Part(drone, "WingLeft", Primitives.Box(new Vector3(1.3f, 0.05f, 0.7f)), Palette.Dark, new Vector3(-0.6f, 0f, -0.2f), new Vector3(0f, -30f, 0f));
        Part(drone, "WingRight", Primitives.Box(new Vector3(1.3f, 0.05f, 0.7f)), Palette.Dark, new Vector3(0.6f, 0f, -0.2f), new Vector3(0f, 30f, 0f));
        Part(drone, "Fin", Primitives.Box(new Vector3(0.04f, 0.4f, 0.35f)), Palette.Dark, new Vector3(0f, 0.2f, -0.7f));
        Part(drone, "Warhead", Primitives.Sphere(0.2f, 8, 6), Palette.EnemyRed, new Vector3(0f, 0f, 0.85f));
        Part(drone, "Propeller", Primitives.Box(new Vector3(0.7f, 0.06f, 0.04f)), Palette.Metal, new Vector3(0f, 0f, -0.95f));
        Trail(drone, "Exhaust", -1f, 1.2f, 0.2f, new Color(0.7f, 0.7f, 0.7f, 0.5f), new Color(0.6f, 0.6f, 0.6f, 0f));
        drone.AddComponent<FalkhanStartMove>();
        drone.AddComponent<BavarStartMove>();
        return drone.AddComponent<DroneProjectile>(d =>
        {
            Arm(d, k_DroneHealth);
            d.explosionVFX = explosion;
            // The model already faces its flight direction.
            d.modelRotationOffset = Vector3.Zero;
        });
    }

    /// <summary>The root of a player's weapon in flight: the air defences' range volumes find it by its trigger.</summary>
    static SceneObject Flyer(string name, Transform parent)
    {
        var flyer = new SceneObject(name, parent) { Layer = Layers.NameToLayer("Projectiles") };
        flyer.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 0.8f;
            c.IsTrigger = true;
        });
        return flyer;
    }

    static void Arm(StrikeProjectile weapon, float health)
    {
        weapon.configuration.startingHealth = health;
        weapon.configuration.maxHealth = health;
        weapon.configuration.alignment = Alignments.Of(Alignments.Player);
        weapon.enemyLayer = LayerMask.GetMask("EnemyBase");
    }

    static void Trail(SceneObject flyer, string name, float tail, float time, float width, Color start, Color end)
    {
        var trail = new SceneObject(name, flyer.Transform);
        trail.Transform.LocalPosition = new Vector3(0f, 0f, tail);
        trail.AddComponent<TrailRenderer>(t =>
        {
            t.Time = time;
            t.StartWidth = width;
            t.EndWidth = width * 0.2f;
            t.StartColor = start;
            t.EndColor = end;
        });
    }

    /// <summary>A burst of fire that rises into dark smoke and clears itself away.</summary>
    SceneObject Explosion()
    {
        var effect = new SceneObject("StrikeExplosion", _holder);
        effect.AddComponent<SelfDestroyTimer>(t => t.time = 3f);
        effect.AddComponent<ScorchMark>(m => m.size = 4f);
        EffectTemplates.Debris(effect, 18, new Color(0.2f, 0.18f, 0.16f), 12f);
        effect.AddComponent<ParticleSystem>(p =>
        {
            p.Duration = 0.3f;
            p.Bursts.Add(new ParticleBurst(0f, 60));
            p.StartLifetime = new ValueRange(0.5f, 1.1f);
            p.StartSpeed = new ValueRange(4f, 11f);
            p.StartSize = new ValueRange(1.5f, 3f);
            p.SizeOverLife = new ValueRange(1f, 0.3f);
            p.StartColor = new Color(1f, 0.75f, 0.25f);
            p.EndColor = new Color(0.6f, 0.15f, 0.05f, 0f);
            p.ConeAngle = 180f;
        });
        var smoke = new SceneObject("Smoke", effect.Transform);
        smoke.AddComponent<ParticleSystem>(p =>
        {
            p.Duration = 0.6f;
            p.Bursts.Add(new ParticleBurst(0f, 25));
            p.StartLifetime = new ValueRange(1.5f, 2.5f);
            p.StartSpeed = new ValueRange(1.5f, 4f);
            p.StartSize = new ValueRange(2f, 3.5f);
            p.SizeOverLife = new ValueRange(1f, 2f);
            p.StartColor = new Color(0.2f, 0.2f, 0.2f, 0.85f);
            p.EndColor = new Color(0.45f, 0.45f, 0.45f, 0f);
            p.ConeAngle = 60f;
            p.GravityModifier = -0.15f;
        });
        return effect;
    }
}
