/*
 * Checks the tower sidebar on a running level whose library holds two towers. The constructor sets
 * up the library, the button template and the column, then steps the world, so each test finds the
 * buttons already built. Taps travel through simulated mouse input and the buttons' screen
 * positions, and their effect is read from the level's UI state, its ghost tower and its recorded
 * events.
 */
using Separ.Engine;
using Separ.Engine.Interface;
using Separ.Game.Tests.ui;
using TowerDefense.Towers;
using TowerDefense.UI.HUD;

namespace Separ.Game.Tests.Hud;

public class BuildSidebarTests : IDisposable
{
    readonly UiLevel m_Level = new();
    readonly Tower m_Second;
    readonly BuildSidebar m_Sidebar;
    readonly HudFixture m_Hud;

    public BuildSidebarTests()
    {
        // A copy makes a second, distinct tower, so the tests can tell by reference which one a
        // ghost belongs to.
        m_Second = Template.Copy(m_Level.towerTemplate, m_Level.towerTemplate.Transform.Parent);
        m_Level.level.towerLibrary = new TowerLibrary { m_Level.towerTemplate, m_Second };

        m_Hud = new HudFixture();
        // The template lives under this inactive holder and not under the column, so Buttons()
        // does not count it.
        var holder = new SceneObject("Templates", active: false);
        var template = m_Hud.Element("Buy", 0f, 0f, 150f, 100f, holder.Transform);
        template.AddComponent<Button>();
        var spawnButton = template.AddComponent<TowerSpawnButton>(b => b.buyButton = template.GetComponent<Button>());

        var column = m_Hud.Element("Towers", 1100f, 100f, 150f, 500f);
        column.AddComponent<VerticalLayoutGroup>(g => g.Spacing = 10f);
        m_Sidebar = column.AddComponent<BuildSidebar>(s => s.towerSpawnButton = spawnButton);
        m_Level.Step();
    }

    public void Dispose() => m_Level.Dispose();

    List<TowerSpawnButton> Buttons() => m_Sidebar.SceneObject.GetComponentsInChildren<TowerSpawnButton>().ToList();

    /// <summary>
    /// Press and release take one frame each. The position is read at the time of the tap, so the
    /// layout must already have placed the button.
    /// </summary>
    void Tap(TowerSpawnButton button)
    {
        m_Hud.PressAndDrag(RectTransform.Of(button.SceneObject).ScreenRect.Center);
        m_Hud.Release();
    }

    [Fact]
    public void ThereIsOneButtonPerLibraryTowerInListOrder()
    {
        var buttons = Buttons();
        Assert.Equal(2, buttons.Count);
        Assert.All(buttons, b => Assert.Same(m_Sidebar.Transform, b.Transform.Parent));
        Assert.True(RectTransform.Of(buttons[0].SceneObject).ScreenRect.Y > RectTransform.Of(buttons[1].SceneObject).ScreenRect.Y);
    }

    [Fact]
    public void TappingASecondTowerWhileAGhostIsPlacedReplacesTheGhost()
    {
        var buttons = Buttons();
        Tap(buttons[0]);
        Assert.Equal(GameUI.State.Building, m_Level.ui.state);
        var first = UiLevel.Ghost();
        Assert.Same(m_Level.towerTemplate, first!.controller);

        Tap(buttons[1]);
        Assert.Equal(GameUI.State.Building, m_Level.ui.state);
        // The variable still holds its reference, so Assert.Null would fail here; the type's own
        // == operator is what reports the removed ghost as null.
        Assert.True(first == null);
        Assert.Same(m_Second, UiLevel.Ghost()!.controller);
        // Choosing another tower passes through Normal: the first placement is cancelled before
        // the second begins.
        Assert.Equal(new[] { "Normal->Building", "Building->Normal", "Normal->Building" }, m_Level.events);
    }

    [Fact]
    public void StartWaveAndAddCurrencyGoToTheLevel()
    {
        int before = m_Level.currency.currentCurrency;
        m_Sidebar.AddCurrency(75);
        Assert.Equal(before + 75, m_Level.currency.currentCurrency);

        var changes = new List<string>();
        // Just the first transition is compared, so the level may move on to further states within
        // the same call.
        m_Level.level.levelStateChanged += (from, to) => changes.Add($"{from}->{to}");
        m_Sidebar.StartWaveButtonPressed();
        Assert.Equal("Building->SpawningEnemies", changes[0]);
    }
}
