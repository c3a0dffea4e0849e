using Core.PointerInput;
using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Interface;

namespace TowerDefense.UI.HUD;

/// <summary>
/// The level's game speed and quick pause: the speed button and its key step ×1 → ×2 → ×3 → ×1, the quick-pause
/// key freezes the fight without the pause menu and shows the banner. A level starts at ×1 and leaving it goes
/// back to ×1, so the menus never run fast; the pause menu keeps the chosen speed for after.
/// </summary>
public class SpeedControls : Component, IActionHandler
{
    public Text? speedText;
    public SceneObject? quickPauseBanner;

    private int m_ShownSpeed;

    protected override void OnEnabled() => ActionInput.AddHandler(this, ActionInput.k_LevelPriority);

    protected override void OnDisabled() => ActionInput.RemoveHandler(this);

    protected override void OnBeforeFirstFrame()
    {
        Application.GameSpeed = 1;
        Refresh();
    }

    protected override void OnDestroyed() => Application.GameSpeed = 1;

    protected override void OnFrame() => Refresh();

    /// <summary>The speed button: the next speed, after the fastest the normal one.</summary>
    public void NextSpeed()
    {
        int speed = Application.GameSpeed;
        Application.GameSpeed = speed >= GameHost.MaxGameSpeed ? 1 : speed + 1;
        Refresh();
    }

    /// <summary>Starts or ends the quick pause.</summary>
    public void ToggleQuickPause()
    {
        if (GameUI.instanceExists)
            GameUI.instance!.SetQuickPause(!GameUI.instance.isQuickPaused);
        Refresh();
    }

    public bool OnAction(GameAction action)
    {
        switch (action)
        {
            case GameAction.GameSpeed:
                NextSpeed();
                return true;
            case GameAction.QuickPause:
                ToggleQuickPause();
                return true;
            default:
                return false;
        }
    }

    void Refresh()
    {
        if (speedText != null && m_ShownSpeed != Application.GameSpeed)
        {
            m_ShownSpeed = Application.GameSpeed;
            speedText.Value = "×" + PersianNumber.Format(m_ShownSpeed);
        }
        if (quickPauseBanner != null)
        {
            bool shown = GameUI.instanceExists && GameUI.instance!.isQuickPaused && GameUI.instance.state != GameUI.State.Paused;
            if (quickPauseBanner.ActiveSelf != shown)
                quickPauseBanner.SetActive(shown);
        }
    }
}
