using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Interface;
using TowerDefense.Game;

namespace Separ.Content.Menus;

/// <summary>The stored coins and gems in one line, read again whenever the game says an amount changed.</summary>
public sealed class WalletLabel : Component
{
    /// <summary>The text that shows the amounts.</summary>
    public Text? Text { get; set; }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        GameManager.OnUpdateResource += Refresh;
        Show();
    }

    /// <inheritdoc />
    protected override void OnDisabled() => GameManager.OnUpdateResource -= Refresh;

    void Refresh(Resource.ResourceType _) => Show();

    void Show()
    {
        if (Text != null)
            Text.Value = $"{MenuText.Coins} {Amount(Resource.ResourceType.Coin)}   {MenuText.Gems} {Amount(Resource.ResourceType.Gem)}";
    }

    static string Amount(Resource.ResourceType type) => PersianNumber.Format(SaveData.GetResourceValue(type));
}
