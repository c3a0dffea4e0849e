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
    readonly HeadlessHost _host = new();
    readonly Transform _slot;
    readonly Transform _drawer;

    public ActionBarInterfaceTests()
    {
        var root = new SceneObject("Interface");
        root.AddComponent<Canvas>();
        _slot = new SceneObject(HeadsUpDisplay.ActionBarName, root.Transform).Transform;
        InterfaceKit.Place(_slot.SceneObject, new Vector2(0f, 0.5f), new Vector2(20f, 20f), new Vector2(250f, 430f));
        _drawer = InterfaceKit.Panel("PowerUpDrawer", root.Transform, Vector2.Zero, new Vector2(190f, 20f), new Vector2(520f, 120f)).Transform;
    }

    public void Dispose()
    {
        PowerUpManager.ClearHooks();
        World.Reset();
    }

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
        Assert.True(rowRect.Width > 100f && rowRect.Height > 20f);
        // The timer column, the last one, reaches down to the slot's bottom.
        Assert.Equal(slotRect.Y, RectTransform.Of(bar.timerParent.SceneObject).ScreenRect.Y, 2);

        var frames = new[] { row.spriteFrameComing, row.spriteFrameTarget, row.spriteFrameTargetSelected, row.spriteFrameAttack, row.spriteFrameAttacking };
        Assert.All(frames, f => Assert.NotNull(f));
        Assert.Equal(5, frames.Select(f => Convert.ToHexString(f!.Texture.Pixels)).Distinct().Count());

        _host.Step(55);
        Assert.True(Inside(RectTransform.Of(bar.actionParent!.SceneObject).ScreenRect, RectTransform.Of(row.SceneObject).ScreenRect));
    }

    [Fact]
    public void ThePowerUpButtonsShowTheirNamesAndUnitsAndAPressCountsDownInTheSlot()
    {
        var (_, timers) = ActionBarInterface.Build(_slot);
        var powerUps = PowerUpsFile.Read(RepositoryFiles.Find("assets/data/powerups.json"));
        var manager = ActionBarInterface.PowerUps(_drawer, powerUps, helpForceTemplate: null);
        _host.Step();

        var buttons = manager.SceneObject.GetComponentsInChildren<ItemPowerUp>();
        // Read as Persian: lines from the top, each from the right.
        var readingOrder = buttons.OrderByDescending(b => RectTransform.Of(b.SceneObject).ScreenRect.Y)
            .ThenByDescending(b => RectTransform.Of(b.SceneObject).ScreenRect.X);
        Assert.Equal(powerUps.Select(p => p.id), readingOrder.Select(b => b.powerUp!.id));
        var drawerRect = RectTransform.Of(_drawer.SceneObject).ScreenRect;
        Assert.All(buttons, b =>
        {
            Assert.Equal("2", b.text!.Value);
            Assert.True(b.button!.Interactable);
            Assert.NotNull(b.powerUp!.image);
            var name = b.SceneObject.GetComponentInChildren<Text>()!;
            Assert.Equal(b.powerUp.name, name.Value);
            Assert.True(Inside(drawerRect, RectTransform.Of(b.SceneObject).ScreenRect), b.powerUp.id + " outside the drawer");
        });

        buttons[0].button!.OnClick.Invoke();
        var row = Assert.Single(timers.rows);
        Assert.Equal("1", buttons[0].text!.Value);
        Assert.Same(buttons[0].powerUp!.image, row.imgIcon!.Sprite);
        _host.Step();
        Assert.True(Inside(RectTransform.Of(timers.timerParent!.SceneObject).ScreenRect, RectTransform.Of(row.SceneObject).ScreenRect));
    }
}
