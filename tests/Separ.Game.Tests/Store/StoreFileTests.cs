/*
 * Pins down what the store's data file may contain and how a fault in it is reported. File
 * assembles a complete JSON document from four valid product texts, and a test swaps one of them
 * for a damaged version before handing it to StoreFile.Parse. A refusal is a DataFileException
 * whose JSON path leads to the faulty field or list. One test reads the shipped file instead, to
 * check its content against the power-ups the game knows.
 */
using Managers;
using Separ.Content.Data;

namespace Separ.Game.Tests.Store;

public class StoreFileTests
{
    const string k_Gem = "{ \"productName\": \"الماس\", \"productDescription\": \"\", \"price\": 0, \"rewardAmount\": 20, \"color\": \"#8FD6F0\" }";
    const string k_Coin = "{ \"productName\": \"سکه\", \"productDescription\": \"\", \"price\": 5, \"rewardAmount\": 100, \"color\": \"#F2C14E\" }";
    const string k_PowerUp = "{ \"powerUpId\": \"systemHack\", \"productName\": \"نفوذ\", \"productDescription\": \"شرح\", \"price\": 90, \"rewardAmount\": 0, \"color\": \"#6FB7E8\" }";

    /// <summary>
    /// Each list defaults to one valid product, so a fault put into one argument is the only one in
    /// the document. Bundles reuse the gem text because the products carry no type of their own.
    /// </summary>
    static string File(string powerUps = k_PowerUp, string gems = k_Gem, string coins = k_Coin, string bundles = k_Gem) =>
        $"{{ \"powerUpProducts\": [ {powerUps} ], \"gemProducts\": [ {gems} ], \"coinProducts\": [ {coins} ], \"bundleProducts\": [ {bundles} ] }}";

    [Fact]
    public void TheShippedCatalogueSellsEveryPowerUpOnceAndSomethingOnEveryTab()
    {
        var products = StoreFile.Read(RepositoryFiles.Find("assets/data/store.json"));

        // Sorting both sides ignores the order in the file but still catches a missing, unknown or
        // repeated id.
        Assert.Equal(PowerUpManager.ids.Order(), products.powerUpProducts.Select(p => p.powerUpId).Order());
        Assert.All(products.powerUpProducts, p => Assert.InRange(p.price, 40, 120));
        Assert.NotEmpty(products.gemProducts);
        Assert.NotEmpty(products.coinProducts);
        Assert.NotEmpty(products.bundleProducts);
        Assert.All(products.bundleProducts, p => Assert.Equal(ProductType.Bundle, p.type));
    }

    [Fact]
    public void AProductTakesItsTypeFromItsListAndItsColourFromHex()
    {
        var products = StoreFile.Parse(File());

        var coin = Assert.Single(products.coinProducts);
        Assert.Equal((ProductType.Coin, 5, 100), (coin.type, coin.price, coin.rewardAmount));
        // Red is the first hex pair and blue the last: F2 is 242, so 242 / 255 gives about 0.949.
        // Checking both ends would reveal a reversed byte order.
        Assert.Equal(0xF2 / 255f, coin.color.R, 4);
        Assert.Equal(0x4E / 255f, coin.color.B, 4);
        Assert.Equal("systemHack", products.powerUpProducts[0].powerUpId);
    }

    /// <summary>
    /// The rules differ by list: a power-up needs a price above 0 and a description, a gem product
    /// must cost 0 and give a reward, and a name of blanks counts as missing. A search text that
    /// does not occur would leave the JSON valid, and the test would fail for want of an exception.
    /// </summary>
    [Theory]
    [InlineData("powerUps", "\"systemHack\"", "\"freeze\"", "$.powerUpProducts[0].powerUpId")]
    [InlineData("powerUps", "\"price\": 90", "\"price\": 0", "$.powerUpProducts[0].price")]
    [InlineData("powerUps", "\"شرح\"", "\"\"", "$.powerUpProducts[0].productDescription")]
    [InlineData("coins", "\"price\": 5", "\"price\": -1", "$.coinProducts[0].price")]
    [InlineData("gems", "\"price\": 0", "\"price\": 10", "$.gemProducts[0].price")]
    [InlineData("gems", "\"rewardAmount\": 20", "\"rewardAmount\": 0", "$.gemProducts[0].rewardAmount")]
    [InlineData("gems", "\"#8FD6F0\"", "\"blue\"", "$.gemProducts[0].color")]
    [InlineData("coins", "\"سکه\"", "\" \"", "$.coinProducts[0].productName")]
    public void AFaultyProductIsRefusedWhereItStands(string list, string find, string replace, string path)
    {
        string json = list switch
        {
            "powerUps" => File(powerUps: k_PowerUp.Replace(find, replace)),
            "coins" => File(coins: k_Coin.Replace(find, replace)),
            _ => File(gems: k_Gem.Replace(find, replace)),
        };

        var failure = Assert.Throws<DataFileException>(() => StoreFile.Parse(json));
        Assert.Equal(path, failure.JsonPath);
        Assert.Equal(StoreFile.FileName, failure.FileName);
    }

    [Fact]
    public void AnEmptyTabARepeatedPowerUpAndAMissingFieldAreRefused()
    {
        // An empty list has no product to point at, so the path names the list itself.
        Assert.Equal("$.bundleProducts", Assert.Throws<DataFileException>(() => StoreFile.Parse(File(bundles: ""))).JsonPath);
        // The first copy is accepted and the second, at index 1, gets the blame.
        Assert.Equal("$.powerUpProducts[1].powerUpId",
            Assert.Throws<DataFileException>(() => StoreFile.Parse(File(powerUps: k_PowerUp + ", " + k_PowerUp))).JsonPath);
        // The comma before the field is removed with it, so the JSON stays well formed and only
        // the missing field can be the cause.
        Assert.Contains("color", Assert.Throws<DataFileException>(() =>
            StoreFile.Parse(File(coins: k_Coin.Replace(", \"color\": \"#F2C14E\"", "")))).Message);
    }
}
