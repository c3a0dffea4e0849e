using System.Numerics;
using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Rendering;
using TowerDefense.Towers;
using TowerDefense.Towers.Projectiles;

namespace Separ.Content.Towers;

/// <summary>
/// The effects shots, units and bases show: explosions with debris that leave scorch marks, impact sparks and dust,
/// muzzle flashes, trails, the slow aura, smoke, a burning base's fire and the flames of wrecks; smoke and flames drift
/// with the level's wind.
/// </summary>
public sealed class EffectTemplates
{
    public readonly ParticleSystem explosion;
    public readonly ParticleSystem smallExplosion;
    public readonly ParticleSystem muzzle;
    public readonly SceneObject trail;
    public readonly SceneObject slow;
    public readonly SceneObject smoke;

    /// <summary>The flames of a destroyed base: a copy burns on where it stands.</summary>
    public readonly SceneObject fire;

    /// <summary>The dark smoke of a burnt base: each base carries a copy, which starts when the base burns.</summary>
    public readonly ParticleSystem smokeColumn;

    /// <summary>The small flames and smoke a wreck burns with.</summary>
    public readonly SceneObject burning;

    readonly Vector3 _wind;

    /// <summary>
    /// Builds the effects under <paramref name="holder"/>, which stays switched off; smoke drifts with
    /// <paramref name="wind"/> (x, z), in scene units per second squared.
    /// </summary>
    public EffectTemplates(Transform holder, Vector2 wind = default)
    {
        _wind = new Vector3(wind.X, 0f, wind.Y);
        explosion = Burst(holder, "Explosion", 40, new Color(1f, 0.65f, 0.2f), new Color(0.3f, 0.3f, 0.3f, 0f), 6f, 1.2f);
        Debris(explosion.SceneObject, 14, new Color(0.22f, 0.19f, 0.16f), 9f);
        explosion.SceneObject.AddComponent<ScorchMark>();
        smallExplosion = Burst(holder, "SmallExplosion", 12, new Color(1f, 0.8f, 0.3f), new Color(0.4f, 0.4f, 0.4f, 0f), 3f, 0.5f);
        Debris(smallExplosion.SceneObject, 6, new Color(0.62f, 0.55f, 0.42f, 0.8f), 3f);
        muzzle = Burst(holder, "Muzzle", 8, new Color(1f, 0.95f, 0.6f), new Color(1f, 0.5f, 0.1f, 0f), 8f, 0.4f);
        muzzle.ConeAngle = 10f;
        trail = Trail(holder);
        slow = Aura(holder);
        smoke = Smoke(holder);
        fire = Fire(holder);
        smokeColumn = SmokeColumn(holder);
        smokeColumn.Force = _wind;
        burning = Burning(holder);
    }

    /// <summary>
    /// Chunks (or, slower and paler, dust) thrown up by a burst and falling back: a child of <paramref name="burst"/>
    /// that plays with it.
    /// </summary>
    public static void Debris(SceneObject burst, int count, Color color, float speed)
    {
        var debris = new SceneObject("Debris", burst.Transform);
        debris.AddComponent<ParticleSystem>(p =>
        {
            p.Duration = 0.2f;
            p.Bursts.Add(new ParticleBurst(0f, count));
            p.StartLifetime = new ValueRange(0.7f, 1.3f);
            p.StartSpeed = new ValueRange(speed * 0.5f, speed);
            p.StartSize = new ValueRange(0.2f, 0.45f);
            p.StartColor = color;
            p.EndColor = color.WithAlpha(0.6f);
            p.ConeAngle = 50f;
            p.GravityModifier = 1.4f;
        });
    }

