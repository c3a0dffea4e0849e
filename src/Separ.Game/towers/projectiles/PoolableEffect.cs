/*
 * Switches an effect's particle systems and trails together as it leaves and re-enters its pool.
 * OnCreated gathers them once, and the other methods walk those two lists. ProjectileEffect calls
 * TurnOnAllSystems when a shot is fired and StopAll when the effect may fade; Repool clears
 * everything at once.
 */
using Core.Utilities;
using Separ.Engine.Rendering;

namespace TowerDefense.Towers.Projectiles;

/// <summary>A pooled effect: the particle systems and trails that were on when it was made, switched as one.</summary>
public class PoolableEffect : Poolable
{
    protected List<ParticleSystem> m_Systems = new();

    protected List<TrailRenderer> m_Trails = new();

    public PoolableEffect() => initialPoolCapacity = 10;

    protected override void OnCreated()
    {
        m_Systems = GetComponentsInChildren<ParticleSystem>();
        m_Trails = GetComponentsInChildren<TrailRenderer>();
    }

    /// <summary>Stops emitting and lets what is shown fade out.</summary>
    public void StopAll()
    {
        // Stopped without clear, unlike in TurnOffAllSystems, so live particles can finish.
        foreach (var system in m_Systems)
            system.Stop();
        foreach (var trail in m_Trails)
            trail.Emitting = false;
    }

    public void TurnOffAllSystems()
    {
        foreach (var system in m_Systems)
        {
            system.Stop(clear: true);
            system.Enabled = false;
        }
        foreach (var trail in m_Trails)
        {
            trail.Clear();
            trail.Enabled = false;
        }
    }

    public void TurnOnAllSystems()
    {
        foreach (var system in m_Systems)
        {
            system.Enabled = true;
            system.Play();
        }
        foreach (var trail in m_Trails)
        {
            // Points left from the last use would otherwise join the old place to the new one.
            trail.Clear();
            trail.Enabled = true;
            // StopAll may have left this off, and enabling the trail is a separate switch.
            trail.Emitting = true;
        }
    }

    public override void Repool()
    {
        base.Repool();
        TurnOffAllSystems();
    }
}
