using ActionBar;
using Core.Game;
using Managers;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Interface;
using Separ.Game.Tests.Game;
using TowerDefense.Game;
using TowerDefense.Level;
using static Separ.Game.Tests.ActionBar.ActionBarFixture;

namespace Separ.Game.Tests.ActionBar;

/// <summary>
/// A headless level with its power-ups: the game manager holding an attack level, the level manager and its
/// currency, the power-up manager with one button per power-up (each with its fade handle) and the timer bar.
/// Every power-up lasts <see cref="ActivationTime"/> seconds.
/// </summary>
sealed class PowerUpLevel : IDisposable
{
    public const int ActivationTime = 2;

    readonly HeadlessHost _host = new();
    readonly SaveFolder _folder = new();

    public readonly LevelManager level;
    public readonly PowerUpManager manager;
    public readonly PowerUpTimerManager timers;
    public readonly Dictionary<string, ItemPowerUp> buttons = new();

    /// <summary><paramref name="beforeStart"/> runs on the fresh world before anything of the level is made.</summary>
    public PowerUpLevel(IEnumerable<string>? ids = null, Action<PowerUpManager>? setup = null, Action? beforeStart = null)
    {
        beforeStart?.Invoke();
        var item = new LevelItem { levelType = LevelType.Attack, startingCurrency = 100, levelTime = 600f };
        new SceneObject("GameManager").AddComponent<GameManager>(g => g.currentLevelItem = item);
        level = new SceneObject("Level").AddComponent<LevelManager>();
        manager = new SceneObject("PowerUps").AddComponent<PowerUpManager>(m => setup?.Invoke(m));
        foreach (var id in ids ?? PowerUpManager.ids)
            buttons[id] = Button(manager.Transform, id);
        timers = new SceneObject("PowerUpTimers").AddComponent<PowerUpTimerManager>(t =>
        {
            t.templateRowTimer = RowTemplate();
            t.canvasGroupTimer = Group("Rows");
            t.timerParent = t.canvasGroupTimer.Transform;
        });
        Step();
    }

    static ItemPowerUp Button(Transform parent, string id)
    {
        var element = new SceneObject(id, parent);
        element.AddComponent<CanvasGroup>();
        element.AddComponent<Image>();
        element.AddComponent<Button>();
        var count = new SceneObject("Count", element.Transform).AddComponent<Text>();
        return element.AddComponent<ItemPowerUp>(p =>
        {
            p.powerUp = new PowerUp { id = id, name = id, description = id, activationTime = ActivationTime, image = Picture(id) };
            p.text = count;
        });
    }

    public int currency => level.currency.currentCurrency;

    public CanvasGroup Fade(string id) => buttons[id].SceneObject.GetComponent<CanvasGroup>()!;

    public void Use(string id) => buttons[id].button!.OnClick.Invoke();

    public void Step(int frames = 1) => _host.Step(frames);

    /// <summary>Runs past the active time of a power-up used now.</summary>
    public void StepPastActivation() => Step(ActivationTime * 50 + 5);

    public void Dispose()
    {
        PowerUpManager.ClearHooks();
        _host.Dispose();
        _folder.Dispose();
    }
}
