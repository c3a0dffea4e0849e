/*
 * Works out a leading aim point from the enemy's position and velocity, then fires the pooled shot
 * at it. The shot's fire mode decides whether its launch angle or its start speed is the fixed
 * quantity in that calculation.
 */
using ActionGameFramework.Health;
using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Rendering;
using TowerDefense.Level;
using TowerDefense.Towers.Projectiles;
using Physics = Separ.Engine.Physics.Physics;

namespace TowerDefense.Towers.Launchers;

/// <summary>Lobs gravity shots at the point where the enemy will be when they land.</summary>
public class BallisticLauncher : Launcher
{
    const int k_LeadPasses = 4;

    public ParticleSystem? fireParticleSystem;

    public override void Launch(Targetable enemy, SceneObject attack, Transform firingPoint)
    {
        var projectile = attack.GetComponent<BallisticProjectile>();
        if (projectile == null)
        {
            Log.Error("No ballistic projectile attached to projectile");
            Destroy(attack);
            return;
        }
        var start = firingPoint.Position;
        // The calculations take gravity as a positive strength, so a world value of -9.8 on the Y
        // axis becomes 9.8.
        float gravity = MathF.Abs(Physics.Gravity.Y);
        var aimPoint = projectile.fireMode == BallisticFireMode.UseLaunchAngle
            ? Ballistics.CalculateBallisticLeadingTargetPointWithAngle(start, enemy.position, enemy.velocity,
                projectile.firingAngle, gravity, k_LeadPasses)
            : Ballistics.CalculateBallisticLeadingTargetPointWithSpeed(start, enemy.position, enemy.velocity,
                projectile.startSpeed, projectile.arcPreference, gravity, k_LeadPasses);
        // Out of reach: no arc lands there, so the shot is not fired at all.
        if (aimPoint is not { } target)
        {
            // The base launcher has already taken this shot from its pool, so giving up means
            // handing it back.
            Poolable.TryPool(attack);
            return;
        }
        projectile.FireAtPoint(start, target);
        // Without a level manager there are no environment colliders to exclude, and the shot
        // flies with its normal collisions.
        if (LevelManager.instanceExists)
            projectile.IgnoreCollision(LevelManager.instance!.environmentColliders);
        PlayParticles(fireParticleSystem, start, target);
    }
}
