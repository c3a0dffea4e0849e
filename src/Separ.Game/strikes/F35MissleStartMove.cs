using TowerDefense.Game;

namespace Rockets;

/// <summary>The launch of a weapon heard on the own side while the camera takes input.</summary>
public class F35MissleStartMove : StartMoveSound
{
    protected override string soundId => "Missle";

    protected override bool CanPlay() => IsViewOn(GameManager.SideState.Opponent) && cameraInputActive;
}
