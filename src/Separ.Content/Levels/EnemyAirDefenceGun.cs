using System.Numerics;
using Core.Utilities;
using Separ.Content.Towers;
using Separ.Engine;
using Separ.Engine.Physics;
using Separ.Engine.Rendering;
using TowerDefense.Affectors;
using TowerDefense.Targetting;
using TowerDefense.Towers.Launchers;
using TowerDefense.Towers.Projectiles;

namespace Separ.Content.Levels;

/// <summary>
/// The gun of an enemy air defence: a flak turret on its roof that turns to the player's missiles and drones within
/// its range and hits them after a short delay.
/// </summary>
public sealed class EnemyAirDefenceGun
{
    /// <summary>How far the gun reaches, in world units.</summary>
    public const float Range = 45f;
    const float k_FireRate = 2.5f;
    const float k_FlakDamage = 8f;

    readonly EffectTemplates _effects;
    readonly SceneObject _flak;

    /// <summary>Builds the flak shot under <paramref name="templates"/>, which stays switched off.</summary>
    public EnemyAirDefenceGun(Transform templates, EffectTemplates effects)
    {
        _effects = effects;
        _flak = new SceneObject("Flak", templates) { Layer = Layers.NameToLayer("Projectiles") };
        _flak.AddComponent<Poolable>(p => p.initialPoolCapacity = 6);
        _flak.AddComponent<Damager>(d =>
        {
            d.damage = k_FlakDamage;
            d.collisionParticles = effects.smallExplosion;
            d.alignment = Alignments.Of(Alignments.Enemy);
        });
        _flak.AddComponent<HitscanAttack>(h => h.delay = 0.1f);
    }

    /// <summary>Puts a turret on the roof of <paramref name="airDefence"/>, <paramref name="roofHeight"/> above its foot, and arms it.</summary>
    public void Mount(EnemyAirDefence airDefence, float roofHeight)
    {
        var root = airDefence.SceneObject;
        var turret = new SceneObject("Turret", root.Transform);
        turret.Transform.LocalPosition = new Vector3(0f, roofHeight, 0f);
        LevelLook.Part(turret, "Head", Primitives.Box(new Vector3(1.6f, 0.9f, 1.6f)), LevelLook.Grey, Vector3.Zero);
        for (int side = -1; side <= 1; side += 2)
            LevelLook.Part(turret, "Barrel", Primitives.Cylinder(0.12f, 2.2f, 8), LevelLook.Dark,
                new Vector3(side * 0.35f, 0.15f, 1.6f), new Vector3(90f, 0f, 0f));
        var muzzle = new SceneObject("Muzzle", turret.Transform).Transform;
        muzzle.LocalPosition = new Vector3(0f, 0.15f, 2.8f);
        var flash = Template.Copy(_effects.muzzle.SceneObject, muzzle).GetComponent<ParticleSystem>()!;

        var range = new SceneObject("Range", root.Transform) { Layer = Layers.NameToLayer("Ranges") };
        var volume = range.AddComponent<SphereCollider>(c =>
        {
            c.Radius = Range;
            c.IsTrigger = true;
        });
        var targetter = range.AddComponent<Targetter>(t =>
        {
            t.attachedCollider = volume;
            t.turret = turret.Transform;
            t.searchRate = 0.1f;
        });
        root.AddComponent<HitscanLauncher>(l => l.fireParticleSystem = flash);
        airDefence.mAttackAffector = root.AddComponent<AttackAffector>(a =>
        {
            a.projectile = _flak;
            a.projectilePoints = new[] { muzzle };
            a.epicenter = root.Transform;
            a.fireRate = k_FireRate;
            a.towerTargetter = targetter;
        });
    }
}
