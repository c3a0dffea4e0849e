using Core.Game;
using Separ.Content.Levels;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Interface;
using Separ.Engine.Scenes;
using Separ.Game.Tests.Game;
using TowerDefense.Level;
using TowerDefense.UI.HUD;

namespace Separ.Game.Tests.Content;

public class LevelInterfaceTests : IDisposable
{
    readonly SaveFolder _saveFolder = new();
    readonly HeadlessHost _host = new();

    public LevelInterfaceTests()
    {
        var levels = new LevelList
        {
            levels = new LevelItem?[]
            {
                new() { numberLevel = 1, levelType = LevelType.Attack, sceneName = "Level1", startingCurrency = 300, levelTime = 240, aiAttackTime = 90 },
                new() { numberLevel = 3, levelType = LevelType.Defend, sceneName = "Level3", startingCurrency = 350, levelTime = 600, aiAttackTime = 500 },
            },
        };
        LevelScenes.RegisterAll(Path.GetDirectoryName(RepositoryFiles.Find("assets/levels/Level1.json"))!, levels, RepositoryFiles.Towers());
        SceneManager.Load("Level1");
        // The opening flies from the map to the own side, which is playable about 7 s in.
        Assert.True(_host.StepUntil(() => GameUI.instance!.state == GameUI.State.Normal, 500), "the opening ends");
    }

    public void Dispose()
    {
        World.Reset();
        _saveFolder.Dispose();
    }

    static bool IsPersian(string text) => text.Any(c => c >= '\u0600' && c <= '\u06FF');

    [Fact]
    public void EveryControlOfTheLevelInterfaceHasAPersianLabel()
    {
        var ui = GameUI.instance!;
        var buttons = ui.SceneObject.GetComponentsInChildren<Button>(includeInactive: true);

        Assert.True(buttons.Count >= 12, $"only {buttons.Count} buttons");
        Assert.All(buttons, button =>
        {
            var label = button.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
            Assert.True(label != null && IsPersian(label.Value), button.SceneObject.Name + " has no Persian label");
        });
    }

    [Fact]
    public void OnlyALevelWithGroundWavesOffersTheStartWaveButton()
    {
        static SceneObject StartWave() => GameUI.instance!.Transform.Find("BuildSidebar/StartWave")!.SceneObject;
        // Level1 has no ground waves: a start would end the attack level as won with every enemy base standing.
        Assert.False(StartWave().ActiveSelf);

        SceneManager.Load("Level3");
        _host.Step(2);
        Assert.True(StartWave().ActiveSelf);
    }

    [Fact]
    public void TheBackKeyPausesAgainAfterThePauseMenuWasClosed()
    {
        var keys = new Separ.Engine.Input.ManualInputSource();
        Separ.Engine.Input.Input.Source = keys;
        void Press()
        {
            keys.PressKey("Escape");
            _host.Step();
            keys.ReleaseKey("Escape");
            _host.Step(5);
        }

        Press();
        Assert.Equal(GameUI.State.Paused, GameUI.instance!.state);
        Press();
        Assert.Equal(GameUI.State.Normal, GameUI.instance!.state);
        Press();
        Assert.Equal(GameUI.State.Paused, GameUI.instance!.state);
    }

    [Fact]
    public void TheLevelOpensOnTheOwnSideWithThePanelsHiddenAndAnEmptyHealthBar()
    {
        var ui = GameUI.instance!;

        Assert.Equal(GameUI.State.Normal, ui.state);
        Assert.Equal(1f, ui.canvasGroup!.Alpha);
        Assert.True(ui.buildUi!.ActiveSelf);
        Assert.False(ui.btnSpy!.ActiveSelf);
        Assert.False(ui.confirmationButtons!.canvasEnabled);
        Assert.False(ui.invalidButtons!.canvasEnabled);
        Assert.False(ui.towerUI!.GetComponent<Canvas>()!.Enabled);
        Assert.Equal(0f, ui.sldHealth!.Value, 3);
        Assert.True(ui.countdownTimer!.isRunning);
    }

    [Fact]
    public void ATapOnAnEnemyBaseWhileTargetingOpensTheTargetPanel()
    {
        var ui = GameUI.instance!;
        var enemyBase = LevelManager.instance!.allEnemyBases[0];
        var camera = ui.gameCamera!;
        camera.Transform.Position = enemyBase.Transform.Position + new System.Numerics.Vector3(0f, 40f, 0f);
        camera.Transform.Rotation = Separ.Engine.MathX.Euler(90f, 0f, 0f);
        var screen = camera.WorldToScreenPoint(enemyBase.Transform.Position);
        ui.SetState(GameUI.State.Targeting);

        ui.TrySelect(new global::Core.PointerInput.TouchInfo { currentPosition = new System.Numerics.Vector2(screen.X, screen.Y) });

        Assert.True(ui.towerUI!.GetComponent<Canvas>()!.Enabled);
        Assert.True(ui.towerUI.setTargetButton!.ActiveSelf);
    }

    [Fact]
    public void DamageToAnEnemyBaseFillsTheHealthBar()
    {
        var level = LevelManager.instance!;
        var enemyBase = level.allEnemyBases[0];

        enemyBase.TakeDamage(enemyBase.configuration.currentHealth / 2f, enemyBase.Transform.Position, null);

        float lost = enemyBase.configuration.maxHealth / 2f / level.totalMaxHealth;
        Assert.Equal(lost, GameUI.instance!.sldHealth!.Value, 3);
    }
}
