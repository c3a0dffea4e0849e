using System.Numerics;
using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Rendering;
using TowerDefense.Towers;
using TowerDefense.Towers.Projectiles;

namespace Separ.Content.Towers;

/// <summary>The effects shots, units and bases show: explosions, muzzle flashes, trails, the slow aura, smoke and a burning base's fire.</summary>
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

    /// <summary>Builds the effects under <paramref name="holder"/>, which stays switched off.</summary>
    public EffectTemplates(Transform holder)
    {
        explosion = Burst(holder, "Explosion", 40, new Color(1f, 0.65f, 0.2f), new Color(0.3f, 0.3f, 0.3f, 0f), 6f, 1.2f);
        smallExplosion = Burst(holder, "SmallExplosion", 12, new Color(1f, 0.8f, 0.3f), new Color(0.4f, 0.4f, 0.4f, 0f), 3f, 0.5f);
        muzzle = Burst(holder, "Muzzle", 8, new Color(1f, 0.95f, 0.6f), new Color(1f, 0.5f, 0.1f, 0f), 8f, 0.4f);
        muzzle.ConeAngle = 10f;
        trail = Trail(holder);
        slow = Aura(holder);
        smoke = Smoke(holder);
        fire = Fire(holder);
        smokeColumn = SmokeColumn(holder);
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

    static SceneObject Fire(Transform holder)
    {
        var effect = new SceneObject("Fire", holder);
        effect.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = true;
            // The flames start inside the building and must climb out over its roof.
            p.EmissionRate = 40f;
            p.StartLifetime = new ValueRange(0.8f, 1.6f);
            p.StartSpeed = new ValueRange(3f, 6f);
            p.StartSize = new ValueRange(1.2f, 2.5f);
            p.SizeOverLife = new ValueRange(1f, 0.3f);
            p.ShapeRadius = 2f;
            p.ConeAngle = 15f;
            p.StartColor = new Color(1f, 0.6f, 0.15f, 0.95f);
            p.EndColor = new Color(0.7f, 0.15f, 0.05f, 0f);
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

    static SceneObject Smoke(Transform holder)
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
        });
        return effect;
    }
}
