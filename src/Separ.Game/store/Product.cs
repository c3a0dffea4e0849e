using Separ.Engine;

/// <summary>One product of the store's catalogue.</summary>
public class Product
{
    /// <summary>The title, also named in the success message.</summary>
    public string productName = "";

    /// <summary>Shown on the back of a power-up card.</summary>
    public string productDescription = "";

    public ProductType type;

    public Sprite? productImage;

    /// <summary>In gems for a coin product, in coins for a power-up; gem and bundle products are not charged.</summary>
    public int price;

    /// <summary>The picture of the price's currency, when there is one.</summary>
    public Sprite? priceImage;

    /// <summary>Tints the product's shine and title.</summary>
    public Color color = Color.White;

    /// <summary>Coins (coin product), gems (gem product) or both coins and gems (bundle) added on purchase.</summary>
    public int rewardAmount;

    /// <summary>The power-up a power-up product adds a unit of.</summary>
    public string powerUpId = "";
}
