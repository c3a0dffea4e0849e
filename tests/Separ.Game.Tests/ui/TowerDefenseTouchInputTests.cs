/*
 * Tests placing a tower by touch. Where a drag begins decides what it does: on the ghost it moves
 * the ghost, elsewhere it pans the camera. A tap moves the ghost to the touched cell, and the
 * confirm or invalid panel then tells whether it fits. The tests start with a ghost at rest on
 * cell (2, 2), send gestures through the shared level, and compare the ghost, the camera and the
 * panels before and after.
 */
using Core.Utilities;
using TowerDefense.UI.HUD;

namespace Separ.Game.Tests.ui;

public class TowerDefenseTouchInputTests
{
    /// <summary>
    /// Only the touch scheme is added, so there is no switcher and no mouse move is needed to
    /// select it.
    /// </summary>
    private static PlacementLevel Level() =>
        new((cameraObject, rig) => cameraObject.AddComponent<TowerDefenseTouchInput>(s => s.cameraRig = rig));

    [Fact]
    public void ADragStartingOnTheGhostMovesItCellByCellAndNotTheCamera()
    {
        using var level = Level();
        level.GhostOnCell(2, 2);
        var look = level.rig.lookPosition;
        var states = new List<string>();
        // Subscribed after building has begun, so the list holds only the changes made by the
        // drag.
        level.ui.stateChanged += (from, to) => states.Add($"{from}->{to}");

        // The finger stays down, because BuildingWithDrag lasts only as long as the drag and the
        // confirm panel must be hidden meanwhile.
        level.Swipe(level.ScreenOfCell(2, 2), level.ScreenOfCell(5, 3), lift: false);
        Assert.Equal(GameUI.State.BuildingWithDrag, level.ui.state);
        level.Step(30);
        Assert.Equal(new IntVector2(5, 3), level.GhostCell());
        Assert.Equal(look, level.rig.lookPosition);
        Assert.False(level.confirm.canvasEnabled);

        level.input.EndTouch(0);
        level.Step(2);
        // The whole list is compared, so an extra change of state would fail the test as well as a
        // missing one.
        Assert.Equal(new[] { "Building->BuildingWithDrag", "BuildingWithDrag->Building" }, states);
        Assert.True(level.confirm.canvasEnabled);
        Assert.False(level.invalid.canvasEnabled);
        Assert.Equal(look, level.rig.lookPosition);
    }

    [Fact]
    public void ADragStartingOffTheGhostPansTheCameraAndLeavesTheGhost()
    {
        using var level = Level();
        level.GhostOnCell(2, 2);
        var ghostAt = PlacementLevel.Ghost()!.Transform.Position;
        var look = level.rig.lookPosition;

        // The swipe starts four cells away from the ghost on both axes, well clear of its
        // unit-sized collider.
        level.Swipe(level.ScreenOfCell(6, 6), level.ScreenOfCell(6, 3), lift: false);

        Assert.Equal(GameUI.State.Building, level.ui.state);
        Assert.Equal(ghostAt, PlacementLevel.Ghost()!.Transform.Position);
        // The floor under the finger follows it: dragging 3 cells towards -z moves the view 3 units towards +z.
        Assert.Equal(look.Z + 3f, level.rig.lookPosition.Z, 1);
        // The swipe stays in column 6, so the view must not drift sideways; this is held to three
        // decimals, the distance along z to only one.
        Assert.Equal(look.X, level.rig.lookPosition.X, 3);

        level.input.EndTouch(0);
        level.Step(2);
        Assert.Equal(ghostAt, PlacementLevel.Ghost()!.Transform.Position);
        // The ghost still stands on a free cell, so the panel is offered again once the pan ends.
        Assert.True(level.confirm.canvasEnabled);
    }

    [Fact]
    public void ATapMovesTheGhostAndShowsTheConfirmPanelOnAFreeCellAndTheInvalidOneOnATakenCell()
    {
        using var level = Level();
        // The cell is taken without a tower, which is enough for the fit check to refuse it.
        level.grid.Occupy(new IntVector2(6, 1), IntVector2.one);
        level.GhostOnCell(2, 2);

        level.Tap(level.ScreenOfCell(4, 5));
        level.Step(30);
        Assert.Equal(new IntVector2(4, 5), level.GhostCell());
        Assert.True(level.confirm.canvasEnabled);
        Assert.False(level.invalid.canvasEnabled);

        level.Tap(level.ScreenOfCell(6, 1));
        Assert.False(level.confirm.canvasEnabled);
        Assert.True(level.invalid.canvasEnabled);

        level.Tap(level.ScreenOfCell(1, 1));
        // Confirms without waiting for the ghost to settle; the purchase must land on the tapped
        // cell (1, 1), not on one the ghost is passing.
        level.ui.ClickConfirmation();
        Assert.Equal(GameUI.State.Normal, level.ui.state);
        Assert.Equal(100 - PlacementLevel.TowerCost, level.level.currency.currentCurrency);
        Assert.Equal(TowerDefense.Towers.Placement.TowerFitStatus.Overlaps, level.grid.Fits(new IntVector2(1, 1), IntVector2.one));
        Assert.False(level.confirm.canvasEnabled);
        Assert.False(level.invalid.canvasEnabled);
    }

    [Fact]
    public void TheBackKeyCancelsTheGhostThenPausesAndHidesThePanels()
    {
        using var level = Level();
        level.GhostOnCell(2, 2);
        level.Tap(level.ScreenOfCell(3, 3));
        Assert.True(level.confirm.canvasEnabled);

        // The key is released and further frames run before the second press, so the two count as
        // separate presses. The first only removes the ghost and its panel; the second finds
        // nothing being built and pauses.
        level.input.PressKey("Escape");
        level.Step();
        level.input.ReleaseKey("Escape");
        level.Step(2);
        Assert.Equal(GameUI.State.Normal, level.ui.state);
        Assert.Null(PlacementLevel.Ghost());
        Assert.False(level.confirm.canvasEnabled);

        level.input.PressKey("Escape");
        level.Step();
        Assert.Equal(GameUI.State.Paused, level.ui.state);
    }
}
