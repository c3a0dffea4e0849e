using System.Numerics;
using Core.Game;
using Separ.Content.Interface;
using Separ.Engine;
using Separ.Engine.Interface;
using Separ.Engine.Scenes;
using TowerDefense.Game;
using TowerDefense.UI;
using static Separ.Content.Menus.MenuLook;

namespace Separ.Content.Menus;

/// <summary>
/// The first scene: it makes the run's game manager, starts rendering the sounds and painting the menus' pictures in
/// the background, shows the emblem and the title, and fills its bar as time and that work go on before it opens the
/// main menu (whose sound manager takes the clips).
/// </summary>
public static class SplashScene
{
    public const string Name = "Splash";

    public static void Build(LevelList levels, string soundTable, PicturePainting pictures)
    {
        if (GameManager.instance == null)
            PersistentManagers.CreateGameManager(levels);
        var sounds = PersistentManagers.StartSounds(soundTable);
        pictures.Start();
        var root = BackdropCanvas("Splash");
        var emblem = new SceneObject("Emblem", root.Transform);
        InterfaceKit.Place(emblem, Centre, new Vector2(0f, 120f), new Vector2(190f, 190f));
        emblem.AddComponent<Image>(i =>
        {
            i.Sprite = MenuArt.Emblem;
            i.RaycastTarget = false;
        });
        Caption(root.Transform, MenuText.GameTitle, 80f, Centre, new Vector2(0f, -40f), new Vector2(600f, 110f), style: FontStyle.Bold, color: Sand);
        Caption(root.Transform, MenuText.Tagline, 26f, Centre, new Vector2(0f, -110f), new Vector2(700f, 44f), color: MutedText);
        Caption(root.Transform, MenuText.Loading, 20f, Bottom, new Vector2(0f, 104f), new Vector2(400f, 34f), color: MutedText);
        var bar = ProgressBar("Progress", root.Transform, Bottom, new Vector2(0f, 84f), new Vector2(520f, 12f));
        var splash = root.AddComponent<SplashManager>(s =>
        {
            s.slider = bar;
            s.loadProgress = () => Math.Min(sounds.Progress, pictures.Progress);
        });
        splash.isCompleteEvent.AddListener(() => SceneManager.Load(MainMenuScene.Name));
    }
}
