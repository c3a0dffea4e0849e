namespace Wheel;

/// <summary>What a reward of the wheel gives when it is claimed: stored coins, stored gems or power-up units.</summary>
public enum RewardKind
{
    Coin = 0,
    Gem = 1,
    PowerUp = 2,
}
