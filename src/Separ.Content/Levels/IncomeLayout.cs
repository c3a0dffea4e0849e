namespace Separ.Content.Levels;

/// <summary>
/// The level's timed income: <see cref="Amount"/> paid every <see cref="Every"/> seconds, from the start when
/// <see cref="Always"/> is set (an attack level never leaves its building phase), otherwise once the waves run.
/// </summary>
public sealed class IncomeLayout
{
    public int Amount { get; init; }

    public float Every { get; init; } = 1f;

    public bool Always { get; init; }
}
