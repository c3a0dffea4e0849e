using Separ.Engine;
using Separ.Engine.Storage;
using Separ.Game.Tests.Menus;
using TowerDefense.Game;
using TowerDefense.UI;
using TowerDefense.UI.HUD;
using static Resource.ResourceType;

namespace Separ.Game.Tests.Game;

/// <summary>
/// A purchase, an upgrade and a win in the shipped scenes, stopped at each of their file writes in turn; after
/// a restart from the files alone, the stored state is the one before or the one after, never a mix.
/// </summary>
public sealed class CrashAtEveryWriteTests : IDisposable
{
    const string k_PowerUp = "systemHack";
    const string k_Rocket = "KEYROCKETLEVEL_";

    MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    string PreferencesFile => Path.Combine(_menu.Folder.Path, KeyValueStore.DefaultFileName);

    // The stored state a player could notice: coins, gems, the power-up's units, the first rocket's level and
    // level 1's result.
    record Stored(int Coins, int Gems, int Units, int RocketLevel, int Level1Stars);

    // The process dies: only the files are left for the next start, which makes the game manager again.
    Stored Restart(string rocket)
    {
        var levels = GameManager.instance!.levelList;
        _menu.Folder.Restart();
        KeyValueStore.Current = KeyValueStore.Open(PreferencesFile);
        var manager = Separ.Content.Menus.PersistentManagers.CreateGameManager(levels!);
        return new Stored(SaveData.GetResourceValue(Coin), SaveData.GetResourceValue(Gem), SaveData.GetPowerUpCount(k_PowerUp),
            KeyValueStore.Current.GetInt(k_Rocket + rocket), manager.IsLevelCompleted("1") ? manager.GetStarsForLevel("1") : -1);
    }

    // A fresh data folder holding 500 coins and 50 gems, and the scene of the change, ready to run it.
    (Action Run, string Rocket) Prepare(string change)
    {
        _menu.Dispose();
        _menu = new MenuFixture();
        KeyValueStore.Current = KeyValueStore.Open(PreferencesFile);
        SaveData.SetResourceValue(Coin, 500);
        SaveData.SetResourceValue(Gem, 50);
        switch (change)
        {
            case "power-up purchase":
            case "coin purchase":
                _menu.Load(Separ.Content.Menus.MainMenuScene.Name);
                MainMenuManager.instance!.ShowStore();
                _menu.Host.Step();
                var product = change == "coin purchase"
                    ? new Product { productName = "سکه", type = ProductType.Coin, price = 20, rewardAmount = 200 }
                    : new Product { productName = "هک", type = ProductType.PowerUp, price = 30, powerUpId = k_PowerUp };
                return (() => StoreConfirmPopup.Instance!.OnBuyClicked(product), "");
            case "upgrade":
                _menu.Load(Separ.Content.Menus.UpgradeScene.Name);
                var upgrade = World.FindFirst<UpgradeManager>()!;
                return (upgrade.UpgradeClick, upgrade.currentData!.towerName);
            default:
                _menu.Load("Level1");
                var screen = World.FindFirst<EndGameScreen>()!;
                return (screen.Victory, "");
        }
    }

    public static TheoryData<string> Changes => new() { "power-up purchase", "coin purchase", "upgrade", "win" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void ACrashAtAnyWriteLeavesTheChangeWholeOrUndone(string change)
    {
        var (_, rocket) = Prepare(change);
        var before = Restart(rocket);

        var (run, _) = Prepare(change);
        int writes;
        using (var counting = new CrashingWrites(_menu.Folder.Path, crashAtWrite: int.MaxValue))
        {
            run();
            writes = counting.Writes;
        }
        var after = Restart(rocket);
        Assert.NotEqual(before, after);
        Assert.True(writes >= 1, $"{change} wrote nothing");

        for (int crashAt = 1; crashAt <= writes; crashAt++)
        {
            (run, _) = Prepare(change);
            using (new CrashingWrites(_menu.Folder.Path, crashAt))
                Assert.Throws<CrashingWrites.Crash>(run);
            var seen = Restart(rocket);
            Assert.True(seen == before || seen == after, $"{change}, crash at write {crashAt} of {writes}: {seen}; before {before}, after {after}");
        }
    }
}
