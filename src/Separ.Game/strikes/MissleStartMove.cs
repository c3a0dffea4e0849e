namespace Rockets;

/// <summary>The launch of a weapon heard while the camera takes input.</summary>
public class MissleStartMove : StartMoveSound
{
    protected override string soundId => "Missle4";

    protected override bool CanPlay() => cameraInputActive;
}
