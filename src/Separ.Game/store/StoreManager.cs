/*
 * Switches the store's tabs, fills its panels with copies of templates, and changes the saved coin
 * and gem amounts. Pressing buy on a power-up card opens the popup here through ShowPopup. On
 * confirmation StoreConfirmPopup calls AddResource and SpendResource through Instance, and these
 * report the result in the same popup. Both reread the saved amount, work out the new one, write
 * it through Store and only then notify GameManager. Scene references are optional: a step whose
 * object is missing is skipped without an error.
 */
using Core.Utilities;
using Core.UI;
using Separ.Engine;
using Separ.Engine.Interface;
using TowerDefense.Game;

/// <summary>
/// The store page of the main menu: four tabs (power-ups, gems, coins, bundles), each a panel of product views,
/// and one popup that asks for confirmation and reports every result.
/// </summary>
public class StoreManager : SimpleMainMenuPage
{
    /// <summary>The kinds of popup message.</summary>
    public enum PopupType
    {
        notEnoughCoin,
        confirmPurchase,
        norEnoughGem,
        successfulPurchase,
    }

    /// <summary>
    /// These names are looked up among the children of contentParent, so they must match the scene.
    /// With a wrong name Find gives no container and the panel stays unfilled.
    /// </summary>
    public const string k_PowerUpsContainer = "Store_PowerUps";
    public const string k_GemContainer = "Store_Gem";
    public const string k_CoinContainer = "Store_Coin";
    public const string k_BundleContainer = "Store_Bundle";

    /// <summary>
    /// Null while no store page exists, so callers check it before use.
    /// </summary>
    public static StoreManager? Instance { get; private set; }

    public ProductList productList = new();
    public Transform? contentParent;
    public SceneObject? productTemplate;
    public SceneObject? bundleTemplate;
    public SceneObject? PowerUpTemplate;

    public SceneObject? storePopup;
    public Transform? buttonList;
    public Text? popupDescriptionText;

    public Button? powerUpButton;
    public Button? gemButton;
    public Button? coinButton;
    public Button? bundleButton;
    public SceneObject? powerUpPanel;
    public SceneObject? gemPanel;
    public SceneObject? coinPanel;
    public SceneObject? bundlePanel;

