using Separ.Engine;
using Separ.Engine.Input;
using TowerDefense.Level;

namespace Separ.Content.Levels;

/// <summary>Keys for testing a level: F5 starts the ground waves, as the interface's start button will.</summary>
public sealed class LevelDebugKeys : Component
{
    public const string StartWavesKey = "F5";

    protected override void OnFrame()
    {
        if (!Input.GetKeyDown(StartWavesKey) || !LevelManager.instanceExists)
            return;
        var level = LevelManager.instance!;
        if (level.levelState is LevelState.Intro or LevelState.Building)
            level.BuildingCompleted();
    }
}
