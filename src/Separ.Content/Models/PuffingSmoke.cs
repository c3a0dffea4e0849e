using System.Numerics;
using Separ.Engine;
using Separ.Engine.Rendering;
using TowerDefense.UI.HUD;

namespace Separ.Content.Models;

/// <summary>Smoke that rises from a point in a few puffs every so often (a wreck, a chimney) and drifts with the wind.</summary>
public static class PuffingSmoke
{
    /// <summary>
    /// Adds a particle system called <paramref name="name"/> at <paramref name="position"/> under <paramref name="parent"/>, puffing
    /// <paramref name="puffs"/> particles of about <paramref name="size"/> every <paramref name="interval"/> seconds.
    /// </summary>
    public static ParticleSystem Add(Transform parent, string name, Vector3 position, float size, int puffs, float interval, Color start, Color end)
    {
        var smoke = new SceneObject(name, parent).AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnEnable = false;
            p.Duration = 0.3f;
            p.Bursts.Add(new ParticleBurst(0f, puffs));
            p.StartLifetime = new ValueRange(1.5f, 2.8f);
            p.StartSpeed = new ValueRange(0.8f, 1.8f);
            p.StartSize = new ValueRange(size * 0.6f, size);
            p.SizeOverLife = new ValueRange(1f, 2.8f);
            p.ConeAngle = 14f;
            p.StartColor = start;
            p.EndColor = end;
        });
        smoke.Transform.LocalPosition = position;
        smoke.SceneObject.AddComponent<IntervalParticleSystemPlayer>(i =>
        {
            i.particleSystemToPlay = smoke;
            i.interval = interval;
        });
        return smoke;
    }
}
