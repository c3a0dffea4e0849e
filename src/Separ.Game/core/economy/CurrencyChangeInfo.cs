/*
 * Holds an account's balance before and after a change, with both differences computed at
 * construction.
 */
namespace TowerDefense.Economy;

/// <summary>One change of a currency account.</summary>
public readonly struct CurrencyChangeInfo
{
    public readonly int previousCurrency;
    public readonly int currentCurrency;
    public readonly int difference;
    public readonly int absoluteDifference;

    public CurrencyChangeInfo(int previous, int current)
    {
        previousCurrency = previous;
        currentCurrency = current;
        // Negative when the balance fell: 10 to 4 gives -6, and 6 below.
        difference = current - previous;
        absoluteDifference = Math.Abs(difference);
    }
}
