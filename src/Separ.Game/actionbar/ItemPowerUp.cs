using System.Globalization;
using Managers;
using Separ.Engine;
using Separ.Engine.Interface;
using TowerDefense.UI.HUD;

namespace ActionBar;

/// <summary>One power-up button: shows the units the player owns and uses one when pressed; its hover help names it.</summary>
public class ItemPowerUp : Component, ITooltipContent
{
    public PowerUp? powerUp;

    /// <summary>Shows the unit count; may be absent.</summary>
    public Text? text;

    /// <summary>The button on the same object, found when the object starts.</summary>
    [NotCopied]
    public Button? button;

    int _PowerUpCount;

    /// <summary>The power-up's name, what it does, how long it lasts and how many the player owns.</summary>
    public string? tooltipText => powerUp == null ? null
        : string.Join("\n", new[]
        {
            powerUp.name,
            powerUp.description,
            "مدت: " + powerUp.activationTime.ToString(CultureInfo.InvariantCulture) + " ثانیه",
            "موجودی: " + _PowerUpCount.ToString(CultureInfo.InvariantCulture),
        }.Where(line => line.Length > 0));

    protected override void OnBeforeFirstFrame()
    {
        button = GetComponent<Button>();
        if (powerUp == null)
            return;
        LoadResource(powerUp.id);
        if (button == null)
            return;
        button.OnClick.RemoveAllListeners();
        string id = powerUp.id;
        button.OnClick.AddListener(() => UsePowerUp(id));
    }

    /// <summary>
    /// Uses one unit: the timer row appears and blocks every button, the lower count is stored, the effect starts
    /// and the drawer closes. An unknown id or no unit left changes nothing.
    /// </summary>
    public void UsePowerUp(string powerupID)
    {
        LoadResource(powerupID);
        if (powerUp != null && PowerUpManager.IsKnown(powerupID) && _PowerUpCount > 0)
        {
            if (PowerUpTimerManager.instance != null)
                PowerUpTimerManager.instance.CreateComingRow(powerUp);
            _PowerUpCount--;
            SaveData.SetPowerUpCount(powerupID, _PowerUpCount);
            if (PowerUpManager.instance != null)
                PowerUpManager.instance.StartEffect(powerupID);
            // Every button is blocked while it runs, so the drawer gets out of the way of the field.
            if (GameUI.instanceExists)
                GameUI.instance!.CLosePowerUps();
        }
        RefreshUI();
    }

    public void LoadResource(string powerUpID)
    {
        _PowerUpCount = SaveData.GetPowerUpCount(powerUpID);
        RefreshUI();
    }

    public void RefreshUI()
    {
        if (text != null)
            text.Value = _PowerUpCount.ToString(CultureInfo.InvariantCulture);
        if (button != null)
            button.Interactable = _PowerUpCount > 0;
    }
}
