/*
 * Checks three HUD widgets, the tower buy button, the currency display and the wave display,
 * against a small level, and the first two also without a level manager. Scenario runs the frames,
 * HudFixture supplies the canvas and mouse, and LevelScene supplies the level manager. Create the
 * level before the widget that should find it. Most changes are checked with no frame in between,
 * so the widgets must react within the call that changes the level.
 */
using System.Numerics;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Interface;
using Separ.Game.Tests.Level;
using Separ.Game.Tests.Towers;
using TowerDefense.Towers;
using TowerDefense.UI.HUD;

namespace Separ.Game.Tests.Hud;

public class HudWidgetTests : IDisposable
{
    static readonly Color k_Default = Color.White;
    static readonly Color k_Invalid = new(1f, 0.2f, 0.2f);

    readonly Scenario m_Scenario = new();
    readonly HudFixture m_Hud = new();

    public void Dispose() => m_Scenario.Dispose();

    (TowerSpawnButton button, Button buy, Image energy) SpawnButton(Tower tower)
    {
        // Covers x 1100 to 1260 and y 500 to 600 in window pixels; the drag test relies on these
        // bounds.
        var root = m_Hud.Element("Buy", 1100f, 500f, 160f, 100f);
        var energy = m_Hud.Element("Energy", 0f, 0f, 20f, 20f, root.Transform).GetComponent<Image>()!;
        var buy = root.AddComponent<Button>();
        var button = root.AddComponent<TowerSpawnButton>(b =>
        {
            b.buyButton = buy;
            b.energyIcon = energy;
            b.energyDefaultColor = k_Default;
            b.energyInvalidColor = k_Invalid;
            b.buttonText = new SceneObject("Price", root.Transform).AddComponent<Text>();
            b.txtName = new SceneObject("Name", root.Transform).AddComponent<Text>();
        });
        // Comes after the callback has set the texts, icon and colours, because this call fills
        // them in. It also looks for the level's currency and warns when there is no level
        // manager.
        button.InitializeButton(tower);
        return (button, buy, energy);
    }

    [Fact]
    public void BuyButtonGreysOutBelowItsPriceAndRecoversAbove()
    {
        var level = new LevelScene();
        m_Scenario.Step();
        var tower = TowerFixture.NewTower(TowerFixture.Data("Rocket", cost: 120));
        var (button, buy, energy) = SpawnButton(tower);

        Assert.Equal("120", button.buttonText!.Value);
        Assert.Equal("Rocket", button.txtName!.Value);
        Assert.False(buy.Interactable);
        Assert.Equal(k_Invalid, energy.Color);

        // The level starts with no currency. Exactly 120 is enough for a price of 120, and
        // spending 1 leaves 119, which greys the button again.
        level.Manager.currency.AddCurrency(120);
        Assert.True(buy.Interactable);
        Assert.Equal(k_Default, energy.Color);

        Assert.True(level.Manager.currency.TryPurchase(1));
        Assert.False(buy.Interactable);
        Assert.Equal(k_Invalid, energy.Color);
    }

    [Fact]
    public void AGreyedButtonStillChoosesItsTowerOnPressAndDraggingOffItIsReported()
    {
        // Not kept in a variable: constructing it is enough to give the button a level manager to
        // find.
        new LevelScene();
        m_Scenario.Step();
        var tower = TowerFixture.NewTower(TowerFixture.Data(cost: 500));
        var (button, buy, _) = SpawnButton(tower);
        var events = new List<string>();
        button.buttonTapped += t => events.Add("tapped " + (t == tower));
        button.draggedOff += t => events.Add("draggedOff " + (t == tower));

        Assert.False(buy.Interactable);
        // The press and the point at x = 1200 lie inside the button, while x = 1000 and x = 900
        // lie to its left, which gives two reports. "tapped" comes first in the list, so the tower
        // is chosen on the press and not on the release.
        m_Hud.PressAndDrag(new Vector2(1180f, 550f), new Vector2(1200f, 560f), new Vector2(1000f, 560f), new Vector2(900f, 560f));
        m_Hud.Release();

        // Inside the button a drag says nothing; each drag event outside it is reported.
        Assert.Equal(new[] { "tapped True", "draggedOff True", "draggedOff True" }, events);
    }

    [Fact]
    public void WithoutALevelManagerTheButtonWarnsAndKeepsItsState()
    {
        // Recording must begin before the button is made, since the warning is logged during its
        // initialization.
        using var log = new LogRecorder();
        var (_, buy, energy) = SpawnButton(TowerFixture.NewTower());
        Assert.Equal(1, log.Count(LogLevel.Warning, "[Tower Spawn Button] No level manager to get currency object"));
        Assert.True(buy.Interactable);
        Assert.Equal(Color.White, energy.Color);
    }

    [Fact]
    public void CurrencyDisplayFollowsTheLevelCurrency()
    {
        var level = new LevelScene();
        var display = m_Hud.Element("Currency", 0f, 0f, 100f, 40f).AddComponent<Text>();
        m_Hud.canvas.SceneObject.AddComponent<CurrencyUI>(c => c.display = display);
        // The display picks up the starting amount during this frame; the later change to 250
        // arrives without another one.
        m_Scenario.Step();
        Assert.Equal("0", display.Value);
        level.Manager.currency.AddCurrency(250);
        Assert.Equal("250", display.Value);
    }

    [Fact]
    public void CurrencyDisplayWithoutALevelManagerLogsAnError()
    {
        using var log = new LogRecorder();
        // The text is given a value up front, so the last check shows that the display is left
        // alone when no manager is found.
        var display = m_Hud.Element("Currency", 0f, 0f, 100f, 40f).AddComponent<Text>(t => t.Value = "");
        m_Hud.canvas.SceneObject.AddComponent<CurrencyUI>(c => c.display = display);
        m_Scenario.Step();
        Assert.Equal(1, log.Count(LogLevel.Error, "[UI] No level manager to get currency from"));
        Assert.Equal("", display.Value);
    }

    [Fact]
    public void WaveDisplayAppearsAtTheFirstOfFiveWavesAndFillsWithItsProgress()
    {
        var waves = Enumerable.Range(0, 5).Select(_ => WaveFixtures.PlainWave(0f, 1f)).ToArray();
        var level = new LevelScene(waves: waves);
        var panel = m_Hud.Element("Waves", 0f, 0f, 200f, 40f, null);
        var canvas = panel.AddComponent<Canvas>();
        var display = new SceneObject("Text", panel.Transform).AddComponent<Text>();
        var fill = panel.GetComponent<Image>()!;
        fill.Type = ImageType.Filled;
        panel.AddComponent<WaveUI>(w =>
        {
            w.display = display;
            w.waveFillImage = fill;
        });
        // Waves exist by now but none has started, so the canvas stays hidden until building is
        // completed.
        m_Scenario.Step();
        Assert.False(canvas.Enabled);

        level.Manager.BuildingCompleted();
        Assert.True(canvas.Enabled);
        Assert.Equal("1/5", display.Value);

        m_Scenario.Step(25);
        // Compared to three decimals. The range check below makes sure the wave is partly done, as
        // an empty or full bar could match the progress without following it.
        Assert.Equal(level.Waves.waveProgress, fill.FillAmount, 3);
        Assert.InRange(fill.FillAmount, 0.01f, 0.99f);
    }
}
