using System.Text.Json;
using Core.Game;
using Separ.Content;
using Separ.Content.Balance;
using Separ.Content.Data;
using TowerDefense.Level;

namespace Separ.Desktop.Tests;

/// <summary>
/// Every level of the campaign played by its scripted players through the real interface, headless, each on a
/// fresh data folder: the good plan wins with two stars or more and is paid the level's reward, the poor plan loses
/// and is paid nothing, and the save file records both results with their stars.
/// </summary>
public sealed class BalanceSheetTests
{
    static string Assets => ContentScenes.DefaultAssetsFolder;

    // Each run in a process of its own, as --balance runs them: the world is one per process.
    static BalanceRow Play(string scene, string player)
    {
        var result = DesktopProcess.Run(["--balance-run", Path.Combine(Assets, BalanceSheet.FolderName, $"{scene}.{player}.txt")]);
        Assert.True(result.ExitCode == 0, result.Error);
        return JsonSerializer.Deserialize<BalanceRow>(result.Output.Trim().Split('\n')[^1])!;
    }

    [Theory]
    [InlineData("Level1")]
    [InlineData("Level2")]
    [InlineData("Level3")]
    [InlineData("Level4")]
    [InlineData("Level5")]
    [InlineData("Level6")]
    public void TheGoodPlanWinsAndThePoorPlanLoses(string scene)
    {
        var level = LevelListFile.Read(Path.Combine(Assets, "data", LevelListFile.FileName)).GetLevelByScene(scene)!;

        var good = Play(scene, BalanceSheet.GoodPlayer);
        var poor = Play(scene, BalanceSheet.PoorPlayer);

        Assert.Empty(good.Faults);
        Assert.Empty(poor.Faults);
        Assert.Equal(LevelState.Win, good.Result);
        Assert.True(good.Stars >= 2, $"the good plan won with {good.Stars} stars");
        Assert.True(good.Recorded);
        Assert.Equal(level.winResource, good.CoinsPaid);
        Assert.Equal(LevelState.Lose, poor.Result);
        Assert.True(poor.Recorded, "the loss is recorded, so the next level opens");
        // A lost attack level leaves most of the enemy standing: no star; a lost defend level keeps at most one.
        Assert.Equal(level.levelType == LevelType.Attack ? 0 : 1, poor.Stars);
        Assert.Equal(0, poor.CoinsPaid);
    }
}
