using System.Globalization;
using Separ.Engine;
using Separ.Engine.Interface;

/// <summary>One coin, gem or bundle product of the store with its buy button.</summary>
public class ProductView : Component
{
    public Image? image;
    public Image? shineImage;
    public Text? title;
    public Text? priceText;
    public Image? buttonImage;
    public Button? buyButton;
    public Product? product;

    public void Setup(Product p)
    {
        product = p;
        if (image != null)
            image.Sprite = p.productImage;
        if (shineImage != null)
            shineImage.Color = p.color;
        if (title != null)
        {
            title.Value = p.productName;
            title.Color = p.color;
        }
        if (priceText != null)
            priceText.Value = PriceText(p);
        if (p.priceImage != null && buttonImage != null)
            buttonImage.Sprite = p.priceImage;
        buyButton?.OnClick.AddListener(() => OnBuyClicked(p));
    }

    /// <summary>
    /// The price of a product that is charged; gem and bundle products cost nothing here, so their button shows
    /// what they give instead of a price.
    /// </summary>
    public static string PriceText(Product p) => p.type is ProductType.Gem or ProductType.Bundle
        ? "+" + p.rewardAmount.ToString(CultureInfo.InvariantCulture)
        : p.price.ToString(CultureInfo.InvariantCulture);

    public void OnBuyClicked(Product p)
    {
        StoreManager.Instance?.ShowPopup(StoreManager.PopupType.confirmPurchase, p);
        StoreConfirmPopup.Instance?.Show(p);
    }
}
