using System.Numerics;
using ActionGameFramework.Health;
using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Physics;
using Separ.Engine.Rendering;
using TowerDefense.Towers.Projectiles;

namespace Separ.Game.Tests.Towers;

/// <summary>Units to shoot at, shot templates under a switched-off holder and the pool registry they come from.</summary>
sealed class ShotFixtures
{
    public readonly SceneObject Templates = new("Templates", active: false);
    public readonly PoolManager Pools = new SceneObject("Pools").AddComponent<PoolManager>();

    public static Targetable Enemy(Vector3 position, float health = 100f, string name = "Enemy")
    {
        var enemy = new SceneObject(name);
        enemy.Transform.Position = position;
        return enemy.AddComponent<Targetable>(t =>
        {
            t.configuration.maxHealth = health;
            t.configuration.startingHealth = health;
        });
    }

    /// <summary>An enemy with a solid body that shots strike and a damage collider that passes their damage on.</summary>
    public static Targetable SolidEnemy(Vector3 position, float health = 100f)
    {
        var enemy = Enemy(position, health);
        enemy.SceneObject.AddComponent<BoxCollider>(c => c.Size = new Vector3(1, 2, 1));
        enemy.SceneObject.AddComponent<DamageCollider>();
        return enemy;
    }

    public static Transform Point(string name, Vector3 position, Vector3 forward)
    {
        var point = new SceneObject(name).Transform;
        point.Position = position;
        point.Forward = forward;
        return point;
    }

    public static SceneObject Ground()
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(200, 1, 200));
        return ground;
    }

    public ParticleSystem Particles(string name = "Impact")
    {
        var particles = new SceneObject(name, Templates.Transform);
        particles.AddComponent<Poolable>();
        return particles.AddComponent<ParticleSystem>(p => p.PlayOnEnable = false);
    }

    /// <summary>A pooled shot with a small dynamic body, its damage, and the contact destroyer that puts it away.</summary>
    public SceneObject Shot(string name, float damage, ParticleSystem? impact, bool gravity = false)
    {
        var shot = new SceneObject(name, Templates.Transform);
        shot.AddComponent<Poolable>();
        shot.AddComponent<RigidBody>(b => { b.UseGravity = gravity; b.ContinuousDetection = true; });
        shot.AddComponent<SphereCollider>(c => c.Radius = 0.1f);
        shot.AddComponent<Damager>(d => { d.damage = damage; d.collisionParticles = impact; });
        shot.AddComponent<ContactDestroyer>();
        return shot;
    }

    /// <summary>Active copies of a pooled template, by its name.</summary>
    public static int ActiveCopies(string name) =>
        World.FindAll<Poolable>().Count(p => p.SceneObject.Name == name);
}
