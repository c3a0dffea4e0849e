namespace Core.Economy;

/// <summary>The level's currency account; <see cref="currencyChanged"/> follows every actual change.</summary>
public class Currency
{
    public Currency(int startingCurrency) => ChangeCurrency(startingCurrency);

    public int currentCurrency { get; protected set; }

    public event Action? currencyChanged;

    public void AddCurrency(int increment) => ChangeCurrency(increment);

    public bool CanAfford(int cost) => currentCurrency >= cost;

    /// <summary>Pays <paramref name="cost"/> when the account can afford it.</summary>
    public bool TryPurchase(int cost)
    {
        if (!CanAfford(cost))
            return false;
        ChangeCurrency(-cost);
        return true;
    }

    public void ChangeCurrency(int increment)
    {
        if (increment == 0)
            return;
        currentCurrency += increment;
        currencyChanged?.Invoke();
    }
}
