using Separ.Engine;
using Separ.Engine.Interface;

namespace TowerDefense.UI.HUD;

/// <summary>The end screen's star row and reward line; a reward is paid into the stored coins or gems.</summary>
public class ScorePanel : Component
{
    public int _coinCurrent;
    public int _gemCurrent;
    public Toggle[] starToggles = Array.Empty<Toggle>();
    public Text? amountText;

    /// <summary>Switches on the first <paramref name="score"/> stars; stars are never switched off.</summary>
    public void SetStars(int score)
    {
        if (score <= 0)
            return;
        int count = Math.Min(score, starToggles.Length);
        for (int i = 0; i < count; i++)
            if (starToggles[i] != null)
                starToggles[i].IsOn = true;
    }

    /// <summary>Shows the reward as given and stores it; a negative reward is shown but takes nothing away.</summary>
    public void ShowGift(int amount, Resource.ResourceType type)
    {
        if (amountText != null)
            amountText.Value = amount.ToString();
        switch (type)
        {
            case Resource.ResourceType.Coin:
                _coinCurrent = SaveData.GetResourceValue(type) + Math.Max(amount, 0);
                SaveData.SetResourceValue(type, _coinCurrent);
                break;
            case Resource.ResourceType.Gem:
                _gemCurrent = SaveData.GetResourceValue(type) + Math.Max(amount, 0);
                SaveData.SetResourceValue(type, _gemCurrent);
                break;
        }
    }
}
