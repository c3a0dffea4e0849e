using Separ.Engine;
using Separ.Engine.Interface;
using Separ.Engine.Tweening;

/// <summary>
/// A power-up card of the store with two sides: the front shows the power-up and its price, the back its
/// description. Pressing the card turns it over.
/// </summary>
public class StorPowerUpItem : Component
{
    public Image? image;
    public Image? shineImage;
    public Text? title;
    public Text? priceText;
    public Image? buttonImage;
    public Button? buyButton;

    public Image? backImage;
    public Image? backShineImage;
    public Text? backTitle;
    public Text? backPriceText;
    public Image? backButtonImage;
    public Button? backBuyButton;

    public Product? product;
    public string frontName = "Front";
    public string backName = "Back";

    /// <summary>Seconds of a whole turn.</summary>
    public float duration = 0.55f;

    /// <summary>The card's own button, which turns it over; listeners are not copied with a template, so the card binds it.</summary>
    public Button? turnButton;

    public SceneObject? front;
    public SceneObject? back;
    public bool isBack;
    public Tween? tween;

    protected override void OnCreated()
    {
        turnButton?.OnClick.AddListener(Toggle);
        front = Transform.Find(frontName)?.SceneObject;
        back = Transform.Find(backName)?.SceneObject;
        if (front == null || back == null)
        {
            Log.Error("[" + SceneObject.Name + "] FlipCard: Missing Front or Back child.");
            return;
        }
        front.SetActive(true);
        back.SetActive(false);
        isBack = false;
    }

    public void Setup(Product p)
    {
        product = p;
        string price = ProductView.PriceText(p);
        foreach (var picture in new[] { image, backImage })
            if (picture != null)
                picture.Sprite = p.productImage;
        foreach (var shine in new[] { shineImage, backShineImage })
            if (shine != null)
                shine.Color = p.color;
        SetText(title, p.productName, p.color);
        SetText(backTitle, p.productDescription, p.color);
        foreach (var text in new[] { priceText, backPriceText })
            if (text != null)
                text.Value = price;
        if (p.priceImage != null)
            foreach (var picture in new[] { buttonImage, backButtonImage })
                if (picture != null)
                    picture.Sprite = p.priceImage;
        buyButton?.OnClick.AddListener(() => OnBuyClicked(p));
        backBuyButton?.OnClick.AddListener(() => OnBuyClicked(p));
    }

    private static void SetText(Text? text, string value, Color color)
    {
        if (text == null)
            return;
        text.Value = value;
        text.Color = color;
    }

    public void Toggle() => Flip(!isBack);

    /// <summary>Turns the card edge-on, swaps the sides and turns it the rest of the way; a new turn replaces a running one.</summary>
    public void Flip(bool showBack)
    {
        if (front == null || back == null)
            return;
        tween?.Kill();
        isBack = showBack;
        var sideOn = front;
        var sideOff = back;
        tween = new Sequence()
            .Append(Transform.TweenLocalRotation(MathX.Euler(0f, 90f, 0f), duration / 2f).SetEase(Ease.InOutSine))
            .AppendCallback(() =>
            {
                sideOn.SetActive(!showBack);
                sideOff.SetActive(showBack);
            })
            .Append(Transform.TweenLocalRotation(MathX.Euler(0f, showBack ? 180f : 0f, 0f), duration / 2f).SetEase(Ease.InOutSine));
    }

    public void OnBuyClicked(Product p)
    {
        StoreManager.Instance?.ShowPopup(StoreManager.PopupType.confirmPurchase, p);
        StoreConfirmPopup.Instance?.Show(p);
    }
}
