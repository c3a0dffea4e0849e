using Separ.Engine;
using Separ.Engine.Rendering;

namespace TowerDefense.UI.HUD;

/// <summary>Plays a particle system every <see cref="interval"/> seconds of real time, also while the game is paused.</summary>
public class IntervalParticleSystemPlayer : Component
{
    public ParticleSystem? particleSystemToPlay;
    public float interval;

    // Seconds on the real-time clock rather than a calendar date: the same wall-clock pacing, immune to date changes.
    private double m_NextPlayTime;

    protected override void OnBeforeFirstFrame() => m_NextPlayTime = Time.RealTime + interval;

    protected override void OnFrame()
    {
        if (particleSystemToPlay == null || Time.RealTime < m_NextPlayTime)
            return;
        particleSystemToPlay.Play();
        m_NextPlayTime = Time.RealTime + interval;
    }
}
