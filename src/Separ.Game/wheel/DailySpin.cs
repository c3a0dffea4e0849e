using Separ.Engine;
using TowerDefense.Game;

namespace Wheel;

/// <summary>
/// Makes the wheel a daily reward: one spin per calendar day, the day of the last spin kept in the key-value store,
/// and a claim credits the drawn reward (coins and gems as the store stores them, power-ups as more units). The day
/// comes from <see cref="Calendar"/>, and a day not after the stored one is refused, so setting the clock back gives
/// no second spin.
/// </summary>
public class DailySpin : Component
{
    public WheelManager? wheelManager;

    private Resource.ResourceType? m_CreditedResource;

    protected override void OnEnabled()
    {
        if (wheelManager != null)
            wheelManager.CollectEnded += OnCollectEnded;
    }

    protected override void OnDisabled()
    {
        if (wheelManager != null)
            wheelManager.CollectEnded -= OnCollectEnded;
    }

    /// <summary>True when today comes after the day of the last spin.</summary>
    public bool IsAvailable => Calendar.Today.DayNumber > SaveData.GetWheelSpinDay();

    /// <summary>Counts today's spin when it is still free; false when today is spent.</summary>
    public bool TryUseToday()
    {
        if (!IsAvailable)
            return false;
        SaveData.SetWheelSpinDay(Calendar.Today.DayNumber);
        return true;
    }

    /// <summary>The time until the first day after the last spin begins; zero while a spin is free.</summary>
    public TimeSpan TimeLeft
    {
        get
        {
            if (IsAvailable)
                return TimeSpan.Zero;
            // A stored day past the calendar's end (a damaged store) waits until the end.
            int nextDay = Math.Min(SaveData.GetWheelSpinDay(), DateOnly.MaxValue.DayNumber - 1) + 1;
            var left = DateOnly.FromDayNumber(nextDay).ToDateTime(TimeOnly.MinValue) - Calendar.Now;
            return left < TimeSpan.Zero ? TimeSpan.Zero : left;
        }
    }

    /// <summary>
    /// Stores what <paramref name="reward"/> gives at once (a spin or claim cut short by quitting is not lost); the coin
    /// or gem displays refresh when the claimed icon arrives.
    /// </summary>
    public void Credit(IReward? reward)
    {
        if (reward == null || reward.value <= 0)
            return;
        switch (reward.kind)
        {
            case RewardKind.Coin:
                AddResource(Resource.ResourceType.Coin, reward.value);
                break;
            case RewardKind.Gem:
                AddResource(Resource.ResourceType.Gem, reward.value);
                break;
            case RewardKind.PowerUp:
                SaveData.SetPowerUpCount(reward.powerUpId, SaveData.GetPowerUpCount(reward.powerUpId) + reward.value);
                break;
        }
        Log.Info("[WHEEL] Credited " + reward.value + " " + reward.kind + (reward.kind == RewardKind.PowerUp ? " " + reward.powerUpId : ""));
    }

    private void AddResource(Resource.ResourceType type, int amount)
    {
        SaveData.SetResourceValue(type, SaveData.GetResourceValue(type) + amount);
        m_CreditedResource = type;
    }

    private void OnCollectEnded()
    {
        if (m_CreditedResource is not { } type)
            return;
        m_CreditedResource = null;
        GameManager.instance?.UpdateResource(type);
    }
}
