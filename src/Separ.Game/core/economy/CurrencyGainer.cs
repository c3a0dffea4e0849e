using Core.Economy;
using Core.Utilities;
using Separ.Engine;

namespace TowerDefense.Economy;

/// <summary>Timed income: pays a fixed amount into a currency account at a fixed rate.</summary>
[Serializable]
public class CurrencyGainer
{
    public int constantCurrencyAddition;
    public float constantCurrencyGainRate;

    protected RepeatingTimer? m_GainTimer;

    public Currency? currency { get; protected set; }

    public event Action<CurrencyChangeInfo>? currencyChanged;

    public void Initialize(Currency currencyController)
    {
        currency = currencyController;
        UpdateGainRate(constantCurrencyGainRate);
    }

    /// <summary>Changes the rate of an existing timer in place, so the time already gathered counts.
    /// A rate of 0 never pays.</summary>
    public void UpdateGainRate(float currencyGainRate)
    {
        constantCurrencyGainRate = currencyGainRate;
        if (currencyGainRate < 0f)
            throw new ArgumentOutOfRangeException(nameof(currencyGainRate));
        if (m_GainTimer != null)
            m_GainTimer.SetTime(1f / currencyGainRate);
        else
            m_GainTimer = new RepeatingTimer(1f / currencyGainRate, ConstantGain);
    }

    /// <summary>Ticks by the frame's elapsed time; the argument is kept for callers and not used.</summary>
    public void Tick(float deltaTime) => m_GainTimer?.Tick(Time.DeltaTime);

    protected void ConstantGain()
    {
        int previous = currency!.currentCurrency;
        currency.AddCurrency(constantCurrencyAddition);
        currencyChanged?.Invoke(new CurrencyChangeInfo(previous, currency.currentCurrency));
    }
}
