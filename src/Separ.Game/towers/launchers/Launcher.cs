using System.Numerics;
using ActionGameFramework.Health;
using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Rendering;

using TowerDefense.Towers.Projectiles;

namespace TowerDefense.Towers.Launchers;

/// <summary>
/// Takes pooled shots from a template and hands each to the single-point launch of the deriving kind. A tower's
/// shot carries the tower's damage (its data's at the stored level, times its buff) and its data's speed.
/// </summary>
public abstract class Launcher : Component, ILauncher
{
    Tower? m_Tower;
    bool m_TowerLooked;

    /// <summary>Launches <paramref name="attack"/>, a shot already taken from its pool, from one point.</summary>
    public abstract void Launch(Targetable enemy, SceneObject attack, Transform firingPoint);

    /// <summary>One shot per enemy in list order, the firing points taken in turn.</summary>
    public virtual void Launch(IList<Targetable> enemies, SceneObject attack, Transform[] firingPoints)
    {
        int firingPointIndex = 0;
        foreach (var enemy in enemies)
        {
            var firingPoint = firingPoints[firingPointIndex];
            firingPointIndex = (firingPointIndex + 1) % firingPoints.Length;
            Launch(enemy, Armed(Poolable.TryGetPoolable(attack)), firingPoint);
        }
    }

    public virtual void Launch(Targetable enemy, SceneObject attack, Transform[] firingPoints) =>
        Launch(enemy, Armed(Poolable.TryGetPoolable(attack)), GetRandomTransform(firingPoints));

    /// <summary>
    /// Gives a shot taken from its pool the firing tower's values, so upgrades and buffs reach every shot; the
    /// template's own values stand for launchers on no tower and for data that leaves a value at 0.
    /// </summary>
    SceneObject Armed(SceneObject shot)
    {
        if (!m_TowerLooked)
        {
            m_Tower = GetComponent<Tower>();
            m_TowerLooked = true;
        }
        var data = m_Tower != null ? m_Tower.configuration.data : null;
        if (data == null)
            return shot;
        float damage = m_Tower!.GetBuffedDamage();
        if (damage > 0f)
        {
            // A shell hurts by its blast; a bullet or missile by its hit.
            var splash = shot.GetComponent<SplashDamager>();
            if (splash != null)
                splash.damageAmount = damage;
            else if (shot.GetComponent<Damager>() is { } damager)
                damager.damage = damage;
        }
        if (data.speed > 0f)
        {
            if (shot.GetComponent<LinearProjectile>() is { } linear)
                linear.startSpeed = data.speed;
            else if (shot.GetComponent<BallisticProjectile>() is { } ballistic)
                ballistic.startSpeed = data.speed;
        }
        return shot;
    }

    public void PlayParticles(ParticleSystem? particleSystemToPlay, Vector3 origin, Vector3 lookPosition)
    {
        if (particleSystemToPlay == null)
            return;
        particleSystemToPlay.Transform.Position = origin;
        if (lookPosition != origin)
            particleSystemToPlay.Transform.LookAt(lookPosition);
        particleSystemToPlay.Play();
    }

    public Transform GetRandomTransform(Transform[] points) => points[World.Random.Range(0, points.Length)];
}
