using Separ.Engine;

namespace Wheel;

/// <summary>The wheel's reward assets by id; an id without an asset gets the dummy.</summary>
public class RewardManager : Component
{
    public ScriptableRewardObject[] scriptableRewardObjectArray = Array.Empty<ScriptableRewardObject>();
    public ScriptableRewardObject dummyScriptableRewardObject = new();

    /// <summary>The first asset whose id is <paramref name="id"/>, else the dummy.</summary>
    public ScriptableRewardObject rewardObject(int id)
    {
        foreach (var asset in scriptableRewardObjectArray)
            if (asset != null && asset.id == id)
                return asset;
        return dummyScriptableRewardObject;
    }

    public Sprite? GetIcon(int id) => rewardObject(id).icon;

    public string GetName(int id) => rewardObject(id).rewardName;

    public int GetValue(int id) => rewardObject(id).value;
}
