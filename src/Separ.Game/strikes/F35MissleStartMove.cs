using TowerDefense.Game;

namespace Rockets;

/// <summary>
/// An aircraft's missile leaving its wing, heard while the player watches his own side. The map camera never takes
/// input there, so the sound asks for it to be off, as the missile's blast does when it stops the sound.
/// </summary>
public class F35MissleStartMove : StartMoveSound
{
    protected override string soundId => "Missle";

    protected override bool CanPlay() => IsViewOn(GameManager.SideState.Opponent) && !cameraInputActive;
}
