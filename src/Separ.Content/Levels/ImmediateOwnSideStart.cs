using Separ.Engine;
using TowerDefense.Game;
using TowerDefense.UI.HUD;

namespace Separ.Content.Levels;

/// <summary>
/// Until the camera switcher runs a level's opening, a level begins on the player's own side: before the first
/// frame the view is set to it, the own-side interface is shown in its normal state and the countdown starts with the level's time and attack time.
/// </summary>
public sealed class ImmediateOwnSideStart : Component
{
    public CountdownTimer? countdown;

    protected override void OnBeforeFirstFrame()
    {
        var game = GameManager.instance;
        if (game == null)
            return;
        game.currentSideState = GameManager.SideState.Opponent;
        if (GameUI.instanceExists)
        {
            GameUI.instance!.ShowPlayerUi();
            GameUI.instance.SetNormalState();
        }
        if (countdown != null && game.currentLevelItem is { } level)
            countdown.StartTimer(level.levelTime, level.aiAttackTime);
    }
}
