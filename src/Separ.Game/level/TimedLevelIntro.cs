/*
 * Ticks a timer, built at creation from the duration, with each frame's time; its callback reports
 * the intro as completed.
 */
using Separ.Engine;
using Timer = Core.Utilities.Timer;

namespace TowerDefense.Level;

/// <summary>An intro that completes once after a fixed time.</summary>
public class TimedLevelIntro : LevelIntro
{
    public float time = 5f;

    protected Timer? m_Timer;

    protected override void OnCreated()
    {
        base.OnCreated();
        m_Timer = new Timer(time, SafelyCallIntroCompleted);
    }

    protected override void OnFrame()
    {
        // Once Tick returns true the timer is dropped, so later frames skip it.
        if (m_Timer != null && m_Timer.Tick(Time.DeltaTime))
            m_Timer = null;
    }
}
