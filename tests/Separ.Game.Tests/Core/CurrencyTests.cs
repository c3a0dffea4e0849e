/*
 * Checks how a currency balance changes and how a gainer pays into it over time. The balance test
 * drives Currency directly and counts its change event. For timed payments, a small component
 * ticks a CurrencyGainer on each frame of a headless host. The tests move simulated time on with
 * Step, so payment times follow from the number and length of the steps.
 */
using Core.Economy;
using Separ.Engine;
using Separ.Engine.Hosting;
using TowerDefense.Economy;

namespace Separ.Game.Tests.Core;

public class CurrencyTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Spending the whole balance succeeds, while 101 out of 100 fails and leaves it alone. Zero
    /// amounts succeed without an event. A negative addition is not clamped: 100 plus -150 gives
    /// -50 and one event.
    /// </summary>
    [Theory]
    [InlineData(100, "purchase 0", true, 100, 0)]
    [InlineData(100, "purchase 100", true, 0, 1)]
    [InlineData(100, "purchase 101", false, 100, 0)]
    [InlineData(100, "add 0", true, 100, 0)]
    [InlineData(100, "add -150", true, -50, 1)]
    [InlineData(0, "purchase 0", true, 0, 0)]
    public void ChangesRaiseOneEventOnlyWhenTheAmountMoves(int start, string operation, bool result, int expected, int events)
    {
        var currency = new Currency(start);
        int raised = 0;
        currency.currencyChanged += () => raised++;

        var parts = operation.Split(' ');
        int amount = int.Parse(parts[1]);
        bool done = parts[0] == "purchase" ? currency.TryPurchase(amount) : Add(currency, amount);

        Assert.Equal((result, expected, events), (done, currency.currentCurrency, raised));
    }

    private static bool Add(Currency currency, int amount)
    {
        currency.AddCurrency(amount);
        return true;
    }

    [Fact]
    public void AChangeRecordHoldsTheDifferenceBothWays()
    {
        var change = new CurrencyChangeInfo(10, 4);
        Assert.Equal((-6, 6), (change.difference, change.absoluteDifference));
    }

    private sealed class GainerDriver : Component
    {
        public CurrencyGainer gainer = new() { constantCurrencyAddition = 5, constantCurrencyGainRate = 2f };

        /// <summary>
        /// Tick gets 0, so the progress the test sees comes from the host's clock and not from this
        /// argument.
        /// </summary>
        protected override void OnFrame() => gainer.Tick(0f);
    }

    [Fact]
    public void TheGainerPaysOnItsPeriodAndKeepsItsProgressWhenTheRateChanges()
    {
        var currency = new Currency(0);
        var driver = new SceneObject("gainer").AddComponent<GainerDriver>();
        driver.gainer.Initialize(currency);
        var payments = new List<CurrencyChangeInfo>();
        driver.gainer.currencyChanged += payments.Add;

        // At 2 payments per second the period is 0.5 s: four steps reach only 0.4 s, and two more
        // pass it once.
        _host.Step(4, 0.1f);
        Assert.Empty(payments);
        _host.Step(2, 0.1f);
        Assert.Single(payments);
        Assert.Equal((0, 5), (payments[0].previousCurrency, payments[0].currentCurrency));

        // 0.1 s gathered since the payment; at 4 per second the next one is due after 0.25 s in all.
        driver.gainer.UpdateGainRate(4f);
        _host.Step(1, 0.1f);
        Assert.Single(payments);
        _host.Step(1, 0.1f);
        Assert.Equal(2, payments.Count);
        Assert.Equal(10, currency.currentCurrency);
    }

    [Fact]
    public void ANegativeRateIsRefusedAndARateOfZeroNeverPays()
    {
        var gainer = new CurrencyGainer { constantCurrencyAddition = 5 };
        gainer.Initialize(new Currency(0));
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => gainer.UpdateGainRate(-1f));
        Assert.Equal("currencyGainRate", error.ParamName);
        Assert.Equal(-1f, gainer.constantCurrencyGainRate);

        gainer.UpdateGainRate(0f);
        // No component drives this gainer, so Tick is called by hand once 1000 s have gone by.
        _host.Step(1, 1000f);
        gainer.Tick(0f);
        Assert.Equal(0, gainer.currency!.currentCurrency);
    }
}
