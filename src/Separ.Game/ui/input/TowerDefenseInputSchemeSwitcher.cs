namespace Core.PointerInput;

/// <summary>
/// The level's scheme switcher: while the interface is paused no scheme is enabled and none is switched in.
/// </summary>
public class TowerDefenseInputSchemeSwitcher : InputSchemeSwitcher
{
    bool m_IsPaused;

    public bool isPaused => m_IsPaused;

    /// <summary>Silences the current scheme on pause and gives it back on unpause, without switching schemes.</summary>
    public void SetPaused(bool paused)
    {
        m_IsPaused = paused;
        if (m_CurrentScheme == null)
            return;
        if (paused)
            m_CurrentScheme.Deactivate(null);
        else
            m_CurrentScheme.Activate(null);
    }

    protected override void OnFrame()
    {
        if (!isPaused)
            base.OnFrame();
    }
}
