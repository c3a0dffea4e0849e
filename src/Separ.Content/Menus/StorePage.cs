/*
 * Builds the store page and the currency chips in code and connects them to the components that
 * run them. Build first completes the products' pictures, then makes the tabs, one container per
 * kind of product, the popup and a set of hidden templates, and gives them all to one
 * StoreManager. Only then are the clicks wired, because the tab handlers call that StoreManager
 * and the popup's buttons call its StoreConfirmPopup. Templates are made with empty texts and
 * pictures, to be filled on the copies. ResourceBar stands apart from this and can be built under
 * another parent.
 */
using System.Numerics;
using Separ.Content.Interface;
using Separ.Engine;
using Separ.Engine.Interface;
using static Separ.Content.Menus.MenuLook;

namespace Separ.Content.Menus;

/// <summary>
/// The store page of the main menu: a panel with four tabs (power-ups, gems, coins, bundles), the product
/// templates the store copies, and the popup that confirms and reports purchases. Also the coin and gem
/// displays at the top of the menu.
/// </summary>
public static class StorePage
{
    /// <summary>Object names the tests and scripts look for.</summary>
    public static class Names
    {
        public const string Page = "StorePage";
        public const string PowerUpTab = "PowerUpTab";
        public const string GemTab = "GemTab";
        public const string CoinTab = "CoinTab";
        public const string BundleTab = "BundleTab";
        /// <summary>
        /// BuyButton gives this name to each buy button it makes, so a power-up card holds two of
        /// them, one per side. A search by name has to start from the side it wants.
        /// </summary>
        public const string Buy = "Buy";
        public const string Popup = "Popup";
        public const string Confirm = "Confirm";
        public const string Close = "Close";
        public const string Card = "PowerUpCard";
    }

    static readonly Vector2 s_TabSize = new(210f, 50f);
    /// <summary>
    /// Sized for the 1180 by 364 content area: four cards and three gaps take 4 * 275 + 3 * 14 =
    /// 1142 across, and two rows take 2 * 172 + 16 = 360 down.
    /// </summary>
    static readonly Vector2 s_CardSize = new(275f, 172f);
    /// <summary>
    /// Four products with gaps of 28 take 4 * 260 + 3 * 28 = 1124 of the content's 1180.
    /// </summary>
    static readonly Vector2 s_ProductSize = new(260f, 330f);
    static readonly Vector2 s_BundleSize = new(400f, 330f);
    static readonly Color s_Card = new(0.13f, 0.15f, 0.10f, 0.96f);
    static readonly Color s_CardBack = new(0.10f, 0.11f, 0.13f, 0.96f);

    /// <summary>The coin and gem amounts at the top left of the menu, over every page; gives the chips' icons.</summary>
    public static (RectTransform CoinIcon, RectTransform GemIcon) ResourceBar(Transform parent)
    {
        var bar = new SceneObject("Resources", parent);
        InterfaceKit.Place(bar, TopLeft, new Vector2(18f, -16f), new Vector2(300f, 46f));
        // The second chip starts at 154, which is the chip's width of 140 plus a gap of 14, and
        // ends at 294 inside the 300 wide bar.
        return (ResourceChip(bar.Transform, Resource.ResourceType.Coin, HudPictures.Coin(), new Vector2(0f, 0f)),
            ResourceChip(bar.Transform, Resource.ResourceType.Gem, StorePictures.Gem, new Vector2(154f, 0f)));
    }

    static RectTransform ResourceChip(Transform parent, Resource.ResourceType type, Sprite icon, Vector2 position)
    {
        var chip = InterfaceKit.Panel(type + "Amount", parent, BottomLeft, position, new Vector2(140f, 46f), Well);
        // The bar lies over the pages, so the chip must not take pointer events meant for what is
        // beneath it.
        chip.GetComponent<Image>()!.RaycastTarget = false;
        var picture = Picture(chip.Transform, icon, new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(36f, 36f));
        var amount = Caption(chip.Transform, "", 24f, new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(88f, 40f),
            Alignment.MiddleRight, Sand, FontStyle.Bold, "Amount");
        // Amounts are plain digits and are laid out left to right, unlike the Persian texts around
        // them.
        amount.RightToLeft = false;
        chip.AddComponent<Resource>(r =>
        {
            r.resourceType = type;
            r.txtResource = amount;
        });
        return picture.RectTransform;
    }

