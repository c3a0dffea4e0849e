using TowerDefense.Game;

namespace Rockets;

/// <summary>The launch of a weapon heard from the enemy's side.</summary>
public class FalkhanStartMove : StartMoveSound
{
    protected override string soundId => "Missle2";

    protected override bool CanPlay() => IsViewOn(GameManager.SideState.Enemy);
}
