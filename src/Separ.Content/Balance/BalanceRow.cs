using TowerDefense.Level;

namespace Separ.Content.Balance;

/// <summary>
/// One scripted player's run of one level: how it ended, what the save and the coins show afterwards, and whether
/// that is what the player is there to show.
/// </summary>
/// <param name="Result">The level's state when the run stopped; a state other than a win or a loss means the level never ended.</param>
/// <param name="Stars">The stars the save file holds for the level after the run.</param>
/// <param name="Recorded">Whether the save file holds a result for the level.</param>
/// <param name="TimeLeft">Seconds left on the level countdown when the level ended.</param>
/// <param name="BasesHealth">The remaining share of the counted bases' health: the enemy's in an attack level, the own in a defend level.</param>
/// <param name="HomeBaseHealth">The remaining share of the home base's health where its fall loses the level, else null.</param>
/// <param name="CoinsPaid">Stored coins after the run less those before it.</param>
/// <param name="Faults">Errors and exceptions logged during the run.</param>
public sealed record BalanceRow(
    string Scene, string Player, LevelState Result, int Stars, bool Recorded, float TimeLeft, float BasesHealth,
    float? HomeBaseHealth, int CoinsPaid, IReadOnlyList<string> Faults)
{
    /// <summary>The good plan must win with two stars or more; the poor and the idle plans must lose; others only report.</summary>
    public string Expected => Player switch
    {
        BalanceSheet.GoodPlayer => "Win, 2+ stars",
        BalanceSheet.PoorPlayer or BalanceSheet.IdlePlayer => "Lose",
        _ => "-",
    };

    /// <summary>Whether the run ended as its player is there to show, with no fault logged.</summary>
    public bool AsExpected => Faults.Count == 0 && Player switch
    {
        BalanceSheet.GoodPlayer => Result == LevelState.Win && Stars >= 2,
        BalanceSheet.PoorPlayer or BalanceSheet.IdlePlayer => Result == LevelState.Lose,
        _ => true,
    };
}
