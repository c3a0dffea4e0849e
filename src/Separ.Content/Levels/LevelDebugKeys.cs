using Core.CameraControl;
using Separ.Engine;
using Separ.Engine.Input;
using TowerDefense.Game;
using TowerDefense.Level;

namespace Separ.Content.Levels;

/// <summary>
/// Keys for testing a level: F5 starts the ground waves, as the interface's start button will; F6 cuts the view
/// over to the other side and back, without the camera flight.
/// </summary>
public sealed class LevelDebugKeys : Component
{
    public const string StartWavesKey = "F5";
    public const string SwitchSideKey = "F6";

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(StartWavesKey) && LevelManager.instanceExists)
        {
            var level = LevelManager.instance!;
            if (level.levelState is LevelState.Intro or LevelState.Building)
                level.BuildingCompleted();
        }
        if (Input.GetKeyDown(SwitchSideKey) && GameManager.instanceExists && World.FindFirst<CameraRig>() is { } rig)
        {
            var side = rig.currentRigSide == GameManager.SideState.Opponent ? GameManager.SideState.Enemy : GameManager.SideState.Opponent;
            GameManager.instance!.currentSideState = side;
            rig.SwitchArea(side);
        }
    }
}
