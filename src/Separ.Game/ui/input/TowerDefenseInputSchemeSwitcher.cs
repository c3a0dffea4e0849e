using TowerDefense.UI.HUD;

namespace Core.PointerInput;

/// <summary>
/// The level's scheme switcher: while the interface is paused no scheme is enabled and none is switched in.
/// </summary>
public class TowerDefenseInputSchemeSwitcher : InputSchemeSwitcher
{
    bool m_IsPaused;
    GameUI? m_GameUI;

    public bool isPaused => m_IsPaused;

    protected override void OnBeforeFirstFrame()
    {
        base.OnBeforeFirstFrame();
        if (!GameUI.instanceExists)
            return;
        m_GameUI = GameUI.instance;
        m_GameUI!.stateChanged += OnStateChanged;
    }

    protected override void OnDestroyed()
    {
        if (m_GameUI != null)
            m_GameUI.stateChanged -= OnStateChanged;
        base.OnDestroyed();
    }

    void OnStateChanged(GameUI.State previous, GameUI.State current) => SetPaused(current == GameUI.State.Paused);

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

    protected override void OnAfterFrame()
    {
        if (!isPaused)
            base.OnAfterFrame();
    }
}
