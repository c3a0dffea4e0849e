using AirPlain;
using Managers;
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
        RepositoryFiles.RegisterShippedLevels();
        AirStrikeManager.OnAllWavesCompleted += OnCompleted;
    }

    public void Dispose()
    {
        AirStrikeManager.OnAllWavesCompleted -= OnCompleted;
        _host.Dispose();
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
    public void TheRaidStartsAtTheAttackTimeAndDecidesTheLevelWhenItsFourWavesAreOver()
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
        Assert.True(item.aiAttackTime + 50 < item.levelTime, "the raid ends before the countdown");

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
        Assert.Equal(4, raiders.Count(u => u is not KamikazeDrone));
        Assert.Contains(raiders, u => u is KamikazeDrone);

        StepUntil(attack + 42.5);
        Assert.Equal("شروع موج پایانی حمله", ToastManager.instance.toastText.Value);
        StepUntil(attack + 49.5);
        // Four jets 2 s apart and 8 s to the next wave, six drones 1.2 s apart and 6 s, six jets and drones 1.2 s
        // apart and 6 s, then five more: 48.4 s after the attack time (the countdown counts in float frame steps, so
        // it may pass the attack time a frame late).
        Assert.Single(_completions);
        Assert.InRange(_completions[0] - attack, 48.4 - k_Frame, 48.4 + 2 * k_Frame);
        Assert.True(level.isGameOver, $"the level is decided ({level.levelState})");
    }
}
