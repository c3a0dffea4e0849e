using System.Numerics;
using Core.UI;
using Separ.Engine.Tweening;

/// <summary>The store's popup, a panel over the menu: it holds the product waiting for confirmation and makes the purchase.</summary>
public class StoreConfirmPopup : Modal
{
    public static StoreConfirmPopup? Instance { get; private set; }

    public Product? currentProduct;
    private int _PowerUpCount;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this)
            Instance = null;
    }

    public void Show(Product product)
    {
        currentProduct = product;
        Show();
        Transform.ShakeScale(0.01f, Vector3.One, 1, 1f, true);
    }

    public void OnConfirm()
    {
        if (currentProduct != null)
            OnBuyClicked(currentProduct);
    }

    public void OnCancel() => CloseModal();

    /// <summary>The purchase of <paramref name="p"/>; the popup left on screen is the one shown last.</summary>
    public void OnBuyClicked(Product p)
    {
        var store = StoreManager.Instance;
        if (store == null)
            return;
        // What is paid and what is bought are one change of the stored values.
        using var change = SaveData.BeginChange();
        switch (p.type)
        {
            case ProductType.Gem:
                store.AddResource(Resource.ResourceType.Gem, p.rewardAmount, p);
                break;
            case ProductType.Coin:
                if (SaveData.GetResourceValue(Resource.ResourceType.Gem) >= p.price)
                    store.AddResource(Resource.ResourceType.Coin, p.rewardAmount, p);
                store.SpendResource(Resource.ResourceType.Gem, p.price, p);
                break;
            case ProductType.PowerUp:
                // A free power-up spends nothing and still adds its unit.
                if (!store.SpendResource(Resource.ResourceType.Coin, p.price, p) && p.price > 0)
                    return;
                LoadResource(p.powerUpId);
                SaveData.SetPowerUpCount(p.powerUpId, _PowerUpCount + 1);
                break;
            case ProductType.Bundle:
                store.AddResource(Resource.ResourceType.Coin, p.rewardAmount, p);
                store.AddResource(Resource.ResourceType.Gem, p.rewardAmount, p);
                break;
        }
    }

    public void LoadResource(string powerUpID) => _PowerUpCount = SaveData.GetPowerUpCount(powerUpID);
}
