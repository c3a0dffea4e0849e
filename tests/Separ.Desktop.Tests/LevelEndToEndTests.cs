using Core.Data;
using Core.Game;
using Separ.Content;
using Separ.Content.Balance;
using Separ.Content.Data;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Input;
using Separ.Engine.Scenes;
using Separ.Engine.Storage;
using SkiaSharp;
using TowerDefense.Game;
using TowerDefense.Level;

namespace Separ.Desktop.Tests;

/// <summary>
/// Levels played to their end by input scripts in the headless executable, each on a fresh data folder; the
/// result is then read back the way the game reads it: the encrypted save file for the stars, the key-value
/// store for the coins.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LevelEndToEndTests
{
    const int StartingCoins = 10;

    public sealed record Outcome(string Log, GameDataStore Save, int Coins, string Recording);

    public static string ScriptPath(string name) => Path.Combine(AppContext.BaseDirectory, "scripts", name);

    /// <summary>A plan of the balance sheet ("Level1.good.txt"): the tests play the same scripts the sheet runs.</summary>
    public static string PlanPath(string name) => Path.Combine(ContentScenes.DefaultAssetsFolder, BalanceSheet.FolderName, name);

    /// <summary>
    /// Plays <paramref name="scene"/> headless at 0.02 s per frame, recording the run, and reads what it stored; the
    /// recording must replay to the same state.
    /// </summary>
    public static Outcome Play(string scene, string scriptPath, int frames)
    {
        string folder = Directory.CreateTempSubdirectory("separ-e2e-").FullName;
        string recording = Path.Combine(folder, "run.rec");
        var result = DesktopProcess.Run(
            ["--headless", "--scene", scene, "--frames", $"{frames}", "--fixed-delta", "0.02", "--mute",
             "--input-script", scriptPath, "--data-dir", folder, "--record-input", recording]);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        string log = File.ReadAllText(Path.Combine(folder, "separ.log"));
        var replay = DesktopProcess.Run(["--verify-replay", recording]);
        Assert.True(replay.ExitCode == 0 && replay.Output.Contains("replay matches"), $"{scriptPath}: {replay.Output}{replay.Error}");

        using var host = new HeadlessHost { DataFolderPath = folder };
        Assert.True(new EncryptedJsonSaver<GameDataStore>("save").Load(out var save), "the run wrote no save file");
        KeyValueStore.Current = KeyValueStore.OpenDefault();
        return new Outcome(log, save!, SaveData.GetResourceValue(Resource.ResourceType.Coin), recording);
    }

    static LevelItem Level(string scene) =>
        LevelListFile.Read(Path.Combine(ContentScenes.DefaultAssetsFolder, "data", LevelListFile.FileName)).GetLevelByScene(scene)!;

    static void AssertNoFaults(string log)
    {
        var faults = log.Split('\n').Where(l => l.Contains("[Exception]") || l.Contains("[Error]")).ToList();
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>
    /// Each level won before its countdown's end (so "EndTime" never comes): Level3 by its last ground unit gone,
    /// with its bases whole, while its four-wave raid still flies; Level1 and Level2 by their last enemy base falling.
    /// </summary>
    [Theory]
    [InlineData("Level3", 5700, "Level state: AllEnemiesSpawned -> Win", 3)]
    [InlineData("Level1", 6000, "Level state: Building -> Win", 3)]
    [InlineData("Level2", 9000, "Level state: Building -> Win", 3)]
    public void ALevelPlayedToAWinRecordsItsStarsAndPaysItsCoins(string scene, int frames, string decidedBy, int stars)
    {
        var outcome = Play(scene, PlanPath($"{scene}.good.txt"), frames);

        AssertNoFaults(outcome.Log);
        Assert.Contains(decidedBy, outcome.Log);
        Assert.DoesNotContain("EndTime", outcome.Log);
        var level = Level(scene);
        Assert.Equal(stars, outcome.Save.GetNumberOfStarForLevel(level.id));
        Assert.Equal(StartingCoins + level.winResource, outcome.Coins);
    }

    /// <summary>
    /// The same two scripts in the window under Xvfb: the heads-up display is pictured mid-level (the frames named
    /// below; the pictures stay in the run's data folder to be looked at) and the win page at the end, whose three
    /// stars must be lit.
    /// </summary>
    [WindowFact]
    public void BothLevelsPlayedInTheWindowEndOnTheWinPageWithTheirStars()
    {
        var runs = new (string Scene, int Frames, int[] MidLevel, int Stars)[]
        {
            // Rows in preparation; an attack row beside a selected target row; the impact countdowns; a power-up
            // running over three attack rows; nine impact countdowns under it.
            ("Level1", 5720, [700, 1590, 1760, 5200, 5300], 3),
            // The sidebar with its start-wave button; the first wave and the raid under the doubled defence.
            ("Level3", 5600, [1000, 3000], 3),
        };
        using var display = VirtualDisplay.Open();
        foreach (var (scene, frames, midLevel, stars) in runs)
        {
            string folder = Directory.CreateTempSubdirectory($"separ-e2e-window-{scene}-").FullName;
            var args = new List<string> { "--scene", scene, "--frames", $"{frames}", "--fixed-delta", "0.02", "--mute",
                "--input-script", PlanPath($"{scene}.good.txt"), "--data-dir", folder };
            foreach (int frame in midLevel.Append(frames - 10))
                args.AddRange(["--screenshot", $"{frame}:{Path.Combine(folder, $"{frame}.png")}"]);
            var result = DesktopProcess.Run(args, display.Name);
            Assert.True(result.ExitCode == 0, $"{scene}: exit {result.ExitCode}: {result.Error}");
            AssertNoFaults(result.Output);
            Assert.Contains("-> Win", result.Output);
            Assert.All(midLevel, frame => Assert.True(File.Exists(Path.Combine(folder, $"{frame}.png")), $"{scene}: no picture of frame {frame}"));

            using var endPage = SKBitmap.Decode(Path.Combine(folder, $"{frames - 10}.png"));
            var gold = new[] { 530, 640, 750 }.Select(x =>
            {
                int count = 0;
                for (int y = 325; y < 385; y++)
                    for (int dx = -30; dx < 30; dx++)
                        if (endPage.GetPixel(x + dx, y) is var c && c.Red > 200 && c.Green > 150 && c.Blue < 120)
                            count++;
                return count;
            }).ToList();
            Assert.True(gold.Count(g => g > 600) == stars, $"{scene}: gold pixels per star {string.Join(", ", gold)}, {stars} expected lit, in {folder}");
        }
    }

    [Fact]
    public void Level1AttackedUntilTheCountdownRunsOutIsDecidedByTheEnemysRemainingHealth()
    {
        // In-process on the headless host, so that the enemy bases can be looked at when the level ends.
        string folder = Directory.CreateTempSubdirectory("separ-e2e-").FullName;
        var faults = new List<string>();
        Action<LogLevel, string, string?> collect = (level, message, _) =>
        {
            if (level >= LogLevel.Error)
                faults.Add(message);
        };
        Log.AddListener(collect);
        try
        {
            using var host = new HeadlessHost { DataFolderPath = folder };
            KeyValueStore.Current = KeyValueStore.OpenDefault();
            ContentScenes.RegisterAll();
            Input.Source = ScriptedInputSource.FromFile(ScriptPath("level1-attack.txt"));
            SceneManager.Load("Level1");
            Assert.True(host.StepUntil(() => LevelManager.instance!.isGameOver, 12500), "the level ends");

            Assert.Empty(faults);
            var manager = LevelManager.instance!;
            var health = manager.allEnemyBases.ToDictionary(b => b.SceneObject.Name, b => b.configuration.currentHealth);
            // Both salvos struck (the air defence shoots one missile down), yet more than half of the enemy's
            // health stands when the countdown ends: a loss, recorded with no stars and paying nothing.
            Assert.True(health["sam"] < 80f && health["radar"] < 50f, string.Join(", ", health));
            Assert.True(manager.currentHealth > manager.totalMaxHealth / 2f);
            Assert.Equal(LevelState.Lose, manager.levelState);

            var level = Level("Level1");
            Assert.True(new EncryptedJsonSaver<GameDataStore>("save").Load(out var save), "the result was not saved");
            Assert.True(save!.IsLevelCompleted(level.id), "the loss is recorded, so the next level opens");
            Assert.Equal(0, save.GetNumberOfStarForLevel(level.id));
            KeyValueStore.Current = KeyValueStore.OpenDefault();
            Assert.Equal(StartingCoins, SaveData.GetResourceValue(Resource.ResourceType.Coin));
        }
        finally
        {
            Log.RemoveListener(collect);
        }
    }
}
