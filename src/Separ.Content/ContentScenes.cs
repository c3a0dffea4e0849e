using System.Globalization;
using Separ.Content.Data;
using Separ.Content.Levels;
using Separ.Content.Menus;
using Separ.Content.Scenes;
using Separ.Engine.Input;
using Separ.Engine.Scenes;
using Tutorial;

namespace Separ.Content;

/// <summary>Registers every scene of the game with the scene manager.</summary>
public static class ContentScenes
{
    /// <summary>The scene the game starts in.</summary>
    public const string FirstScene = SplashScene.Name;

    /// <summary>The shipped assets beside the program.</summary>
    public static string DefaultAssetsFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>
    /// Registers the scene builders: the menus' chain and the level scenes from the level files of
    /// <paramref name="assetsFolder"/> (the shipped assets by default); safe to call more than once.
    /// </summary>
    public static void RegisterAll(string? assetsFolder = null)
    {
        string assets = assetsFolder ?? DefaultAssetsFolder;
        SceneManager.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        var levels = LevelListFile.Read(Path.Combine(assets, "data", LevelListFile.FileName));
        var towers = TowersFile.Read(Path.Combine(assets, "data", TowersFile.FileName));
        var powerUps = PowerUpsFile.Read(Path.Combine(assets, "data", PowerUpsFile.FileName));
        MenuScenes.Register(levels, towers, assets);
        LevelScenes.RegisterAll(Path.Combine(assets, "levels"), levels, towers, powerUps);
        // Input scripts follow a tutorial as a player does: step N's panel is on screen, no move under way.
        ScriptConditions.Register("tutorial-step", step => TutorialManager.instance is { isTransitioning: false } tutorial &&
            TutorialManager.IsAtStep(int.Parse(step, CultureInfo.InvariantCulture)) &&
            tutorial.steps[tutorial.index].stepObject is { ActiveInHierarchy: true });
        ScriptConditions.Register("tutorial-finished", _ => TutorialManager.IsTutorialFinished());
    }
}
