using AirPlain;
using Core.Game;
using Managers;
using Separ.Content.Data;
using Separ.Content.Levels;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Scenes;
using Separ.Game.Tests.Game;
using TowerDefense.Game;
using TowerDefense.Level;
using TowerDefense.UI.HUD;

namespace Separ.Game.Tests.Content;

public class Level3AirRaidTests : IDisposable
{
    const float k_Frame = 0.05f;

    readonly SaveFolder _saveFolder = new();
    readonly HeadlessHost _host = new();
    readonly List<double> _completions = new();

    public Level3AirRaidTests()
    {
        var levels = LevelListFile.Read(RepositoryFiles.Find("assets/data/levels.json"));
        LevelScenes.RegisterAll(Path.GetDirectoryName(RepositoryFiles.Find("assets/levels/Level3.json"))!, levels, RepositoryFiles.Towers());
        AirStrikeManager.OnAllWavesCompleted += OnCompleted;
    }

    public void Dispose()
    {
        AirStrikeManager.OnAllWavesCompleted -= OnCompleted;
        World.Reset();
        _saveFolder.Dispose();
    }

    void OnCompleted() => _completions.Add(Time.TimeAsDouble);

    void StepUntil(double seconds, Action? eachFrame = null)
    {
        while (Time.TimeAsDouble < seconds - k_Frame / 2)
        {
            _host.Step(1, k_Frame);
            eachFrame?.Invoke();
        }
    }

    [Fact]
    public void TheRaidStartsAtTheAttackTimeAndDecidesTheLevelWhenItsTwoWavesAreOver()
    {
        SceneManager.Load("Level3");
        // The raid may bring the bases down before it ends; the end screen would then freeze the game clock.
        World.FindFirst<EndGameScreen>()!.Enabled = false;
        _host.Step(1, k_Frame);
        World.FindFirst<LevelOpening>()!.Skip();
        // The countdown starts when the opening lands on the own side, after that frame's countdown step.
        Assert.True(_host.StepUntil(() => GameManager.instance!.currentSideState == GameManager.SideState.Opponent, 200, k_Frame), "the opening ends");
        double start = Time.TimeAsDouble;
        var level = LevelManager.instance!;
        var item = GameManager.instance!.currentLevelItem!;
        double attack = start + item.aiAttackTime;
        Assert.True(item.aiAttackTime + 25 < item.levelTime, "the raid ends before the countdown");

        StepUntil(attack - 0.1);
        Assert.Empty(World.FindAll<AirStrikeUnit>());
        StepUntil(attack + 0.1);
        Assert.Single(World.FindAll<AirStrikeUnit>());
        Assert.Equal("شروع موج 1", ToastManager.instance!.toastText!.Value);

        bool ringShown = false;
        // The level's air defence shoots raiders down, so every raider that took off is counted.
        var raiders = new HashSet<AirStrikeUnit>();
        StepUntil(attack + 16.1, () =>
        {
            ringShown |= World.FindAll<LockOnUI>().Any(r => r.uiContainer!.ActiveSelf);
            raiders.UnionWith(World.FindAll<AirStrikeUnit>());
        });
        Assert.True(ringShown, "a jet showed its lock ring");
        Assert.Equal(3, raiders.Count(u => u is not KamikazeDrone));
        Assert.Contains(raiders, u => u is KamikazeDrone);
        Assert.Equal("شروع موج پایانی حمله", ToastManager.instance.toastText.Value);

        StepUntil(attack + 23);
        // Three jets 2 s apart, 10 s between the waves, four drones 1.5 s apart: 22 s after the attack time
        // (the countdown counts in float frame steps, so it may pass the attack time a frame late).
        Assert.Single(_completions);
        Assert.InRange(_completions[0] - attack, 22 - k_Frame, 22 + 2 * k_Frame);
        Assert.True(level.isGameOver, $"the level is decided ({level.levelState})");
    }
}
