using System.Globalization;
using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Input;
using TowerDefense.Level;
using TowerDefense.Towers;
using TowerDefense.Towers.Placement;
using TowerDefense.UI.HUD;
using Tutorial;

namespace Separ.Content;

/// <summary>
/// The game's words for input scripts, beside the engine's: <c>wait-until</c> conditions and the world points a
/// <c>click</c> can name.
/// </summary>
public static class ScriptedPlay
{
    /// <summary>
    /// Conditions: "level-state STATE": the level's state is STATE (Intro, Building, SpawningEnemies, Win, Lose...);
    /// "tower-ready NAME": every tower of that name stands ready, and there is at least one (any tower without a name);
    /// "tutorial-step N": the tutorial's step N stands on screen, no move under way; "tutorial-finished": the active
    /// scene's tutorial is finished; "coins N": the level's purse holds at least N, so a plan buys when a player could.
    /// Points: "cell AREA X Y": on the placement area of that name ("Grid east",
    /// "Spot eastPad"), while a tower is being placed the middle of its footprint from cell (X, Y), otherwise the
    /// middle of the tower standing from that cell. The log names the cell of every tower built in these words.
    /// </summary>
    public static void Register()
    {
        ScriptConditions.Register("level-state", state => LevelManager.instance is { } level && level.levelState.ToString() == state);
        ScriptConditions.Register("tower-ready", name =>
        {
            var towers = World.FindAll<Tower>().Where(t => name.Length == 0 || t.configuration.data?.towerName == name).ToList();
            return towers.Count > 0 && towers.All(t => t.towerState == Tower.TowerState.Ready);
        });
        ScriptConditions.Register("tutorial-step", step => TutorialManager.instance is { isTransitioning: false } tutorial &&
            TutorialManager.IsAtStep(int.Parse(step, CultureInfo.InvariantCulture)) &&
            tutorial.steps[tutorial.index].stepObject is { ActiveInHierarchy: true });
        ScriptConditions.Register("tutorial-finished", _ => TutorialManager.IsTutorialFinished());
        ScriptConditions.Register("coins", amount => LevelManager.instance is { } level &&
            level.currency.CanAfford(int.Parse(amount, CultureInfo.InvariantCulture)));
        ScriptTargets.RegisterPoint("cell", Cell);
    }

    static System.Numerics.Vector3? Cell(string[] words)
    {
        if (words.Length < 3 || !int.TryParse(words[^2], CultureInfo.InvariantCulture, out int x) ||
            !int.TryParse(words[^1], CultureInfo.InvariantCulture, out int y))
            return null;
        string name = string.Join(' ', words[..^2]);
        var cell = new IntVector2(x, y);
        // Placing: where the ghost's footprint would start at the cell. Otherwise the tower that stands there.
        if (GameUI.instanceExists && GameUI.instance!.ghostDimensions is { } footprint)
            return World.FindAll<TowerPlacementGrid>().Cast<IPlacementArea>().Concat(World.FindAll<SingleTowerPlacementArea>())
                .FirstOrDefault(area => area.transform.SceneObject.Name == name)?.GridToWorld(cell, footprint);
        return World.FindAll<Tower>().FirstOrDefault(tower => tower.placementArea?.transform.SceneObject.Name == name &&
            tower.gridPosition.Equals(cell)) is { } standing ? ScriptTargets.AimPoint(standing.SceneObject) : null;
    }
}
