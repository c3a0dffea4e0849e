/*
 * Gives the pooled missile its target and then fires it along the firing point's forward
 * direction, whatever the enemy's position.
 */
using ActionGameFramework.Health;
using Separ.Engine;
using Separ.Engine.Rendering;
using TowerDefense.Towers.Projectiles;

namespace TowerDefense.Towers.Launchers;

/// <summary>Fires homing shots straight out of the firing point; they turn towards the enemy in flight.</summary>
public class HomingLauncher : Launcher
{
    public ParticleSystem? fireParticleSystem;

    public override void Launch(Targetable enemy, SceneObject attack, Transform firingPoint)
    {
        var homingMissile = attack.GetComponent<HomingLinearProjectile>();
        if (homingMissile == null)
        {
            Log.Error("No HomingLinearProjectile attached to attack object");
            return;
        }
        var startPosition = firingPoint.Position;
        // One step ahead of the muzzle, used only for direction: a start of (0, 2, 0) facing (0,
        // 0, 1) gives (0, 2, 1).
        var targetPoint = startPosition + firingPoint.Forward;
        homingMissile.SetHomingTarget(enemy);
        homingMissile.FireAtPoint(startPosition, targetPoint);
        PlayParticles(fireParticleSystem, startPosition, targetPoint);
    }
}