    /// <summary>Gives every product its picture and its price's currency; pictures already set are kept.</summary>
    public static void AttachPictures(ProductList products)
    {
        // Writes into the product objects themselves, so the pictures stay with the caller's list.
        // The right side of ??= runs only for a null picture, so a second call changes nothing
        // already filled; an empty list is simply skipped.
        foreach (var p in products.powerUpProducts)
        {
            p.productImage ??= ActionBarPictures.PowerUpIcon(p.powerUpId);
            p.priceImage ??= HudPictures.Coin();
        }
        foreach (var p in products.gemProducts)
        {
            p.productImage ??= StorePictures.Gem;
            p.priceImage ??= StorePictures.Gem;
        }
        foreach (var p in products.coinProducts)
        {
            p.productImage ??= HudPictures.Coin();
            p.priceImage ??= StorePictures.Gem;
        }
        // Bundles get no price picture here, because ProductTemplate already puts both a coin and
        // a gem on their button.
        foreach (var p in products.bundleProducts)
            p.productImage ??= StorePictures.Chest;
    }

    /// <summary>The page, its panels filled from <paramref name="products"/>; <paramref name="back"/> leaves it.</summary>
    public static StoreManager Build(Transform parent, ProductList products, out Button back)
    {
        AttachPictures(products);
        // Created inactive, so the page stays hidden while it is put together and until something
        // switches it on.
        var page = new SceneObject(Names.Page, parent, active: false);
        RectTransform.Of(page).Stretch();
        var panel = PanelBox("Panel", page.Transform, Centre, new Vector2(0f, -40f), new Vector2(1220f, 620f));
        Caption(panel.Transform, MenuText.Store, 36f, Top, new Vector2(0f, -14f), new Vector2(600f, 56f), style: FontStyle.Bold, color: Sand);
        // Tabs read from the right.
        var powerUpTab = Tab(Names.PowerUpTab, panel.Transform, MenuText.PowerUps, 345f);
        var gemTab = Tab(Names.GemTab, panel.Transform, MenuText.Gems, 115f);
        var coinTab = Tab(Names.CoinTab, panel.Transform, MenuText.Coins, -115f);
        var bundleTab = Tab(Names.BundleTab, panel.Transform, MenuText.Bundles, -345f);

        var content = new SceneObject("Content", panel.Transform);
        InterfaceKit.Place(content, Top, new Vector2(0f, -138f), new Vector2(1180f, 364f));
        // The container names come from StoreManager's constants, so the two classes agree on
        // them. Here the layout sits on an inner Cards object, while the other three containers
        // carry their layout themselves.
        var powerUps = InterfaceKit.Filling(StoreManager.k_PowerUpsContainer, content.Transform);
        InterfaceKit.Filling("Cards", powerUps.Transform).AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = s_CardSize;
            g.Spacing = new Vector2(14f, 16f);
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = 4;
            g.ChildAlignment = Alignment.MiddleCenter;
        });
        var gems = Row(StoreManager.k_GemContainer, content.Transform);
        var coins = Row(StoreManager.k_CoinContainer, content.Transform);
        var bundles = Row(StoreManager.k_BundleContainer, content.Transform);

        back = MenuButton(MainMenuScene.Names.Back, panel.Transform, MenuText.Back, BottomRight, new Vector2(-28f, 22f), new Vector2(210f, 54f),
            null, fontSize: 22f, sound: BackSound);
        // C# does not let a lambda capture an out parameter, so the initializer below uses this
        // local instead.
        var storeBack = back;
        var popup = Popup(page.Transform, out var buttons, out var message, out var confirm, out var close);

        // The holder is inactive, not the templates in it: they stay out of sight here, while a
        // copy placed under an active parent shows without being switched on.
        var templates = new SceneObject("StoreTemplates", page.Transform, active: false);
        var productTemplate = ProductTemplate(templates.Transform, "Product", s_ProductSize, bundle: false);
        var bundleTemplate = ProductTemplate(templates.Transform, "Bundle", s_BundleSize, bundle: true);
        var cardTemplate = CardTemplate(templates.Transform);

        var store = page.AddComponent<StoreManager>(s =>
        {
            s.productList = products;
            s.contentParent = content.Transform;
            s.productTemplate = productTemplate;
            s.bundleTemplate = bundleTemplate;
            s.PowerUpTemplate = cardTemplate;
            s.storePopup = popup.SceneObject;
            s.backButton = storeBack;
            s.buttonList = buttons;
            s.popupDescriptionText = message;
            s.powerUpButton = powerUpTab;
            s.gemButton = gemTab;
            s.coinButton = coinTab;
            s.bundleButton = bundleTab;
            s.powerUpPanel = powerUps;
            s.gemPanel = gems;
            s.coinPanel = coins;
            s.bundlePanel = bundles;
        });
        // Each tab handler makes its Show call before its Populate call, on the store created just
        // above. A new tab needs the same pair, along with its button and panel in the
        // initializer.
        powerUpTab.OnClick.AddListener(() =>
        {
            store.ShowPowerUp();
            store.PopulatePowerUpStore();
        });
        gemTab.OnClick.AddListener(() =>
        {
            store.ShowGem();
            store.PopulateGemStore();
        });
        coinTab.OnClick.AddListener(() =>
        {
            store.ShowCoin();
            store.PopulateCoinStore();
        });
        bundleTab.OnClick.AddListener(() =>
        {
            store.ShowBundle();
            store.PopulateBundleStore();
        });
        // Popup makes its buttons without handlers, and they are joined here to the component it
        // returned. Close counts as cancelling.
        confirm.OnClick.AddListener(popup.OnConfirm);
        close.OnClick.AddListener(popup.OnCancel);
        return store;
    }

    /// <summary>
    /// x is measured from the panel's centre. Tabs are 210 wide and set 230 apart, which leaves 20
    /// between them, and the highest x (345) is the first tab, at the right.
    /// </summary>
    static Button Tab(string name, Transform parent, string label, float x)
    {
        var tab = MenuButton(name, parent, label, Top, new Vector2(x, -74f), s_TabSize, null, fontSize: 23f);
        // The selected tab cannot be pressed again: it shows in sand.
        tab.DisabledColor = new Color(1.7f, 1.3f, 1.75f);
        return tab;
    }

    static SceneObject Row(string name, Transform parent)
    {
        var row = InterfaceKit.Filling(name, parent);
        row.AddComponent<HorizontalLayoutGroup>(l =>
        {
            l.Spacing = 28f;
            // Reverses the children, so the first one added stands at the right, as in the tab
            // order. The popup's button row uses the same setting.
            l.ReverseArrangement = true;
            l.ChildAlignment = Alignment.MiddleCenter;
        });
        return row;
    }

    static StoreConfirmPopup Popup(Transform parent, out Transform buttons, out Text message, out Button confirm, out Button close)
    {
        // Covers the whole page with a dark veil behind the box. Unlike the decorative pictures in
        // this class, its image does not have RaycastTarget turned off.
        var popup = InterfaceKit.Filling(Names.Popup, parent);
        popup.AddComponent<Image>(i => i.Color = new Color(0f, 0f, 0f, 0.65f));
        var box = PanelBox("Box", popup.Transform, Centre, Vector2.Zero, new Vector2(580f, 270f));
        // Solid, so the products behind do not show through the message.
        box.GetComponent<Image>()!.Color = MenuLook.Panel.WithAlpha(1f);
        message = Caption(box.Transform, "", 27f, Top, new Vector2(0f, -36f), new Vector2(520f, 120f), name: "Message");
        var row = new SceneObject("Buttons", box.Transform);
        InterfaceKit.Place(row, Bottom, new Vector2(0f, 30f), new Vector2(520f, 58f));
        row.AddComponent<HorizontalLayoutGroup>(l =>
        {
            l.Spacing = 30f;
            l.ReverseArrangement = true;
            l.ChildAlignment = Alignment.MiddleCenter;
        });
        // The row itself is handed out as well as its buttons, for StoreManager's buttonList.
        // Confirm is added first and so stands to the right of Close; together they take 200 + 30
        // + 200 = 430 of the row's 520.
        buttons = row.Transform;
        confirm = MenuButton(Names.Confirm, row.Transform, MenuText.Confirm, Centre, Vector2.Zero, new Vector2(200f, 56f), null, primary: true);
        close = MenuButton(Names.Close, row.Transform, MenuText.Close, Centre, Vector2.Zero, new Vector2(200f, 56f), null, sound: BackSound);
        popup.AddComponent<CanvasGroup>();
        return popup.AddComponent<StoreConfirmPopup>();
    }

    // A coin, gem or bundle product: glow and picture, title, and a buy button with the price and its currency.
    static SceneObject ProductTemplate(Transform parent, string name, Vector2 size, bool bundle)
    {
        var view = InterfaceKit.Panel(name, parent, Centre, Vector2.Zero, size, s_Card);
        // Made before the picture so that it lies behind it, and centred on it: 4 + 210 / 2 = 109
        // from the top, against 42 + 132 / 2 = 108.
        var shine = Picture(view.Transform, StorePictures.Shine, Top, new Vector2(0f, -4f), new Vector2(210f, 210f));
        var image = Picture(view.Transform, null, Top, new Vector2(0f, -42f), new Vector2(132f, 132f));
        var title = Caption(view.Transform, "", 26f, Top, new Vector2(0f, -206f), new Vector2(size.X - 20f, 46f), style: FontStyle.Bold, name: "Title");
        // The button's top is 12 + 56 = 68 above the bottom, or 262 below the top of the 330 high
        // view; the title ends at 206 + 46 = 252, which leaves 10 between them.
        var buy = BuyButton(view.Transform, new Vector2(size.X - 60f, 56f), out var price, out var currency);
        if (bundle)
        {
            // A bundle gives both: the gem joins the coin on its button.
            currency.Sprite = HudPictures.Coin();
            // The coin covers 12 to 46 on the button, so the gem starts at 50. It is not passed to
            // ProductView, which knows only the coin's image.
            Picture(buy.Transform, StorePictures.Gem, new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(34f, 34f));
        }
        view.AddComponent<ProductView>(v =>
        {
            v.image = image;
            v.shineImage = shine;
            v.title = title;
            v.priceText = price;
            v.buttonImage = currency;
            v.buyButton = buy;
        });
        return view;
    }

    // A power-up card with its two sides; the back is turned half round so that it reads when the card is.
    static SceneObject CardTemplate(Transform parent)
    {
        var card = new SceneObject(Names.Card, parent);
        RectTransform.Of(card).SizeDelta = s_CardSize;
        // The sides catch the pointer for the card's button, which turns it over.
        var turn = card.AddComponent<Button>();
        // Added before the sides are built, because the lines below store their pictures, texts
        // and buttons directly in it.
        var item = card.AddComponent<StorPowerUpItem>(i => i.turnButton = turn);

        var front = InterfaceKit.Panel("Front", card.Transform, Centre, Vector2.Zero, s_CardSize, s_Card);
        // Shares its centre with the picture: 7 + 110 / 2 = 62 from the right edge, and 16 + 92 /
        // 2 = 62 as well.
        item.shineImage = Picture(front.Transform, StorePictures.Shine, TopRight, new Vector2(-7f, -5f), new Vector2(110f, 110f));
        item.image = Picture(front.Transform, null, TopRight, new Vector2(-16f, -14f), new Vector2(92f, 92f));
        item.title = Caption(front.Transform, "", 23f, TopLeft, new Vector2(12f, -14f), new Vector2(150f, 60f), Alignment.MiddleRight, style: FontStyle.Bold, name: "Title");
        Caption(front.Transform, MenuText.TurnCardHint, 14f, TopLeft, new Vector2(12f, -74f), new Vector2(150f, 30f), Alignment.MiddleRight, MutedText, name: "Hint");
        // The out arguments write straight into the item, which works only while priceText and
        // buttonImage are fields; C# does not accept a property there.
        item.buyButton = BuyButton(front.Transform, new Vector2(240f, 48f), out item.priceText, out item.buttonImage);

        var back = InterfaceKit.Panel("Back", card.Transform, Centre, Vector2.Zero, s_CardSize, s_CardBack);
        // A card turned by 180 brings the back to 180 + 180 = 360, so its text is then the right
        // way round and not mirrored.
        back.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        item.backShineImage = Picture(back.Transform, StorePictures.Shine, TopRight, new Vector2(10f, 10f), new Vector2(80f, 80f));
        item.backImage = Picture(back.Transform, null, TopRight, new Vector2(-10f, -10f), new Vector2(48f, 48f));
        item.backTitle = Caption(back.Transform, "", 16f, TopLeft, new Vector2(12f, -10f), new Vector2(200f, 92f), Alignment.MiddleRight, name: "Description");
        item.backBuyButton = BuyButton(back.Transform, new Vector2(240f, 48f), out item.backPriceText, out item.backButtonImage);
        // Switched off once complete, so a copied card starts with its front showing.
        back.SetActive(false);

        return card;
    }

    static Button BuyButton(Transform parent, Vector2 size, out Text price, out Image currency)
    {
        var button = MenuButton(Names.Buy, parent, "", Bottom, new Vector2(0f, 12f), size, null, primary: true, fontSize: 24f);
        // includeInactive is needed because the templates are built under an inactive holder,
        // where a search limited to active objects would not find the label.
        price = button.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!;
        price.RightToLeft = false;
        currency = Picture(button.Transform, null, new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(34f, 34f));
        return button;
    }

    /// <summary>
    /// A null sprite is allowed and marks a picture to be filled later. Raycasts are off so that an
    /// icon does not take the press from the button or card under it.
    /// </summary>
    static Image Picture(Transform parent, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var element = new SceneObject("Picture", parent);
        InterfaceKit.Place(element, anchor, position, size);
        return element.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.RaycastTarget = false;
        });
    }
}
