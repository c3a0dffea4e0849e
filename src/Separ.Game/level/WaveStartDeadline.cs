using Separ.Engine;
using TowerDefense.UI.HUD;

namespace TowerDefense.Level;

/// <summary>
/// Starts the ground waves by itself once <see cref="startAfter"/> seconds of the level countdown have passed and
/// the player has not started them, so that a level cannot be sat out behind its start-wave button.
/// </summary>
public class WaveStartDeadline : Component
{
    public CountdownTimer? countdown;

    /// <summary>Seconds of the countdown after which the waves start.</summary>
    public float startAfter = 60f;

    protected override void OnFrame()
    {
        if (countdown == null || !countdown.isRunning || countdown.totalTimeInSeconds - countdown.currentTime < startAfter)
            return;
        Enabled = false;
        if (LevelManager.instanceExists && LevelManager.instance!.levelState == LevelState.Building)
        {
            Log.Info("[LEVEL] The waves start by themselves");
            LevelManager.instance.BuildingCompleted();
        }
    }
}
