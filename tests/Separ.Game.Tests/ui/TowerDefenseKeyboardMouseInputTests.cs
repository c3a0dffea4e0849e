/*
 * Tests the desktop controls from key press and mouse click to their effect on the interface, the
 * currency and the grid. Level builds the shared test level with both input schemes, then moves
 * the mouse so that the switcher turns the desktop scheme on. Press and Click script a full press
 * and release, and the tests read the outcome after the frames these step. The tower costs 25 of
 * the 100 available, which is what the purchase and refusal cases rely on.
 */
using System.Numerics;
using Core.PointerInput;
using Core.Utilities;
using Separ.Engine;
using TowerDefense.Towers.Placement;
using TowerDefense.UI.HUD;

namespace Separ.Game.Tests.ui;

public class TowerDefenseKeyboardMouseInputTests
{
    /// <summary>Both schemes and their switcher, as a level has them, with the desktop one switched in by a cursor move.</summary>
    private static PlacementLevel Level()
    {
        var level = new PlacementLevel((cameraObject, rig) =>
        {
            cameraObject.AddComponent<TowerDefenseTouchInput>(s => s.cameraRig = rig);
            cameraObject.AddComponent<TowerDefenseKeyboardMouseInput>(s => s.cameraRig = rig);
            // The switcher comes last, when both schemes it chooses between are already on the
            // camera object.
            cameraObject.AddComponent<TowerDefenseInputSchemeSwitcher>();
        });
        level.input.MoveMouse(new Vector2(5f, 5f));
        level.Step(2);
        // Stops here if the switch did not happen; otherwise a test that expects nothing to change
        // could pass with the desktop scheme off.
        Assert.True(level.cameraObject.GetComponent<TowerDefenseKeyboardMouseInput>()!.Enabled);
        return level;
    }

    /// <summary>
    /// Down and up fall in separate frames, so the press is seen once and the same key can be
    /// pressed again, as the Escape test does.
    /// </summary>
    private static void Press(PlacementLevel level, string key)
    {
        level.input.PressKey(key);
        level.Step();
        level.input.ReleaseKey(key);
        level.Step();
    }

    private static void Click(PlacementLevel level, int button)
    {
        level.input.PressMouseButton(button);
        level.Step();
        level.input.ReleaseMouseButton(button);
        level.Step();
    }

    [Fact]
    public void ANumberKeyStartsBuildingTheGhostFollowsTheCursorAndALeftClickBuys()
    {
        using var level = Level();
        // The cursor is put over the cell before building starts, so the ghost has a place on the
        // grid to go to.
        level.input.MoveMouse(level.ScreenOfCell(3, 4));
        level.Step();

        Press(level, "1");
        Assert.Equal(GameUI.State.Building, level.ui.state);
        // The ghost moves over several frames; its cell is read only after it has had time to
        // arrive.
        level.Step(30);
        Assert.Equal(new IntVector2(3, 4), level.GhostCell());

        level.input.MoveMouse(level.ScreenOfCell(6, 2));
        level.Step(30);
        Assert.Equal(new IntVector2(6, 2), level.GhostCell());

        Click(level, 0);
        Assert.Equal(GameUI.State.Normal, level.ui.state);
        Assert.Null(PlacementLevel.Ghost());
        Assert.Equal(100 - PlacementLevel.TowerCost, level.level.currency.currentCurrency);
        // The purchase must also take the cell, so a second tower no longer fits there.
        Assert.Equal(TowerFitStatus.Overlaps, level.grid.Fits(new IntVector2(6, 2), IntVector2.one));
        Assert.Single(level.level.towers);
    }

    [Fact]
    public void NumberKeysWithoutAnAffordableTowerDoNothing()
    {
        using var level = Level();
        // With one tower in the library, neither 2 nor 0 has a tower to start.
        Press(level, "2");
        Press(level, "0");
        Assert.Equal(GameUI.State.Normal, level.ui.state);

        // This leaves 10, less than the 25 the tower costs, so key 1 is now refused for its price.
        level.level.currency.ChangeCurrency(-90);
        Press(level, "1");
        Assert.Equal(GameUI.State.Normal, level.ui.state);
        Assert.Null(PlacementLevel.Ghost());
    }

    [Theory]
    [InlineData("right click")]
    [InlineData("Escape")]
    public void ARightClickOrEscapePutsTheGhostAway(string how)
    {
        using var level = Level();
        level.input.MoveMouse(level.ScreenOfCell(3, 4));
        Press(level, "1");

        if (how == "Escape")
            Press(level, "Escape");
        else
            Click(level, 1);
        // One more frame lets the removed ghost disappear before the search for it.
        level.Step();

        Assert.Equal(GameUI.State.Normal, level.ui.state);
        Assert.Null(PlacementLevel.Ghost());
        // Nothing has been spent: the cost is due on purchase, not when building starts.
        Assert.Equal(100, level.level.currency.currentCurrency);
    }

    [Fact]
    public void ALeftClickSelectsATowerAndEscapeDeselectsThenPauses()
    {
        using var level = Level();
        // Puts a tower on the grid directly, without a purchase, and ends its construction at once
        // instead of waiting out the build time of 1 second.
        var tower = Template.Copy(level.towerTemplate);
        tower.Initialize(level.grid, new IntVector2(5, 5));
        tower.FinishedBuilding();
        level.Step();

        level.input.MoveMouse(level.ScreenOfCell(5, 5));
        Click(level, 0);
        Assert.Same(tower, level.ui.currentSelectedTower);

        // Escape undoes one thing at a time: the selection goes first and the game keeps running,
        // and only the next press, with nothing selected, pauses it.
        Press(level, "Escape");
        Assert.Null(level.ui.currentSelectedTower);
        Assert.Equal(GameUI.State.Normal, level.ui.state);

        Press(level, "Escape");
        Assert.Equal(GameUI.State.Paused, level.ui.state);
    }
}
