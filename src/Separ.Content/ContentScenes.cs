using Core.Utilities;
using Separ.Content.Data;
using Separ.Content.Interface;
using Separ.Content.Levels;
using Separ.Content.Menus;
using Separ.Content.Scenes;
using Separ.Engine.Interface;
using Separ.Engine.Scenes;

namespace Separ.Content;

/// <summary>Registers every scene of the game with the scene manager, and the game's input-script conditions.</summary>
public static class ContentScenes
{
    /// <summary>The scene the game starts in.</summary>
    public const string FirstScene = SplashScene.Name;

    /// <summary>The shipped assets beside the program.</summary>
    public static string DefaultAssetsFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>
    /// Registers the scene builders: the menus' chain and the level scenes from the level files of
    /// <paramref name="assetsFolder"/> (the shipped assets by default); safe to call more than once. Returns the
    /// menus' pictures, which the splash starts painting on a worker thread; the desktop starts sooner, so they are
    /// painted while the window opens.
    /// </summary>
    public static PicturePainting RegisterAll(string? assetsFolder = null)
    {
        string assets = assetsFolder ?? DefaultAssetsFolder;
        // One numeral style across the interface: every number the player reads in Persian digits.
        Text.DisplayForm = PersianNumber.WithPersianDigits;
        SceneManager.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        var levels = LevelListFile.Read(Path.Combine(assets, "data", LevelListFile.FileName));
        var towers = TowersFile.Read(Path.Combine(assets, "data", TowersFile.FileName));
        var powerUps = PowerUpsFile.Read(Path.Combine(assets, "data", PowerUpsFile.FileName));
        // The levels first: their map pictures go on the level-select cards, the menus paint the rest.
        LevelScenes.RegisterAll(Path.Combine(assets, "levels"), levels, towers, powerUps);
        var pictures = MenuScenes.Register(levels, towers, assets);
        ScriptedPlay.Register();
        return pictures;
    }
}
