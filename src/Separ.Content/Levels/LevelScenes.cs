using ActionBar;
using Core.Game;
using Separ.Content.Data;
using Separ.Content.Json;
using Separ.Engine;
using Separ.Engine.Scenes;

namespace Separ.Content.Levels;

/// <summary>Registers a scene for every level file, built from the file when the scene is loaded.</summary>
public static class LevelScenes
{
    /// <summary>
    /// Registers the level scenes of <paramref name="levelsFolder"/>, each with the towers of towers.json and the
    /// power-ups of its drawer; a file with faults logs them and is skipped.
    /// </summary>
    public static void RegisterAll(string levelsFolder, LevelList levels, TowerCatalog towers, IReadOnlyList<PowerUp>? powerUps = null)
    {
        foreach (var path in LevelFileLoader.Files(levelsFolder))
        {
            string displayName = "levels/" + Path.GetFileName(path);
            try
            {
                var level = LevelFileLoader.Load(path, displayName, levels, towers);
                SceneManager.Register(LevelFileLoader.LevelId(path), () => LevelBuilder.Build(level, levels, towers, powerUps));
            }
            catch (ContentException failure)
            {
                foreach (var error in failure.Errors)
                    Log.Error(error.ToString());
            }
        }
    }
}
