namespace Core.Utilities;

/// <summary>A timer that restarts from 0 each time it fires; the surplus of the firing tick is dropped.</summary>
public class RepeatingTimer : Timer
{
    public RepeatingTimer(float time, Action onElapsed) : base(time, onElapsed)
    {
    }

    /// <summary>Always false, so a <see cref="TimedBehaviour"/> keeps it running.</summary>
    public override bool Tick(float deltaTime)
    {
        if (AssessTime(deltaTime))
            m_CurrentTime = 0f;
        return false;
    }
}
