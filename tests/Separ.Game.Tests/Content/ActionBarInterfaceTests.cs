/*
 * Lays out the action bar and the power-up drawer without a window and checks where things land on
 * screen, what they show and what a press does. The constructor builds one canvas with a slot for
 * the bar and a panel for the power-ups, and xUnit repeats that for each test. A test then changes
 * the bar, steps the host so that the layout catches up, and only then reads screen rectangles.
 * Measuring before a step could give stale positions.
 */
using System.Numerics;
using ActionBar;
using Managers;
using Separ.Content.Data;
using Separ.Content.Interface;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Interface;
using Separ.Game.Tests.Towers;

namespace Separ.Game.Tests.Content;

public class ActionBarInterfaceTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before the first
    /// scene object is made.
    /// </summary>
    readonly HeadlessHost _host = new();
    readonly Transform _slot;
    readonly Transform _drawer;

    public ActionBarInterfaceTests()
    {
        var root = new SceneObject("Interface");
        // The canvas belongs on the slot's parent, because the clipping test fetches its draw list
        // from there.
        root.AddComponent<Canvas>();
        _slot = new SceneObject(HeadsUpDisplay.ActionBarName, root.Transform).Transform;
        InterfaceKit.Place(_slot.SceneObject, new Vector2(0f, 0.5f), new Vector2(20f, 20f), new Vector2(250f, 430f));
        _drawer = InterfaceKit.Panel("PowerUpDrawer", root.Transform, Vector2.Zero, new Vector2(190f, 20f), new Vector2(520f, 120f)).Transform;
    }

    public void Dispose()
    {
        // The hooks are static and would outlive this test, so they are cleared before the next
        // one runs.
        PowerUpManager.ClearHooks();
        _host.Dispose();
    }

    /// <summary>
    /// Touching edges count as inside, and 0.01 absorbs float rounding. Y grows upwards, so Y is
    /// the bottom edge and YMax the top. An empty rectangle can pass too, so callers that care
    /// about size must check it themselves.
    /// </summary>
    static bool Inside(Rect outer, Rect inner) =>
        inner.X >= outer.X - 0.01f && inner.Y >= outer.Y - 0.01f && inner.XMax <= outer.XMax + 0.01f && inner.YMax <= outer.YMax + 0.01f;

    [Fact]
    public void RowsStandInTheirColumnsInsideTheSlotWithADistinctFramePerState()
    {
        var (bar, _) = ActionBarInterface.Build(_slot);
        var tower = TowerFixture.NewTower(TowerFixture.Data(buildTime: 1f));
        _host.Step();
        bar.CreateComingRow(tower);
        var row = bar.rows[0];
        _host.Step();

        var slotRect = RectTransform.Of(_slot.SceneObject).ScreenRect;
        var rowRect = RectTransform.Of(row.SceneObject).ScreenRect;
        Assert.True(Inside(RectTransform.Of(bar.timerParent!.SceneObject).ScreenRect, rowRect), $"row {rowRect} outside its column");
        Assert.True(Inside(slotRect, rowRect), $"row {rowRect} outside the slot {slotRect}");
        // Containment alone would also hold for a row collapsed to nothing, hence the minimum
        // size.
        Assert.True(rowRect.Width > 100f && rowRect.Height > 20f);

        var frames = new[] { row.spriteFrameComing, row.spriteFrameTarget, row.spriteFrameTargetSelected, row.spriteFrameAttack, row.spriteFrameAttacking };
        Assert.All(frames, f => Assert.NotNull(f));
        // Frames are compared by their pixels, so two separate textures with the same picture
        // would count as one and fail the test.
        Assert.Equal(5, frames.Select(f => Convert.ToHexString(f!.Texture.Pixels)).Distinct().Count());

        // These steps must outlast the build time of 1, after which the row has to stand in the
        // action column instead of the timer column.
        _host.Step(55);
        Assert.True(Inside(RectTransform.Of(bar.actionParent!.SceneObject).ScreenRect, RectTransform.Of(row.SceneObject).ScreenRect));
    }

    [Fact]
    public void TheCountdownsMoveUpUnderTheRowsStillToPressAndWhatDoesNotFitIsCutAtTheSlotsBottom()
    {
        var (bar, _) = ActionBarInterface.Build(_slot);
        // The build times of 1 and 100 are far apart on purpose: after the 55 steps below, one
        // tower is ready to press while the other is still counting down.
        var ready = TowerFixture.NewTower(TowerFixture.Data(buildTime: 1f));
        var building = TowerFixture.NewTower(TowerFixture.Data(buildTime: 100f));
        _host.Step();
        bar.CreateComingRow(ready);
        bar.CreateComingRow(building);
        _host.Step(55);
        // Looks the row up and measures it anew on each call, so it gives the current place after
        // a removal. It throws if the tower has no row.
        Rect RowOf(TowerDefense.Towers.Tower tower) => RectTransform.Of(bar.rows.First(r => r.tower == tower).SceneObject).ScreenRect;
        var pressable = RowOf(ready);
        var counting = RowOf(building);
        Assert.True(counting.YMax <= pressable.Y + 0.01f, $"countdown {counting} not below the row to press {pressable}");

        bar.Remove(ready);
        _host.Step();
        // The removed row's old rectangle serves as the mark: the top of the countdown must come
        // to within two thirds of a row height of where that row's top was.
        Assert.True(RowOf(building).YMax >= pressable.YMax - 2f * ActionBarInterface.RowHeight / 3f, $"countdown {RowOf(building)} did not move up");

        // Far more countdowns than the slot holds: they are drawn only inside it.
        for (int i = 0; i < 12; i++)
            bar.CreateComingRow(TowerFixture.NewTower(TowerFixture.Data(buildTime: 100f)));
        _host.Step();
        var slotRect = RectTransform.Of(_slot.SceneObject).ScreenRect;
        var frames = bar.rows.Select(r => r.imgFrame).ToHashSet();
        // The canvas draws everything below the root, so the list is narrowed to the frames that
        // belong to rows.
        var drawn = _slot.Parent!.SceneObject.GetComponent<Canvas>()!.GetDrawList().Where(e => frames.Contains(e.Graphic as Image)).ToList();
        // Proves that the rows really overflow the slot; without this the clipping check below
        // could pass with nothing to clip.
        Assert.Contains(drawn, e => e.ScreenRect.Y < slotRect.Y);
        // A row's own rectangle may reach past the slot, but it needs a clip rectangle and that
        // must lie inside. A missing clip fails as well.
        Assert.All(drawn, e => Assert.True(e.ClipRect is { } clip && Inside(slotRect, clip), $"row clipped to {e.ClipRect}, not inside the slot {slotRect}"));
    }

    [Fact]
    public void ThePowerUpButtonsShowTheirNamesAndUnitsAndAPressCountsDownInTheSlot()
    {
        var (_, timers) = ActionBarInterface.Build(_slot);
        var powerUps = PowerUpsFile.Read(RepositoryFiles.Find("assets/data/powerups.json"));
        // With no template for the help force, the AirMissile power-up has nothing to bring in,
        // which sets up the disabled button checked below.
        var manager = ActionBarInterface.PowerUps(_drawer, powerUps, helpForceTemplate: null);
        _host.Step();

        var buttons = manager.SceneObject.GetComponentsInChildren<ItemPowerUp>();
        // Read as Persian: lines from the top, each from the right.
        var readingOrder = buttons.OrderByDescending(b => RectTransform.Of(b.SceneObject).ScreenRect.Y)
            .ThenByDescending(b => RectTransform.Of(b.SceneObject).ScreenRect.X);
        // Without a help force the power-up that brings one in cannot be used: its button says why and stays disabled.
        Assert.Equal(powerUps.Select(p => p.id).Where(id => id != PowerUpManager.AirMissile), readingOrder.Select(b => b.powerUp!.id));
        // This button is not among those collected above, so it is found by its object name, which
        // is the power-up's id.
        var helpForce = manager.Transform.Find(PowerUpManager.AirMissile)!.SceneObject;
        Assert.False(helpForce.GetComponent<Button>()!.Interactable);
        Assert.Contains(ActionBarInterface.NoHelpForceReason, helpForce.GetComponentInChildren<Text>()!.Value);
        var drawerRect = RectTransform.Of(_drawer.SceneObject).ScreenRect;
        Assert.All(buttons, b =>
        {
            Assert.Equal("2", b.text!.Value);
            Assert.True(b.button!.Interactable);
            Assert.NotNull(b.powerUp!.image);
            // The first Text found under the button has to be the name label; the number of units
            // is read separately through b.text.
            var name = b.SceneObject.GetComponentInChildren<Text>()!;
            Assert.Equal(b.powerUp.name, name.Value);
            Assert.True(Inside(drawerRect, RectTransform.Of(b.SceneObject).ScreenRect), b.powerUp.id + " outside the drawer");
        });

        // One press spends one unit, taking the count from 2 to 1, and adds a single countdown row
        // with the very same sprite as its icon.
        buttons[0].button!.OnClick.Invoke();
        var row = Assert.Single(timers.rows);
        Assert.Equal("1", buttons[0].text!.Value);
        Assert.Same(buttons[0].powerUp!.image, row.imgIcon!.Sprite);
        // The row was created by the press, so it needs a step before its place in the timer
        // column can be measured.
        _host.Step();
        Assert.True(Inside(RectTransform.Of(timers.timerParent!.SceneObject).ScreenRect, RectTransform.Of(row.SceneObject).ScreenRect));
    }
}
