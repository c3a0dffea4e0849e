/// <summary>What a product of the store gives; the numbers are fixed.</summary>
public enum ProductType
{
    Gem = 0,
    Coin = 1,
    PowerUp = 2,
    Bundle = 3,
}
