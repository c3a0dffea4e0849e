using Separ.Engine;

namespace Wheel;

/// <summary>Makes the reward of a segment from the reward manager's assets.</summary>
public class RewardFactory : Component
{
    public RewardManager? rewardManager;

    /// <summary>A new reward with the icon, name and value of the asset of <paramref name="id"/> (or the dummy's) and that id.</summary>
    public IReward GetReward(int id)
    {
        var asset = rewardManager != null ? rewardManager.rewardObject(id) : new ScriptableRewardObject();
        return new Reward
        {
            icon = asset.icon,
            name = asset.rewardName,
            value = asset.value,
            id = id,
            kind = asset.kind,
            powerUpId = asset.powerUpId,
        };
    }
}
