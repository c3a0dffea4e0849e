using Core.Game;
using Core.PointerInput;
using Separ.Engine;
using Separ.Engine.Interface;
using TowerDefense.Game;

namespace TowerDefense.UI.HUD;

/// <summary>
/// The pause overlay with the level's name and description: open exactly while the interface is paused. While
/// open it holds the pause action (Escape), which closes it; the press that opened it was already taken by the
/// scheme that paused, so one press cannot open and close it. Lives on an object above its canvas, since closing
/// switches the canvas's object off.
/// </summary>
public class PauseMenu : Component, IActionHandler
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
        ActionInput.RemoveHandler(this);
        if (GameUI.instanceExists)
            GameUI.instance!.stateChanged -= OnGameUIStateChanged;
    }

    public void OnGameUIStateChanged(GameUI.State oldState, GameUI.State newState)
    {
        if (newState == GameUI.State.Paused)
            OpenPauseMenu();
        else
            ClosePauseMenu();
    }

    public void OpenPauseMenu()
    {
        SetPauseMenuCanvas(true);
        ActionInput.AddHandler(this, ActionInput.k_OverlayPriority);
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
        ActionInput.RemoveHandler(this);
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

    /// <summary>The pause action closes the menu; the level's other keys wait until it is closed.</summary>
    public bool OnAction(GameAction action)
    {
        if (action == GameAction.Pause && GameUI.instanceExists && GameUI.instance!.state == GameUI.State.Paused)
            Unpause();
        return true;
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
