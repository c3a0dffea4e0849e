using Core.Game;
using Separ.Engine;
using Separ.Engine.Input;
using Separ.Engine.Interface;
using TowerDefense.Game;

namespace TowerDefense.UI.HUD;

/// <summary>
/// The pause overlay with the level's name and description: open exactly while the interface is paused. The
/// back key closes it, but never in the frame in which it opened, so one press cannot open and close it.
/// Lives on an object above its canvas, since closing switches the canvas's object off.
/// </summary>
public class PauseMenu : Component
{
    public enum State
    {
        Open = 0,
        LevelSelectPressed = 1,
        RestartPressed = 2,
        Closed = 3,
    }

    public Canvas? pauseMenuCanvas;
    public Text? titleText;
    public Text? descriptionText;
    public Button? levelSelectButton;
    public Button? restartButton;
    public Image? topPanel;

    /// <summary>Kept for the panel's look; no behaviour reads it.</summary>
    public Color topPanelDisabledColor = Color.White;

    private State m_State;
    private bool m_MenuChangedThisFrame;

    public State state => m_State;

    protected override void OnCreated()
    {
        SetPauseMenuCanvas(false);
        m_State = State.Closed;
    }

    protected override void OnBeforeFirstFrame()
    {
        if (GameUI.instanceExists)
            GameUI.instance!.stateChanged += OnGameUIStateChanged;
    }

    protected override void OnDestroyed()
    {
        if (GameUI.instanceExists)
            GameUI.instance!.stateChanged -= OnGameUIStateChanged;
    }

    public void OnGameUIStateChanged(GameUI.State oldState, GameUI.State newState)
    {
        m_MenuChangedThisFrame = true;
        if (newState == GameUI.State.Paused)
            OpenPauseMenu();
        else
            ClosePauseMenu();
    }

    public void OpenPauseMenu()
    {
        SetPauseMenuCanvas(true);
        LevelItem? level = GameManager.instanceExists ? GameManager.instance!.GetLevelForCurrentScene() : null;
        if (level == null)
            return;
        if (titleText != null)
            titleText.Value = level.name;
        if (descriptionText != null)
            descriptionText.Value = level.description;
        m_State = State.Open;
    }

    public void ClosePauseMenu()
    {
        SetPauseMenuCanvas(false);
        if (levelSelectButton != null)
            levelSelectButton.Interactable = true;
        if (restartButton != null)
            restartButton.Interactable = true;
        if (topPanel != null)
            topPanel.Color = Color.White;
        m_State = State.Closed;
    }

    public void SetPauseMenuCanvas(bool enable)
    {
        if (pauseMenuCanvas == null)
            return;
        pauseMenuCanvas.SceneObject.SetActive(enable);
        pauseMenuCanvas.Enabled = enable;
    }

    // After the frame, when the input schemes have had the key: the one that paused on it in this frame has set
    // the flag, and a press that closes the menu cannot reach a scheme that would pause again at once.
    protected override void OnAfterFrame()
    {
        if (m_MenuChangedThisFrame)
        {
            m_MenuChangedThisFrame = false;
            return;
        }
        if (Input.GetKeyDown("Escape") && GameUI.instanceExists && GameUI.instance!.state == GameUI.State.Paused)
            Unpause();
    }

    public void Pause()
    {
        if (GameUI.instanceExists)
            GameUI.instance!.SetState(GameUI.State.Paused);
    }

    public void Unpause()
    {
        if (GameUI.instanceExists)
            GameUI.instance!.SetState(GameUI.State.Normal);
    }
}
