namespace Core.Utilities;

/// <summary>Counts up to a duration and fires its callback on every tick from then on until reset.</summary>
public class Timer
{
    protected Action? m_Callback;
    protected float m_Time;
    protected float m_CurrentTime;

    public Timer(float newTime, Action onElapsed)
    {
        SetTime(newTime);
        m_CurrentTime = 0f;
        m_Callback += onElapsed;
    }

    public float normalizedProgress => Math.Clamp(m_CurrentTime / m_Time, 0f, 1f);

    /// <summary>Seconds until the timer elapses.</summary>
    public float remainingTime => Math.Max(0f, m_Time - m_CurrentTime);

    /// <summary>Advances the timer; true when it has reached its time (and fired).</summary>
    public virtual bool Tick(float deltaTime) => AssessTime(deltaTime);

    /// <summary>A duration of 0 or less would fire every tick, so it becomes a tenth of a second.</summary>
    public void SetTime(float newTime) => m_Time = newTime > 0f ? newTime : 0.1f;

    public void FireEvent() => m_Callback!();

    public void Reset() => m_CurrentTime = 0f;

    protected bool AssessTime(float deltaTime)
    {
        m_CurrentTime += deltaTime;
        if (m_CurrentTime < m_Time)
            return false;
        FireEvent();
        return true;
    }
}
