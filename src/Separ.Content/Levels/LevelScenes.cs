using ActionBar;
using Core.Game;
using Separ.Content.Data;
using Separ.Content.Json;
using Separ.Content.Menus;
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
                string scene = LevelFileLoader.LevelId(path);
                SceneManager.Register(scene, () => LevelBuilder.Build(level, levels, towers, powerUps));
                // The level-select card shows the level's own map, as its overview draws it.
                if (levels.GetLevelByScene(scene) is { } item)
                    item.imgLevel = new Sprite(MapPicture.Draw(level, SideSwitchBuilder.MapRect(level), MenuPictures.LevelPictureWidth), scene);
            }
            catch (ContentException failure)
            {
                foreach (var error in failure.Errors)
                    Log.Error(error.ToString());
            }
        }
    }
}
