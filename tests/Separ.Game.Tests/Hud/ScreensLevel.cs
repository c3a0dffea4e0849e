using Core.Game;
using Core.PointerInput;
using Separ.Engine;
using Separ.Engine.Input;
using Separ.Engine.Interface;
using Separ.Engine.Scenes;
using Separ.Game.Tests.ui;
using TowerDefense.Game;
using TowerDefense.UI.HUD;

namespace Separ.Game.Tests.Hud;

/// <summary>
/// A level in the test world's unnamed scene (followed in the level list by a level with no scene yet and then by
/// the scene "HudLevelB") with its
/// interface, the pause menu, the end screen with three stars, and the touch scheme on keys driven by hand.
/// </summary>
sealed class ScreensLevel : IDisposable
{
    public const string NextScene = "HudLevelB";

    public static int loads;

    public readonly UiLevel level;
    public readonly ManualInputSource keys = new();
    public readonly LevelItem item;
    public readonly LevelItem next;
    public readonly EndGameScreen endScreen;
    public readonly PauseMenu pauseMenu;
    public readonly Canvas pauseCanvas;
    public readonly Toggle[] stars;

    static ScreensLevel()
    {
        SceneManager.Register(NextScene, () => loads++);
    }

    public ScreensLevel(LevelType type = LevelType.Attack, int winResource = 50, bool pauseMenuFirst = false)
    {
        level = new UiLevel(type);
        loads = 0;
        Input.Source = keys;

        item = level.levelItem;
        item.numberLevel = 1;
        item.sceneName = SceneManager.ActiveSceneName;
        item.name = "دژ";
        item.description = "پایگاه دشمن را نابود کنید";
        item.winResource = winResource;
        next = new LevelItem { numberLevel = 3, sceneName = NextScene };
        var notBuilt = new LevelItem { numberLevel = 2, sceneName = "HudLevelNotBuilt" };
        GameManager.instance!.levelList = new LevelList { levels = new LevelItem?[] { item, notBuilt, next } };

        // Callbacks run in creation order: either the menu or the touch scheme sees the key first.
        if (!pauseMenuFirst)
            BuildTouchScheme();
        (pauseMenu, pauseCanvas) = BuildPauseMenu();
        if (pauseMenuFirst)
            BuildTouchScheme();

        var screen = new SceneObject("EndScreen");
        var canvas = screen.AddComponent<Canvas>();
        var win = new SceneObject("Win", screen.Transform, active: false);
        var lose = new SceneObject("Lose", screen.Transform, active: false);
        stars = Enumerable.Range(0, 3).Select(i => new SceneObject("Star" + i, screen.Transform).AddComponent<Toggle>()).ToArray();
        var panel = screen.AddComponent<ScorePanel>(p =>
        {
            p.starToggles = stars;
            p.amountText = new SceneObject("Amount", screen.Transform).AddComponent<Text>();
        });
        endScreen = screen.AddComponent<EndGameScreen>(e =>
        {
            e.endGameCanvas = canvas;
            e.winPage = win;
            e.losePage = lose;
            e.scorePanel = panel;
            e.winGameMessageText = new SceneObject("Message", screen.Transform).AddComponent<Text>();
            e.menuSceneName = "NoMenuYet";
        });
        level.Step();
    }

    static void BuildTouchScheme() =>
        new SceneObject("Input").AddComponent<InputController>().SceneObject.AddComponent<TowerDefenseTouchInput>();

    static (PauseMenu, Canvas) BuildPauseMenu()
    {
        var menu = new SceneObject("PauseMenu");
        var canvas = new SceneObject("PauseCanvas", menu.Transform).AddComponent<Canvas>();
        var pause = menu.AddComponent<PauseMenu>(p =>
        {
            p.pauseMenuCanvas = canvas;
            p.titleText = new SceneObject("Title", canvas.Transform).AddComponent<Text>();
            p.descriptionText = new SceneObject("Description", canvas.Transform).AddComponent<Text>();
        });
        return (pause, canvas);
    }

    public int StarsOn => stars.Count(s => s.IsOn);

    public GameUI.State state => level.ui.state;

    /// <summary>Runs one frame with the back key pressed in it (and released after).</summary>
    public void PressBack()
    {
        keys.PressKey("Escape");
        level.Step();
        keys.ReleaseKey("Escape");
    }

    public void Dispose() => level.Dispose();
}
