using Separ.Engine;

namespace TowerDefense.UI.HUD;

/// <summary>Opens the pause menu when the window loses the focus during play, when the player's setting asks for it.</summary>
public class FocusLossPause : Component
{
    private bool m_HadFocus = true;

    protected override void OnFrame()
    {
        bool focus = Screen.HasFocus;
        if (m_HadFocus && !focus && GameSettings.pauseOnFocusLoss && GameUI.instanceExists)
        {
            var ui = GameUI.instance!;
            if (ui.state is GameUI.State.Normal or GameUI.State.Building or GameUI.State.BuildingWithDrag or GameUI.State.Targeting)
                ui.Pause();
        }
        m_HadFocus = focus;
    }
}
