/*
 * Tests the reading of the towers file, both the shipped one and a minimal text with one tower and
 * its upgrade pages. The faulty cases are made by replacing a piece of that minimal text, so each
 * differs from a valid file in one place, and the exception must then give the JSON path of that
 * place. The upgrade pages name towers, and reading turns those names into the catalog's own tower
 * objects.
 */
using Separ.Content.Data;
using TowerDefense.Towers;

namespace Separ.Game.Tests.Content;

public class TowersFileTests
{
    /// <summary>
    /// The replacements below search for pieces of this text letter by letter, so a change of
    /// spacing or values here has to be made in them too.
    /// </summary>
    private const string Tower =
        """
        { "towerName": "Rocket", "description": "شرح", "cost": 120, "buildTime": 8, "sell": 60, "towerType": "Rocket",
          "countMagazine": 4, "costUpgradeConst": 20, "resourceType": "Coin", "maxLevel": 5, "maxHealthConst": 150,
          "damageConst": 40, "speedConst": 30, "hitRadiusConst": 3, "attackTime": 6, "fireRate": 0.4 }
        """;

    private const string File =
        "{ \"towers\": [ " + Tower + " ], \"upgradeLibrary\": { \"rocketData\": [ \"Rocket\" ], \"droneData\": [], \"defenceData\": [] } }";

    [Fact]
    public void TheShippedTowersAreReadWithTheirUpgradePages()
    {
        var catalog = TowersFile.Read(RepositoryFiles.Find("assets/data/towers.json"));

        Assert.True(catalog.TryGet("پدافند هوایی", out var airDefence));
        Assert.Equal(TowerData.Type.Tower, airDefence.towerType);
        Assert.NotEmpty(catalog.UpgradeLibrary.rocketData);
        Assert.NotEmpty(catalog.UpgradeLibrary.droneData);
        Assert.Contains(airDefence, catalog.UpgradeLibrary.defenceData);
        Assert.All(catalog.UpgradeLibrary.rocketData, data => Assert.Equal(TowerData.Type.Rocket, data.towerType));
    }

    [Fact]
    public void ATowerIsReadIntoItsDataAndTheUpgradeLevelIsNotPartOfTheFile()
    {
        var catalog = TowersFile.Parse(File);

        var rocket = Assert.Single(catalog.Towers);
        Assert.Equal(("Rocket", 120, 8f, 60, 4, Resource.ResourceType.Coin, 150, 0.4f),
            (rocket.towerName, rocket.cost, rocket.buildTime, rocket.sell, rocket.countMagazine, rocket.resourceType,
                rocket.maxHealthConst, rocket.fireRate));
        // The upgrade page holds the same object as the tower list, so a change made through one
        // is seen through the other.
        Assert.Same(rocket, Assert.Single(catalog.UpgradeLibrary.rocketData));
    }

    /// <summary>
    /// A wrong value is reported at its own path. A missing field has none, so without "sell" the
    /// path stops at the tower, $.towers[0]. A field the reader does not know, such as "Level", is
    /// refused as well, and so is a page that names a tower the file lacks.
    /// </summary>
    [Theory]
    [InlineData("\"towerType\": \"Rocket\"", "\"towerType\": \"Tank\"", "$.towers[0].towerType")]
    [InlineData("\"fireRate\": 0.4", "\"fireRate\": 0.4, \"Level\": 3", "$.towers[0].Level")]
    [InlineData("\"sell\": 60,", "", "$.towers[0]")]
    [InlineData("\"cost\": 120", "\"cost\": -1", "$.towers[0].cost")]
    [InlineData("\"maxHealthConst\": 150", "\"maxHealthConst\": 0", "$.towers[0].maxHealthConst")]
    [InlineData("\"towerName\": \"Rocket\"", "\"towerName\": \"\"", "$.towers[0].towerName")]
    [InlineData("\"rocketData\": [ \"Rocket\" ]", "\"rocketData\": [ \"Missile\" ]", "$.upgradeLibrary.rocketData[0]")]
    public void AFaultNamesTheFileThePathAndTheProblem(string find, string replace, string path)
    {
        string json = File.Replace(find, replace);
        // A search text that no longer occurs would leave the file valid, and the missing
        // exception would then look like a fault of the parser. This catches it first.
        Assert.NotEqual(File, json);

        var error = Assert.Throws<DataFileException>(() => TowersFile.Parse(json));

        Assert.Equal("towers.json", error.FileName);
        Assert.Equal(path, error.JsonPath);
    }

    [Fact]
    public void TwoTowersOfOneNameAreRefused()
    {
        // The tower is repeated whole, and the fault is placed at the second one, index 1, as the
        // first use of the name is valid.
        string json = File.Replace("[ " + Tower + " ]", "[ " + Tower + ", " + Tower + " ]");

        var error = Assert.Throws<DataFileException>(() => TowersFile.Parse(json));

        Assert.Equal("$.towers[1].towerName", error.JsonPath);
    }
}
