/*
 * Tests the reading of the power-up data from two ends. The shipped file is held against the ids
 * in PowerUpManager, while small JSON texts put together by the two helpers go to Parse and must
 * be refused with a DataFileException that tells where the fault is. Parse works on text alone, so
 * the refusals need no file on disk.
 */
using Managers;
using Separ.Content.Data;

namespace Separ.Game.Tests.Content;

public class PowerUpsFileTests
{
    static string File(params string[] powerUps) => "{ \"powerUps\": [ " + string.Join(", ", powerUps) + " ] }";

    static string Entry(string id, string name = "نام", int activationTime = 10) =>
        $"{{ \"id\": \"{id}\", \"name\": \"{name}\", \"description\": \"شرح\", \"activationTime\": {activationTime} }}";

    [Fact]
    public void TheShippedFileHasEveryPowerUpOnceWithPersianTexts()
    {
        var powerUps = PowerUpsFile.Read(RepositoryFiles.Find("assets/data/powerups.json"));

        Assert.Equal(PowerUpManager.ids.Order(), powerUps.Select(p => p.id).Order());
        Assert.All(powerUps, p =>
        {
            Assert.Contains(p.name, c => c is >= '\u0600' and <= '\u06FF');
            Assert.Contains(p.description, c => c is >= '\u0600' and <= '\u06FF');
            Assert.Null(p.image);
        });
    }

    /// <summary>
    /// The valid first entry takes index 0, so each path points at the second: "freeze" is no known
    /// id, a second "defenceBy2" repeats the first, and a time of 0 fails although its id is fine.
    /// </summary>
    [Theory]
    [InlineData("freeze", 10, "$.powerUps[1].id")]
    [InlineData("defenceBy2", 10, "$.powerUps[1].id")]
    [InlineData("powerTwo", 0, "$.powerUps[1].activationTime")]
    public void AnUnknownOrRepeatedIdAndANonPositiveTimeAreRefusedWhereTheyStand(string id, int activationTime, string path)
    {
        var failure = Assert.Throws<DataFileException>(() =>
            PowerUpsFile.Parse(File(Entry("defenceBy2"), Entry(id, activationTime: activationTime))));
        Assert.Equal(path, failure.JsonPath);
        Assert.Equal(PowerUpsFile.FileName, failure.FileName);
    }

    [Fact]
    public void AMissingFieldIsRefused()
    {
        var failure = Assert.Throws<DataFileException>(() =>
            PowerUpsFile.Parse(File("{ \"id\": \"powerTwo\", \"name\": \"نام\", \"activationTime\": 5 }")));
        Assert.Contains("description", failure.Message);
    }
}
