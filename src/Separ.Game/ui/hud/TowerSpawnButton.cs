using Core.Economy;
using Separ.Engine;
using Separ.Engine.Interface;
using TowerDefense.Affectors;
using TowerDefense.Level;
using TowerDefense.Towers;

namespace TowerDefense.UI.HUD;

/// <summary>
/// A build sidebar's buy button for one tower: price, icon and name, greyed out while the level currency cannot
/// pay the price. The tower is chosen on press (greyed or not); dragging off the button starts a drag placement.
/// Sits on the same object as its <see cref="buyButton"/>, so both get the press. Its hover help lists the
/// tower's values at its stored level.
/// </summary>
public class TowerSpawnButton : Component, IPointerDownHandler, IDragHandler, ITooltipContent
{
    public Text? buttonText;
    public Text? txtName;
    public Image? towerIcon;
    public Button? buyButton;
    public Image? energyIcon;
    public Color energyDefaultColor = Color.White;
    public Color energyInvalidColor = Color.Red;

    public event Action<Tower>? buttonTapped;
    public event Action<Tower>? draggedOff;

    private Tower? m_Tower;
    private Currency? m_Currency;
    private RectTransform? m_RectTransform;

    protected override void OnCreated() => m_RectTransform = RectTransform.Of(SceneObject);

    public void InitializeButton(Tower towerData)
    {
        m_Tower = towerData;
        var data = towerData.configuration.data;
        if (buttonText != null)
            buttonText.Value = towerData.purchaseCost.ToString();
        if (towerIcon != null)
        {
            towerIcon.Sprite = data?.icon;
            // Without a picture the image would show as a plain white square.
            towerIcon.Enabled = towerIcon.Sprite != null;
        }
        if (txtName != null)
            txtName.Value = data?.towerName ?? "";

        if (LevelManager.instanceExists)
        {
            m_Currency = LevelManager.instance!.currency;
            m_Currency.currencyChanged += UpdateButton;
        }
        else
        {
            Log.Warning("[Tower Spawn Button] No level manager to get currency object");
        }
        UpdateButton();
    }

    /// <summary>Name, price, damage, range (for towers with a ring), fire rate and build time.</summary>
    public string? tooltipText
    {
        get
        {
            var data = m_Tower != null ? m_Tower.configuration.data : null;
            if (data == null)
                return null;
            var lines = new List<string>
            {
                data.towerName,
                "قیمت: " + Number(m_Tower!.purchaseCost),
                "آسیب: " + Number(data.damage),
            };
            var rings = m_Tower.GetRadiusVisualizers();
            if (rings.Count > 0)
                lines.Add("برد: " + Number(rings.Max(r => r.effectRadius)));
            // A shooter's rate is shots a second; a strike site's is the seconds between its missiles.
            if (m_Tower.affector is AttackAffector attack && attack.fireRate > 0)
                lines.Add("شلیک در ثانیه: " + Number(attack.fireRate));
            else if (data.fireRate > 0)
                lines.Add("فاصله شلیک: " + Number(data.fireRate) + " ثانیه");
            lines.Add("زمان ساخت: " + Number(data.buildTime) + " ثانیه");
            return string.Join("\n", lines);
        }
    }

    static string Number(float value) => MathF.Round(value, 1).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture);

    public void UpdateButton()
    {
        if (m_Currency == null || m_Tower == null || buyButton == null)
            return;
        bool affordable = m_Currency.CanAfford(m_Tower.purchaseCost);
        if (affordable && !buyButton.Interactable)
        {
            buyButton.Interactable = true;
            if (energyIcon != null)
                energyIcon.Color = energyDefaultColor;
        }
        else if (!affordable && buyButton.Interactable)
        {
            buyButton.Interactable = false;
            if (energyIcon != null)
                energyIcon.Color = energyInvalidColor;
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (m_Tower == null)
            return;
        GameUI.TowerChosenForTutorial();
        buttonTapped?.Invoke(m_Tower);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (m_Tower == null || m_RectTransform == null || m_RectTransform.ContainsScreenPoint(eventData.Position))
            return;
        draggedOff?.Invoke(m_Tower);
    }

    protected override void OnDestroyed()
    {
        if (m_Currency != null)
            m_Currency.currencyChanged -= UpdateButton;
    }
}