    /// <summary>
    /// Working copies of the saved amounts, current only straight after LoadResource. Other classes
    /// read SaveData directly, so don't rely on these between calls.
    /// </summary>
    private int _coinCurrent;
    private int _gemCurrent;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        // Clears the reference only if it still points here, so a page created later keeps its
        // place when an older one goes.
        if (Instance == this)
            Instance = null;
    }

    protected override void OnBeforeFirstFrame()
    {
        HidePopup();
        PopulatePowerUpStore();
    }

    public override void Show()
    {
        base.Show();
        // Opening the page selects the power-up tab, whichever tab was left open before.
        ShowPowerUp();
    }

    /// <summary>The back key closes the popup first, then leaves the store.</summary>
    public override void GoBack()
    {
        if (storePopup != null && storePopup.ActiveSelf)
            HidePopup();
        else
            base.GoBack();
    }

    public void ShowPowerUp() => SelectTab(true, false, false, false);

    public void ShowGem() => SelectTab(false, true, false, false);

    public void ShowCoin() => SelectTab(false, false, true, false);

    public void ShowBundle() => SelectTab(false, false, false, true);

    /// <summary>
    /// Callers pass exactly one true flag; the same four flags drive buttons and panels, which
    /// keeps the two in step.
    /// </summary>
    private void SelectTab(bool powerUp, bool gem, bool coin, bool bundle)
    {
        SetButtonStates(powerUp, gem, coin, bundle);
        SetPanelStates(powerUp, gem, coin, bundle);
    }

    /// <summary>The selected tab's button cannot be pressed again; the other three can.</summary>
    public void SetButtonStates(bool powerUp, bool gem, bool coin, bool bundle)
    {
        SetInteractable(powerUpButton, !powerUp);
        SetInteractable(gemButton, !gem);
        SetInteractable(coinButton, !coin);
        SetInteractable(bundleButton, !bundle);
    }

    public void SetPanelStates(bool powerUp, bool gem, bool coin, bool bundle)
    {
        powerUpPanel?.SetActive(powerUp);
        gemPanel?.SetActive(gem);
        coinPanel?.SetActive(coin);
        bundlePanel?.SetActive(bundle);
    }

    private static void SetInteractable(Button? button, bool interactable)
    {
        if (button != null)
            button.Interactable = interactable;
    }

    public void PopulatePowerUpStore()
    {
        var holder = contentParent?.Find(k_PowerUpsContainer);
        // Cards go into the container's first child, not the container itself. Populate destroys
        // the children of what it is given, so passing the holder would remove that inner object.
        var container = holder != null && holder.ChildCount > 0 ? holder.GetChild(0) : null;
        Populate(container, PowerUpTemplate, productList.powerUpProducts, (copy, p) => copy.GetComponent<StorPowerUpItem>()?.Setup(p));
    }

    public void PopulateGemStore() => PopulateViews(k_GemContainer, productTemplate, productList.gemProducts);

    public void PopulateCoinStore() => PopulateViews(k_CoinContainer, productTemplate, productList.coinProducts);

    public void PopulateBundleStore() => PopulateViews(k_BundleContainer, bundleTemplate, productList.bundleProducts);

    private void PopulateViews(string containerName, SceneObject? template, List<Product> products) =>
        Populate(contentParent?.Find(containerName), template, products, (copy, p) => copy.GetComponent<ProductView>()?.Setup(p));

    private static void Populate(Transform? container, SceneObject? template, List<Product> products, Action<SceneObject, Product> setup)
    {
        if (container == null || template == null)
            return;
        // Emptying first lets a repeated call replace the views instead of doubling them. A
        // template must therefore not be a child of its own container.
        DestroyChildren(container);
        foreach (var product in products)
        {
            var copy = Template.Copy(template, container);
            copy.SetActive(true);
            setup(copy, product);
        }
    }

    public static void DestroyChildren(Transform trans)
    {
        // ToList takes a snapshot, so destroying a child cannot disturb the collection being
        // walked.
        foreach (var child in trans.Children.ToList())
            EngineObject.Destroy(child.SceneObject);
    }

    /// <summary>Shows the popup afresh with the message of <paramref name="type"/>; only a confirmation shows the confirm button.</summary>
    public void ShowPopup(PopupType type, Product? product)
    {
        var popup = storePopup?.GetComponent<Modal>();
        if (popup == null)
            return;
        // Closing first restarts a popup that is already open. A coin purchase reports twice, once
        // for the coins added and once for the gems spent, and the later message stays.
        popup.CloseModal();
        popup.Show();
        // The confirm button is found by position, as the first child of buttonList; reordering
        // the buttons would switch a different one.
        if (buttonList != null && buttonList.ChildCount > 0)
            buttonList.GetChild(0).SceneObject.SetActive(type == PopupType.confirmPurchase);
        if (popupDescriptionText != null)
            popupDescriptionText.Value = Message(type, product);
    }

    /// <summary>
    /// The last arm serves successfulPurchase and also catches any new PopupType that gets no arm
    /// of its own.
    /// </summary>
    public static string Message(PopupType type, Product? product) => type switch
    {
        PopupType.notEnoughCoin => "سکه کافی نمی باشد ",
        PopupType.confirmPurchase => ConfirmText(product),
        PopupType.norEnoughGem => "الماس کافی نمی باشد ",
        _ => "خرید '" + product?.productName + "' با موفقیت انجام شد ",
    };

    // The confirmation names what is bought and what it costs: coins for a power-up, gems for coins; the products
    // the store does not charge name no price.
    static string ConfirmText(Product? product)
    {
        if (product == null)
            return "آیا از خرید خود اطمینان دارید؟ ";
        // The cost brings its own leading space, so the sentence also joins up without it. A coin
        // product priced 50 names 50 gems; priced 0 it names no cost.
        string cost = product.type switch
        {
            ProductType.PowerUp when product.price > 0 => $" به {PersianNumber.Format(product.price)} سکه",
            ProductType.Coin when product.price > 0 => $" به {PersianNumber.Format(product.price)} الماس",
            _ => "",
        };
        return $"«{product.productName}» را{cost} می‌خرید؟";
    }

    public void HidePopup() => storePopup?.GetComponent<Modal>()?.CloseModal();

    public void LoadResource(Resource.ResourceType type)
    {
        // Everything but Coin counts as Gem here, in Current and in Store; a third resource needs
        // its own case in all three.
        if (type == Resource.ResourceType.Coin)
            _coinCurrent = SaveData.GetResourceValue(type);
        else
            _gemCurrent = SaveData.GetResourceValue(type);
    }

    private int Current(Resource.ResourceType type) => type == Resource.ResourceType.Coin ? _coinCurrent : _gemCurrent;

    private void Store(Resource.ResourceType type, int amount)
    {
        if (type == Resource.ResourceType.Coin)
            _coinCurrent = amount;
        else
            _gemCurrent = amount;
        SaveData.SetResourceValue(type, amount);
    }

    /// <summary>Adds <paramref name="amount"/> (nothing when negative), reports the purchase and refreshes the displays.</summary>
    public void AddResource(Resource.ResourceType type, int amount, Product p)
    {
        // Must come before Current: a stale copy would be written back over the saved amount.
        LoadResource(type);
        Store(type, Current(type) + Math.Max(0, amount));
        ShowPopup(PopupType.successfulPurchase, p);
        GameManager.instance?.UpdateResource(type);
    }

    /// <summary>
    /// Takes <paramref name="amount"/> when the player has that much: reports the purchase, refreshes the displays
    /// and returns true. Too little shows the matching popup; an amount of 0 or less does nothing; both return false.
    /// </summary>
    public bool SpendResource(Resource.ResourceType type, int amount, Product p)
    {
        LoadResource(type);
        // Returns without a popup, so the caller must look at the price to tell a free product
        // from too little money.
        if (amount <= 0)
            return false;
        // Holding exactly the price is enough: 100 less 100 leaves 0, while 99 is refused with
        // nothing stored. The amount therefore cannot drop below zero here.
        if (Current(type) < amount)
        {
            ShowPopup(type == Resource.ResourceType.Gem ? PopupType.norEnoughGem : PopupType.notEnoughCoin, p);
            return false;
        }
        Store(type, Current(type) - amount);
        ShowPopup(PopupType.successfulPurchase, p);
        // Comes after Store because a Resource display rereads SaveData when it is told of a
        // change.
        GameManager.instance?.UpdateResource(type);
        return true;
    }
}