    SceneObject Burning(Transform holder)
    {
        var effect = Flames(holder, "Burning", 14f, new ValueRange(0.5f, 0.9f), new ValueRange(1.5f, 2.5f),
            new ValueRange(0.5f, 1f), 0.5f);
        var smoke = new SceneObject("Smoke", effect.Transform);
        smoke.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        smoke.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = true;
            p.EmissionRate = 6f;
            p.StartLifetime = new ValueRange(2.5f, 3.5f);
            p.StartSpeed = new ValueRange(1.2f, 2f);
            p.StartSize = new ValueRange(0.8f, 1.4f);
            p.SizeOverLife = new ValueRange(1f, 3f);
            p.ShapeRadius = 0.4f;
            p.ConeAngle = 10f;
            p.StartColor = new Color(0.15f, 0.14f, 0.13f, 0.75f);
            p.EndColor = new Color(0.4f, 0.4f, 0.4f, 0f);
            p.Force = _wind;
        });
        return effect;
    }

    static ParticleSystem Burst(Transform holder, string name, int count, Color start, Color end, float speed, float size)
    {
        var effect = new SceneObject(name, holder);
        effect.AddComponent<Poolable>();
        effect.AddComponent<SelfDestroyTimer>(t => t.time = 1.5f);
        return effect.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnEnable = false;
            p.Duration = 0.2f;
            p.Bursts.Add(new ParticleBurst(0f, count));
            p.StartLifetime = new ValueRange(0.4f, 0.9f);
            p.StartSpeed = new ValueRange(speed * 0.5f, speed);
            p.StartSize = new ValueRange(size * 0.5f, size);
            p.SizeOverLife = new ValueRange(1f, 0.2f);
            p.StartColor = start;
            p.EndColor = end;
            p.ConeAngle = 180f;
        });
    }

    static SceneObject Trail(Transform holder)
    {
        var effect = new SceneObject("Trail", holder);
        effect.AddComponent<TrailRenderer>(t =>
        {
            t.Time = 0.6f;
            t.StartWidth = 0.35f;
            t.EndWidth = 0.05f;
            t.StartColor = new Color(0.95f, 0.95f, 0.9f, 0.9f);
            t.EndColor = new Color(0.6f, 0.6f, 0.6f, 0f);
        });
        effect.AddComponent<PoolableEffect>();
        effect.AddComponent<SelfDestroyTimer>(t => t.time = 0.8f);
        return effect;
    }

    static SceneObject Aura(Transform holder)
    {
        var effect = new SceneObject("SlowAura", holder);
        effect.AddComponent<Poolable>();
        effect.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = true;
            p.EmissionRate = 12f;
            p.StartLifetime = 0.8f;
            p.StartSpeed = 0.8f;
            p.StartSize = 0.35f;
            p.ShapeRadius = 0.8f;
            p.ConeAngle = 20f;
            p.StartColor = new Color(0.55f, 0.85f, 1f, 0.9f);
            p.EndColor = new Color(0.8f, 0.95f, 1f, 0f);
        });
        ModelPartsRing(effect);
        return effect;
    }

    static void ModelPartsRing(SceneObject effect) =>
        Models.ModelParts.Part(effect, "Ring", Primitives.Ring(0.9f, 1.1f, 24),
            Models.Palette.SeeThrough(Models.Palette.Solid("Frost", new Color(0.55f, 0.85f, 1f)), 0.7f),
            new Vector3(0f, 0.05f, 0f));

    // The flames start inside the building and must climb out over its roof.
    SceneObject Fire(Transform holder) =>
        Flames(holder, "Fire", 40f, new ValueRange(0.8f, 1.6f), new ValueRange(3f, 6f), new ValueRange(1.2f, 2.5f), 2f);

    // Looping flames that shrink as they rise and lean half as much as smoke into the wind.
    SceneObject Flames(Transform holder, string name, float rate, ValueRange lifetime, ValueRange speed, ValueRange size,
        float radius)
    {
        var effect = new SceneObject(name, holder);
        effect.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = true;
            p.EmissionRate = rate;
            p.StartLifetime = lifetime;
            p.StartSpeed = speed;
            p.StartSize = size;
            p.SizeOverLife = new ValueRange(1f, 0.3f);
            p.ShapeRadius = radius;
            p.ConeAngle = 15f;
            p.StartColor = new Color(1f, 0.6f, 0.15f, 0.95f);
            p.EndColor = new Color(0.7f, 0.15f, 0.05f, 0f);
            p.Force = _wind * 0.5f;
        });
        return effect;
    }

    static ParticleSystem SmokeColumn(Transform holder) =>
        new SceneObject("SmokeColumn", holder).AddComponent<ParticleSystem>(p =>
        {
            p.Looping = true;
            p.PlayOnEnable = false;
            p.EmissionRate = 12f;
            p.StartLifetime = new ValueRange(3f, 5f);
            p.StartSpeed = new ValueRange(2f, 3.5f);
            p.StartSize = new ValueRange(2f, 3f);
            p.SizeOverLife = new ValueRange(1f, 3f);
            p.ShapeRadius = 1.5f;
            p.ConeAngle = 12f;
            p.StartColor = new Color(0.12f, 0.12f, 0.12f, 0.85f);
            p.EndColor = new Color(0.35f, 0.35f, 0.35f, 0f);
        });

    SceneObject Smoke(Transform holder)
    {
        var effect = new SceneObject("Smoke", holder);
        effect.AddComponent<Poolable>();
        effect.AddComponent<SelfDestroyTimer>(t => t.time = 4f);
        effect.AddComponent<ParticleSystem>(p =>
        {
            p.Duration = 2f;
            p.EmissionRate = 15f;
            p.StartLifetime = new ValueRange(1.5f, 2.5f);
            p.StartSpeed = new ValueRange(1f, 2f);
            p.StartSize = new ValueRange(1f, 2f);
            p.SizeOverLife = new ValueRange(1f, 2.5f);
            p.StartColor = new Color(0.25f, 0.25f, 0.25f, 0.8f);
            p.EndColor = new Color(0.5f, 0.5f, 0.5f, 0f);
            p.ConeAngle = 15f;
            p.Force = _wind;
        });
        return effect;
    }
}
