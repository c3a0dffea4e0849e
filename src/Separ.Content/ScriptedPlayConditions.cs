using System.Globalization;
using Separ.Engine;
using Separ.Engine.Input;
using TowerDefense.Level;
using TowerDefense.Towers;
using Tutorial;

namespace Separ.Content;

/// <summary>The game's conditions for input scripts' <c>wait-until</c>, beside the engine's "shown" and "scene".</summary>
public static class ScriptedPlayConditions
{
    /// <summary>
    /// "level-state STATE": the level's state is STATE (Intro, Building, SpawningEnemies, Win, Lose...);
    /// "tower-ready NAME": every tower of that name stands ready, and there is at least one (any tower without a name);
    /// "tutorial-step N": the tutorial's step N stands on screen, no move under way; "tutorial-finished": the active
    /// scene's tutorial is finished.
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
    }
}
