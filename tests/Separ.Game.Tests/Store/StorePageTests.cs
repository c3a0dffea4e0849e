/*
 * Drives the store page of the main menu: which tab is open, which cards and products fill the
 * panels, and how a power-up card turns over. OpenStore loads the menu, shows the store and steps
 * one frame before anything is read. Views then looks below a named container of the store's
 * content, so the tests depend on those container names. Actions are followed by host steps, since
 * clicks, refills and turns are judged by the state after a frame has run.
 */
using Managers;
using Separ.Content.Menus;
using Separ.Engine;
using Separ.Engine.Interface;
using Separ.Game.Tests.Menus;
using TowerDefense.UI;

namespace Separ.Game.Tests.Store;

/// <summary>The store page of the shipped main menu, driven as the player does.</summary>
public sealed class StorePageTests : IDisposable
{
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
    /// Inactive objects are included because the panels of closed tabs are hidden; destroyed ones
    /// are dropped so that replaced views are not counted.
    /// </summary>
    static List<T> Views<T>(string container) where T : Component =>
        StoreManager.Instance!.contentParent!.Find(container)!.SceneObject
            .GetComponentsInChildren<T>(includeInactive: true).Where(v => !v.SceneObject.IsDestroyed).ToList();

    [Fact]
    public void TheStoreOpensOnThePowerUpTabWithOneCardPerPowerUpAndEveryTabFillsItsPanel()
    {
        var store = OpenStore();

        Assert.Equal(new[] { "Store_PowerUps", "Store_Gem", "Store_Coin", "Store_Bundle" },
            store.contentParent!.Children.Select(c => c.SceneObject.Name));
        Assert.Equal(PowerUpManager.ids.Order(), Views<StorPowerUpItem>("Store_PowerUps").Select(c => c.product!.powerUpId).Order());
        // The button of the open tab cannot be pressed, which is how the tests tell which tab is
        // showing.
        Assert.False(store.powerUpButton!.Interactable);
        Assert.True(store.gemButton!.Interactable && store.coinButton!.Interactable && store.bundleButton!.Interactable);
        Assert.False(store.storePopup!.ActiveSelf);

        foreach (var (tab, panel, container, products) in new[]
        {
            (store.gemButton, store.gemPanel!, "Store_Gem", store.productList.gemProducts),
            (store.coinButton, store.coinPanel!, "Store_Coin", store.productList.coinProducts),
            (store.bundleButton, store.bundlePanel!, "Store_Bundle", store.productList.bundleProducts),
        })
        {
            tab.OnClick.Invoke();
            _menu.Host.Step();
            Assert.False(tab.Interactable);
            Assert.True(panel.ActiveSelf);
            Assert.False(store.powerUpPanel!.ActiveSelf);
            // Compares the products in sequence, so their order on the page must match the list.
            Assert.Equal(products, Views<ProductView>(container).Select(v => v.product));
        }
    }

    [Fact]
    public void FillingAContainerTwiceLeavesOneSetOfViews()
    {
        var store = OpenStore();
        store.PopulateGemStore();
        store.PopulateGemStore();
        // One call is enough here, because opening the store has already filled the power-up
        // container once.
        store.PopulatePowerUpStore();
        _menu.Host.Step();

        Assert.Equal(store.productList.gemProducts.Count, Views<ProductView>("Store_Gem").Count);
        Assert.Equal(store.productList.powerUpProducts.Count, Views<StorPowerUpItem>("Store_PowerUps").Count);
    }

    [Fact]
    public void TurningACardTwiceQuicklyEndsOnTheSideAskedForLast()
    {
        OpenStore();
        var card = Views<StorPowerUpItem>("Store_PowerUps")[0];
        // A function rather than a value, so that the width is measured afresh at each stage of
        // the turn.
        var width = () => RectTransform.Of(card.SceneObject).ScreenRect.Width;
        float flat = width();

        card.Toggle();
        _menu.Host.Step(7);
        // Seven frames stop the turn midway: the card is already under 80 % of its flat width, but
        // the front is still the visible side.
        Assert.True(width() < flat * 0.8f, "the card narrows as it turns");
        Assert.True(card.front!.ActiveSelf);

        // Asks for the front again while the first turn is still running; the later request must
        // win, and 40 frames let it settle.
        card.Toggle();
        _menu.Host.Step(40);
        Assert.False(card.isBack);
        Assert.True(card.front.ActiveSelf);
        Assert.False(card.back!.ActiveSelf);
        Assert.Equal(flat, width(), 2);

        card.Toggle();
        _menu.Host.Step(40);
        Assert.True(card.isBack);
        Assert.True(card.back.ActiveSelf);
        Assert.False(card.front.ActiveSelf);
        // Measured as an angle because a quaternion and its negative describe the same rotation,
        // so comparing components could fail on an equal pose.
        Assert.True(MathX.Angle(card.Transform.LocalRotation, MathX.Euler(0f, 180f, 0f)) < 0.1f);
    }
}
