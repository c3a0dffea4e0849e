using Core.Economy;
using Separ.Engine;
using Separ.Engine.Interface;
using TowerDefense.Level;

namespace TowerDefense.UI.HUD;

/// <summary>Shows the level currency as a plain number.</summary>
public class CurrencyUI : Component
{
    public Text? display;

    /// <summary>Not shown: the heads-up display puts a coin picture beside the number.</summary>
    public string currencySymbol = "$";

    private Currency? m_Currency;

    protected override void OnBeforeFirstFrame()
    {
        if (!LevelManager.instanceExists)
        {
            Log.Error("[UI] No level manager to get currency from");
            return;
        }
        m_Currency = LevelManager.instance!.currency;
        UpdateDisplay();
        m_Currency.currencyChanged += UpdateDisplay;
    }

    public void UpdateDisplay()
    {
        if (display != null && m_Currency != null)
            display.Value = m_Currency.currentCurrency.ToString();
    }

    protected override void OnDestroyed()
    {
        if (m_Currency != null)
            m_Currency.currencyChanged -= UpdateDisplay;
    }
}
