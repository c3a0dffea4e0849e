using System.Globalization;
using Core.Data;
using Separ.Content.Data;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Input;
using Separ.Engine.Scenes;
using Separ.Engine.Storage;
using TowerDefense.Game;
using TowerDefense.Level;
using TowerDefense.UI.HUD;

namespace Separ.Content.Balance;

/// <summary>
/// Plays every level headless with its scripted players, input scripts in assets/balance named
/// "<c>Scene.player.txt</c>" that drive the level's interface as a player would, and prints one row per level and
/// player. Each run starts on a fresh data folder, as a new player's first time in the level (its tutorial too).
/// </summary>
public static class BalanceSheet
{
    public const string GoodPlayer = "good";
    public const string PoorPlayer = "poor";
    public const string IdlePlayer = "idle";
    public const string FolderName = "balance";

    // The frames the scripts are written for, and the window size their pointer positions assume.
    const float k_FrameTime = 0.02f;
    const int k_ScreenWidth = 1280;
    const int k_ScreenHeight = 720;
    // The opening before the countdown starts, and room past the countdown for a raid still under way.
    const float k_ExtraSeconds = 120f;

    /// <summary>Prints the sheet of <paramref name="rows"/> and returns the exit code: 1 when a row is not as expected or there is none.</summary>
    public static int Report(IReadOnlyList<BalanceRow> rows, TextWriter output)
    {
        output.WriteLine(Format(rows));
        int wrong = rows.Count(r => !r.AsExpected);
        output.WriteLine(rows.Count == 0 ? "no scripted players found"
            : wrong == 0 ? $"{rows.Count} runs, all as expected" : $"{rows.Count} runs, {wrong} not as expected");
        return rows.Count > 0 && wrong == 0 ? 0 : 1;
    }

    /// <summary>The scene and the player a script is for, from its file name "<c>Scene.player.txt</c>".</summary>
    public static (string Scene, string Player) SceneAndPlayer(string script) =>
        Path.GetFileNameWithoutExtension(script).Split('.') is [var scene, var player]
            ? (scene, player)
            : throw new ArgumentException($"\"{Path.GetFileName(script)}\" is not named Scene.player.txt", nameof(script));

    /// <summary>The scripts of assets/balance as (scene, player, path), in the level list's order, then by player name.</summary>
    public static List<(string Scene, string Player, string Path)> Players(string assetsFolder)
    {
        var levels = LevelListFile.Read(Path.Combine(assetsFolder, "data", LevelListFile.FileName));
        var order = levels.levels.Select((item, index) => (item?.sceneName, index)).Where(p => p.sceneName != null)
            .ToDictionary(p => p.sceneName!, p => p.index, StringComparer.Ordinal);
        string folder = Path.Combine(assetsFolder, FolderName);
        if (!Directory.Exists(folder))
            return new();
        return Directory.GetFiles(folder, "*.txt")
            .Select(path => (SceneAndPlayer(path), path))
            .Select(p => (p.Item1.Scene, p.Item1.Player, p.path))
            .OrderBy(p => order.GetValueOrDefault(p.Scene, int.MaxValue)).ThenBy(p => p.Player, StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>Plays <paramref name="scene"/> with the input script at <paramref name="script"/> until the level ends, and reads what it left behind.</summary>
    public static BalanceRow Play(string assetsFolder, string scene, string player, string script)
    {
        string folder = Directory.CreateTempSubdirectory("separ-balance-").FullName;
        var faults = new List<string>();
        Action<LogLevel, string, string?> collect = (level, message, _) =>
        {
            if (level >= LogLevel.Error)
                lock (faults)
                    faults.Add(message);
        };
        Log.AddListener(collect);
        try
        {
            using var host = new HeadlessHost(frameTime: k_FrameTime) { DataFolderPath = folder };
            KeyValueStore.Current = KeyValueStore.OpenDefault();
            Screen.Width = k_ScreenWidth;
            Screen.Height = k_ScreenHeight;
            ContentScenes.RegisterAll(assetsFolder);
            var levels = LevelListFile.Read(Path.Combine(assetsFolder, "data", LevelListFile.FileName));
            var level = levels.GetLevelByScene(scene)
                ?? throw new InvalidOperationException($"{scene} has no entry in the level list");
            int coinsBefore = SaveData.GetResourceValue(Resource.ResourceType.Coin);

            Input.Source = ScriptedInputSource.FromFile(script);
            SceneManager.Load(scene);
            int maxFrames = (int)((level.levelTime + k_ExtraSeconds) / k_FrameTime);
            host.StepUntil(() => LevelManager.instanceExists && LevelManager.instance!.isGameOver, maxFrames, k_FrameTime);

            if (Input.Source is ScriptedInputSource { Failure: { } failure })
                faults.Add(failure);
            var manager = LevelManager.instance!;
            var state = manager.levelState;
            float timeLeft = World.FindFirst<CountdownTimer>()?.currentTime ?? 0f;
            float bases = manager.totalMaxHealth > 0f ? manager.currentHealth / manager.totalMaxHealth : 1f;
            float? home = manager.countedHomeBase is { } homeBase ? homeBase.configuration.normalisedHealth : null;
            // The end screen records the result and pays the reward as it opens.
            host.Step(2, k_FrameTime);
            KeyValueStore.Current.Flush();
            bool saved = new EncryptedJsonSaver<GameDataStore>("save").Load(out var save);
            int coins = SaveData.GetResourceValue(Resource.ResourceType.Coin) - coinsBefore;
            return new BalanceRow(scene, player, state, saved ? save!.GetNumberOfStarForLevel(level.id) : 0,
                saved && save!.IsLevelCompleted(level.id), timeLeft, bases, home, coins, faults.ToList());
        }
        finally
        {
            Log.RemoveListener(collect);
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The sheet as text: a header and one row per run.</summary>
    public static string Format(IEnumerable<BalanceRow> rows)
    {
        var lines = new List<string[]> { new[] { "level", "player", "result", "stars", "time left", "bases", "home base", "coins", "expected", "" } };
        foreach (var row in rows)
            lines.Add(new[]
            {
                row.Scene, row.Player, row.Result.ToString(), row.Stars.ToString(CultureInfo.InvariantCulture), TimeText.MinutesSeconds(row.TimeLeft),
                Percent(row.BasesHealth), row.HomeBaseHealth is float home ? Percent(home) : "-",
                row.CoinsPaid.ToString(CultureInfo.InvariantCulture), row.Expected,
                row.AsExpected ? "ok" : row.Faults.Count > 0 ? $"FAULT: {row.Faults[0]}" : "WRONG",
            });
        int[] widths = Enumerable.Range(0, lines[0].Length).Select(i => lines.Max(l => l[i].Length)).ToArray();
        return string.Join('\n', lines.Select(l => string.Join("  ", l.Select((cell, i) => cell.PadRight(widths[i]))).TrimEnd()));
    }

    static string Percent(float share) => (share * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
}
