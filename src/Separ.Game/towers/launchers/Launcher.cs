using System.Numerics;
using ActionGameFramework.Health;
using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Rendering;

namespace TowerDefense.Towers.Launchers;

/// <summary>Takes pooled shots from a template and hands each to the single-point launch of the deriving kind.</summary>
public abstract class Launcher : Component, ILauncher
{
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
            Launch(enemy, Poolable.TryGetPoolable(attack), firingPoint);
        }
    }

    public virtual void Launch(Targetable enemy, SceneObject attack, Transform[] firingPoints) =>
        Launch(enemy, Poolable.TryGetPoolable(attack), GetRandomTransform(firingPoints));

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
