using Separ.Engine;

namespace Wheel;

/// <summary>A data asset describing one reward of the wheel; <see cref="id"/> is matched against the segment index.</summary>
public class ScriptableRewardObject
{
    public int id;

    public string rewardName = "Reward";

    /// <summary>Drawn by content from the kind (and the power-up), not read from data.</summary>
    public Sprite? icon;

    public int value;

    public RewardKind kind;

    /// <summary>The power-up a <see cref="RewardKind.PowerUp"/> reward adds units of; empty for the others.</summary>
    public string powerUpId = "";
}
