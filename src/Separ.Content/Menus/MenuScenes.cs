using Core.Game;
using Separ.Content.Audio;
using Separ.Content.Data;
using Separ.Content.Interface;
using Separ.Engine.Scenes;

namespace Separ.Content.Menus;

/// <summary>Registers the scenes around the levels: the splash, the main menu, the upgrades, the intro and the loading screen.</summary>
public static class MenuScenes
{
    /// <summary>
    /// Gives every level its map picture and briefing film and registers the five scenes; each makes the run's
    /// managers when it is the first scene, with the sound table of <paramref name="assetsFolder"/>. The upgrade
    /// scene offers the upgrade pages of <paramref name="towers"/>. Returns the menus' pictures in the order they are
    /// shown, which the splash starts painting ahead (a caller may start sooner).
    /// </summary>
    public static PicturePainting Register(LevelList levels, TowerCatalog towers, string assetsFolder)
    {
        foreach (var level in levels.levels)
        {
            if (level == null)
                continue;
            level.imgLevel ??= MenuPictures.LevelMap(level);
            level.introVideo ??= IntroFilms.For(level, MenuArt.Radar, MenuArt.Emblem);
        }
        var pictures = new PicturePainting(
        [
            MenuArt.Backdrop.Texture, MenuArt.Emblem.Texture,
            .. levels.levels.OfType<LevelItem>().Select(level => level.imgLevel!.Texture),
            MenuArt.StarOn.Texture, MenuArt.StarOff.Texture, MenuArt.Lock.Texture, MenuArt.Radar.Texture,
            WheelPictures.Board(RewardsFile.k_SegmentCount).Texture,
        ]);
        string soundTable = Path.Combine(assetsFolder, "data", SoundTableReader.FileName);
        SceneManager.Register(SplashScene.Name, () => SplashScene.Build(levels, soundTable, pictures));
        var products = StoreFile.Read(Path.Combine(assetsFolder, "data", StoreFile.FileName));
        var rewards = RewardsFile.Read(Path.Combine(assetsFolder, "data", RewardsFile.FileName));
        SceneManager.Register(MainMenuScene.Name, () => MainMenuScene.Build(levels, soundTable, products, rewards));
        SceneManager.Register(UpgradeScene.Name, () => UpgradeScene.Build(levels, soundTable, towers));
        SceneManager.Register(IntroScene.Name, () => IntroScene.Build(levels, soundTable));
        SceneManager.Register(LoadingScene.Name, () => LoadingScene.Build(levels, soundTable));
        return pictures;
    }
}
