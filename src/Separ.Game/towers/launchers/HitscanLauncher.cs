/*
 * Moves the pooled attack to the firing point and lets it strike the enemy from there, with no
 * flight to compute. The muzzle effect is turned towards the enemy's position at the time of
 * firing.
 */
using ActionGameFramework.Health;
using Separ.Engine;
using Separ.Engine.Rendering;
using TowerDefense.Towers.Projectiles;

namespace TowerDefense.Towers.Launchers;

/// <summary>Fires instant hits that land after their delay.</summary>
public class HitscanLauncher : Launcher
{
    public ParticleSystem? fireParticleSystem;

    public override void Launch(Targetable enemy, SceneObject attack, Transform firingPoint)
    {
        var hitscanAttack = attack.GetComponent<HitscanAttack>();
        if (hitscanAttack == null)
            return;
        var origin = firingPoint.Position;
        hitscanAttack.Transform.Position = origin;
        hitscanAttack.AttackEnemy(origin, enemy);
        PlayParticles(fireParticleSystem, origin, enemy.position);
    }
}
