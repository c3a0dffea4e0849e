using Separ.Content.Data;
using Separ.Content.Levels;
using Separ.Content.Scenes;
using Separ.Engine.Scenes;

namespace Separ.Content;

/// <summary>Registers every scene of the game with the scene manager.</summary>
public static class ContentScenes
{
    /// <summary>The scene the game starts in (the showcase until the game's own scenes exist).</summary>
    public const string FirstScene = ShowcaseScene.Name;

    /// <summary>Registers the scene builders, the level scenes from the shipped level files among them; safe to call more than once.</summary>
    public static void RegisterAll()
    {
        SceneManager.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        string assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var levels = LevelListFile.Read(Path.Combine(assets, "data", LevelListFile.FileName));
        var towers = TowersFile.Read(Path.Combine(assets, "data", TowersFile.FileName));
        var powerUps = PowerUpsFile.Read(Path.Combine(assets, "data", PowerUpsFile.FileName));
        LevelScenes.RegisterAll(Path.Combine(assets, "levels"), levels, towers, powerUps);
    }
}
