/*
 * Follows a purchase from the buy click through the question in the popup to the stored amounts
 * and the numbers on the displays. Starting amounts are written to the save data before OpenStore
 * loads the menu; the buy click then only asks, and the press on the confirm button settles the
 * purchase. The popup stays open for the result, with its confirm button hidden. Further tests
 * call the store directly with amounts of zero or less, and reopen a popup that was cancelled.
 */
using Separ.Content.Menus;
using Separ.Engine.Interface;
using Separ.Game.Tests.Menus;
using TowerDefense.UI;
using static Resource.ResourceType;

namespace Separ.Game.Tests.Store;

/// <summary>Purchases confirmed through the store's popup, with the coin and gem displays of the menu.</summary>
public sealed class PurchaseTests : IDisposable
{
    const string k_PowerUp = "systemHack";
    readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    StoreManager OpenStore()
    {
        _menu.Load(MainMenuScene.Name);
        MainMenuManager.instance!.ShowStore();
        _menu.Host.Step();
        return StoreManager.Instance!;
    }

    /// <summary>
    /// Single makes this fail if the menu holds no display for the resource or more than one.
    /// </summary>
    static string Shown(Resource.ResourceType type) =>
        Separ.Engine.World.FindAll<Resource>().Single(r => r.resourceType == type).txtResource!.Value;

    /// <summary>
    /// Relies on the confirm button being the first child of the button list; reordering the
    /// popup's buttons breaks the tests that press it.
    /// </summary>
    static Button Confirm(StoreManager store) => store.buttonList!.GetChild(0).SceneObject.GetComponent<Button>()!;

    [Fact]
    public void ANewPlayerHasTenCoinsAndTenGemsOnTheDisplays()
    {
        OpenStore();

        Assert.Equal((10, 10), (SaveData.GetResourceValue(Coin), SaveData.GetResourceValue(Gem)));
        Assert.Equal(("10", "10"), (Shown(Coin), Shown(Gem)));
    }

    /// <summary>
    /// Coin products are paid in gems and power-ups in coins, while gems and bundles cost nothing
    /// here. In the second row 60 - 50 leaves 10 gems and 10 + 200 gives 210 coins; in the first,
    /// 40 gems do not cover 50 and nothing changes. The bundle adds its 100 to both resources.
    /// </summary>
    [Theory]
    [InlineData(ProductType.Coin, 50, 200, 10, 40, 10, 40, 0, "«بسته» را به ۵۰ الماس می‌خرید؟", "الماس کافی نمی باشد ")]
    [InlineData(ProductType.Coin, 50, 200, 10, 60, 210, 10, 0, "«بسته» را به ۵۰ الماس می‌خرید؟", null)]
    [InlineData(ProductType.PowerUp, 30, 0, 20, 10, 20, 10, 0, "«بسته» را به ۳۰ سکه می‌خرید؟", "سکه کافی نمی باشد ")]
    [InlineData(ProductType.PowerUp, 30, 0, 50, 10, 20, 10, 1, "«بسته» را به ۳۰ سکه می‌خرید؟", null)]
    [InlineData(ProductType.Gem, 0, 60, 10, 10, 10, 70, 0, "«بسته» را می‌خرید؟", null)]
    [InlineData(ProductType.Bundle, 0, 100, 10, 10, 110, 110, 0, "«بسته» را می‌خرید؟", null)]
    public void AConfirmedPurchaseChangesTheStoredAmountsAndReportsIt(ProductType type, int price, int reward,
        int coins, int gems, int coinsAfter, int gemsAfter, int unitsAdded, string question, string? refusal)
    {
        SaveData.SetResourceValue(Coin, coins);
        SaveData.SetResourceValue(Gem, gems);
        var store = OpenStore();
        var product = new Product { productName = "بسته", type = type, price = price, rewardAmount = reward, powerUpId = k_PowerUp };

        new ProductView().OnBuyClicked(product);
        Assert.Equal(question, store.popupDescriptionText!.Value);
        Assert.True(Confirm(store).SceneObject.ActiveSelf);
        Confirm(store).OnClick.Invoke();
        _menu.Host.Step();

        Assert.True(store.storePopup!.ActiveSelf);
        Assert.False(Confirm(store).SceneObject.ActiveSelf);
        // A null refusal marks a row whose purchase succeeds, so the success message is expected
        // instead.
        Assert.Equal(refusal ?? "خرید 'بسته' با موفقیت انجام شد ", store.popupDescriptionText.Value);
        Assert.Equal((coinsAfter, gemsAfter), (SaveData.GetResourceValue(Coin), SaveData.GetResourceValue(Gem)));
        Assert.Equal((coinsAfter.ToString(), gemsAfter.ToString()), (Shown(Coin), Shown(Gem)));
        // The count starts at 2, and a bought power-up adds one unit even though its reward amount
        // is 0.
        Assert.Equal(2 + unitsAdded, SaveData.GetPowerUpCount(k_PowerUp));
    }

    [Fact]
    public void NothingIsSpentForAnAmountOfZeroOrLessAndANegativeAdditionAddsNothing()
    {
        var store = OpenStore();
        // Hidden first, so that the check below proves the refused spending of 0 opened no
        // message.
        store.HidePopup();
        var product = new Product { productName = "بسته" };

        Assert.False(store.SpendResource(Gem, 0, product));
        Assert.False(store.storePopup!.ActiveSelf);
        store.AddResource(Coin, -5, product);
        Assert.Equal((10, 10), (SaveData.GetResourceValue(Coin), SaveData.GetResourceValue(Gem)));
    }

    [Fact]
    public void ThePopupClosedByItsCloseButtonIsPressableWhenItShowsAgain()
    {
        var store = OpenStore();
        var product = new Product { productName = "بسته", type = ProductType.Gem, rewardAmount = 5 };
        var group = store.storePopup!.GetComponent<Separ.Engine.Interface.CanvasGroup>()!;

        new ProductView().OnBuyClicked(product);
        StoreConfirmPopup.Instance!.OnCancel();
        Assert.False(store.storePopup.ActiveSelf);
        // Cancelling switches the whole group off, not just the popup object; showing it again
        // must switch the group back on or its buttons would stay dead.
        Assert.False(group.Interactable);

        new ProductView().OnBuyClicked(product);
        Assert.True(store.storePopup.ActiveSelf);
        Assert.True(group.Interactable);
        Assert.True(Confirm(store).IsInteractable());
    }
}
