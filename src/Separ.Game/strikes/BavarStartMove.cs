using TowerDefense.Game;

namespace Rockets;

/// <summary>The launch of a weapon heard on the own side while the camera takes no input.</summary>
public class BavarStartMove : StartMoveSound
{
    protected override string soundId => "Missle3";

    protected override bool CanPlay() => IsViewOn(GameManager.SideState.Opponent) && !cameraInputActive;
}
