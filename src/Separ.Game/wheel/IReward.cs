using Separ.Engine;

namespace Wheel;

/// <summary>A reward shown on one segment of the wheel.</summary>
public interface IReward
{
    Sprite? icon { get; }

    string name { get; }

    int value { get; }

    /// <summary>The segment it belongs to.</summary>
    int id { get; }

    /// <summary>What claiming it credits: <see cref="value"/> coins, gems or units of <see cref="powerUpId"/>.</summary>
    RewardKind kind { get; }

    /// <summary>The power-up of a <see cref="RewardKind.PowerUp"/> reward, else empty.</summary>
    string powerUpId { get; }
}
