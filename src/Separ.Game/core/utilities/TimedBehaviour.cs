using Separ.Engine;

namespace Core.Utilities;

/// <summary>Ticks its running timers every frame and drops one-shot timers once they fire.</summary>
public class TimedBehaviour : Component
{
    protected readonly List<Timer> m_ActiveTimers = new();

    public void StartTimer(Timer newTimer)
    {
        if (m_ActiveTimers.Contains(newTimer))
        {
            Log.Warning("Timer already exists!");
            return;
        }
        m_ActiveTimers.Add(newTimer);
    }

    /// <summary>Stops ticking the timer and keeps its elapsed time.</summary>
    public void PauseTimer(Timer timer) => m_ActiveTimers.Remove(timer);

    public void StopTimer(Timer timer)
    {
        timer.Reset();
        PauseTimer(timer);
    }

    protected override void OnFrame()
    {
        for (int i = m_ActiveTimers.Count - 1; i >= 0; i--)
        {
            // A callback may have stopped other timers, shortening the list under us.
            if (i >= m_ActiveTimers.Count)
                continue;
            var timer = m_ActiveTimers[i];
            if (timer.Tick(Time.DeltaTime))
            {
                timer.Reset();
                PauseTimer(timer);
            }
        }
    }
}
