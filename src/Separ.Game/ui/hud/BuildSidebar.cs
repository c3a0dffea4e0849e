using Separ.Engine;
using TowerDefense.Level;
using TowerDefense.Towers;

namespace TowerDefense.UI.HUD;

/// <summary>The own side's build controls: one buy button per tower of the level's library, the start-wave button and a currency cheat.</summary>
public class BuildSidebar : Component
{
    public TowerSpawnButton? towerSpawnButton;
    public SceneObject? startWaveButton;

    protected override void OnBeforeFirstFrame()
    {
        if (!LevelManager.instanceExists)
        {
            Log.Error("[UI] No level manager for tower list");
            return;
        }
        // Without ground waves there is nothing to start, and starting nothing would win the level at once.
        var waves = LevelManager.instance!.waveManager;
        startWaveButton?.SetActive(waves != null && waves.totalWaves > 0);
        var library = LevelManager.instance!.towerLibrary;
        if (library == null || towerSpawnButton == null)
            return;
        foreach (var tower in library)
        {
            var button = Template.Copy(towerSpawnButton, Transform);
            button.InitializeButton(tower);
            button.buttonTapped += OnButtonTapped;
            button.draggedOff += OnButtonDraggedOff;
        }
    }

    protected override void OnDestroyed()
    {
        foreach (var button in SceneObject.GetComponentsInChildren<TowerSpawnButton>(includeInactive: true))
        {
            button.buttonTapped -= OnButtonTapped;
            button.draggedOff -= OnButtonDraggedOff;
        }
    }

    /// <summary>A tapped tower replaces any ghost being placed; in other states (paused, targeting, over) it does nothing.</summary>
    public void OnButtonTapped(Tower towerData)
    {
        if (!GameUI.instanceExists)
            return;
        var gameUI = GameUI.instance!;
        if (gameUI.isBuilding)
            gameUI.CancelGhostPlacement();
        if (gameUI.state == GameUI.State.Normal)
            gameUI.SetToBuildMode(towerData);
    }

    public void OnButtonDraggedOff(Tower towerData)
    {
        if (GameUI.instanceExists && GameUI.instance!.state == GameUI.State.Normal)
            GameUI.instance.SetToDragMode(towerData);
    }

    public void StartWaveButtonPressed()
    {
        if (LevelManager.instanceExists)
            LevelManager.instance!.BuildingCompleted();
    }

    public void AddCurrency(int amount)
    {
        if (LevelManager.instanceExists)
            LevelManager.instance!.currency.AddCurrency(amount);
    }
}
