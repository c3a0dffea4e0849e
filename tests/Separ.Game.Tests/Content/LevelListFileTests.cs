/*
 * Checks how LevelListFile reads the list of levels, both the shipped file and faulty JSON built
 * in the tests. The faulty cases start from one valid entry and change a single thing in it, so
 * the exception can be held to one path and one problem. Nothing here needs a host or a loaded
 * scene.
 */
using Core.Game;
using Separ.Content.Data;

namespace Separ.Game.Tests.Content;

public class LevelListFileTests
{
    /// <summary>
    /// A complete entry that the tests edit by text replacement, so the search strings in the data
    /// below must match its spelling and spacing exactly.
    /// </summary>
    private const string Level =
        """
        { "numberLevel": 1, "levelType": "Attack", "name": "سپیده‌دم", "description": "شرح", "target": "هدف",
          "sceneName": "Level1", "introSound": "IntroDawn", "music": "GameM", "startingCurrency": 300, "levelTime": 240, "aiAttackTime": 90, "winResource": 50,
          "resourceType": "Coin" }
        """;

    [Fact]
    public void TheShippedListNumbersItsLevelsAndOpensWithAnAttackAndADefence()
    {
        var list = LevelListFile.Read(RepositoryFiles.Find("assets/data/levels.json"));

        Assert.True(list.Count >= 3);
        // The number and scene name must follow from the position: index 0 is number 1 and
        // "Level1". The order of entries in the file therefore matters.
        for (int i = 0; i < list.Count; i++)
        {
            Assert.Equal(i + 1, list[i]!.numberLevel);
            Assert.Equal($"Level{i + 1}", list[i]!.sceneName);
        }
        Assert.Equal(LevelType.Attack, list.GetLevelByScene("Level1")!.levelType);
        Assert.Equal(LevelType.Defend, list.GetLevelByScene("Level3")!.levelType);
        Assert.Equal("سپیده‌دم", list[0]!.name);
    }

    /// <summary>
    /// An unknown property is reported at its own path, but a missing one at the entry that lacks
    /// it, as there is no node to point to.
    /// </summary>
    [Theory]
    [InlineData("\"levelType\": \"Attack\"", "\"levelType\": \"Raid\"", "$.levels[0].levelType", "expected one of Attack, Defend")]
    [InlineData("\"winResource\": 50,", "\"winResource\": 50, \"bonus\": 1,", "$.levels[0].bonus", "'bonus' could not be mapped")]
    [InlineData("\"target\": \"هدف\",", "", "$.levels[0]", "missing required properties including: 'target'")]
    [InlineData("\"levelTime\": 240", "\"levelTime\": \"long\"", "$.levels[0].levelTime", "expected a number")]
    [InlineData("\"startingCurrency\": 300", "\"startingCurrency\": 2.5", "$.levels[0].startingCurrency", "expected a whole number")]
    [InlineData("\"numberLevel\": 1", "\"numberLevel\": 2", "$.levels[0].numberLevel", "numbered 1..N")]
    [InlineData("\"levelTime\": 240", "\"levelTime\": 0", "$.levels[0].levelTime", "positive")]
    [InlineData("\"name\": \"سپیده‌دم\"", "\"name\": \" \"", "$.levels[0].name", "must not be empty")]
    public void AFaultNamesTheFileThePathAndTheProblem(string find, string replace, string path, string problem)
    {
        // If the search text is not found, Replace leaves the entry valid, no exception comes and
        // the test fails, so a stale row cannot pass unnoticed.
        string json = "{ \"levels\": [ " + Level.Replace(find, replace) + " ] }";
        var error = Assert.Throws<DataFileException>(() => LevelListFile.Parse(json));

        Assert.Equal(("levels.json", path), (error.FileName, error.JsonPath));
        Assert.Contains(problem, error.Problem);
        // The message begins with file name and path, so it can be understood without reading the
        // exception's properties.
        Assert.StartsWith($"levels.json: {path}: ", error.Message);
    }

    [Fact]
    public void TwoLevelsOnOneSceneAreRefused()
    {
        // Renumbered to 2 so that the numbering rule is met and the shared scene name is the only
        // fault. The later entry is the one blamed.
        string second = Level.Replace("\"numberLevel\": 1", "\"numberLevel\": 2");
        var error = Assert.Throws<DataFileException>(() => LevelListFile.Parse("{ \"levels\": [ " + Level + ", " + second + " ] }"));
        Assert.Equal("$.levels[1].sceneName", error.JsonPath);
    }

    [Fact]
    public void BrokenJsonIsReportedWithItsLine()
    {
        // The stray comma stands after the line break, so the reported line counts from 1.
        var error = Assert.Throws<DataFileException>(() => LevelListFile.Parse("{ \"levels\": [\n  { \"numberLevel\": 1, }\n"));
        Assert.Contains("line 2", error.Problem);
    }
}
