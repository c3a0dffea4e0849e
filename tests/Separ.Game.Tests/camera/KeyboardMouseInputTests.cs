/*
 * Drives the camera rig through the keyboard and mouse scheme with scripted input frames and
 * checks where the view ends up. A test starts from DesktopLevel, which moves the cursor to the
 * screen centre so that the desktop scheme replaces touch, then feeds presses, moves or wheel
 * turns and reads the rig's look position or zoom distance. Floor points are worked out for the
 * rig's target, not for its eased position on the way there.
 */
using System.Numerics;
using Core.PointerInput;
using Separ.Engine;
using Separ.Engine.Storage;
using static Separ.Game.Tests.ui.input.PointerScript;

namespace Separ.Game.Tests.camera;

public class KeyboardMouseInputTests
{
    /// <summary>The level with the desktop scheme switched in by a cursor move to the screen centre.</summary>
    static CameraLevel DesktopLevel(Action<InputController>? setupController = null)
    {
        var level = new CameraLevel(setupController: setupController);
        // The cursor stays at (640, 360) after this, and tests that press without moving first
        // rely on it.
        level.input.Frame(0.02, s => s.MoveMouse(At(640, 360)));
        Assert.True(level.keyboardMouse.Enabled);
        Assert.False(level.touch.Enabled);
        return level;
    }

    [Theory]
    [InlineData(40f)]
    [InlineData(20f)]
    public void Keys_pan_the_same_share_of_the_view_at_every_zoom(float zoom)
    {
        var level = DesktopLevel();
        level.rig.SetZoom(zoom);
        level.rig.PanTo(Vector3.Zero);
        level.input.Frame(0.04, s =>
        {
            s.PressKey("D");
            s.PressKey("Up");
        });
        // The frame that pressed the keys counts too: 1 + 24 makes the 25 frames of the expected
        // value.
        level.Frames(24);

        // Half a second (25 frames) of 0.8 zoom distances per second, split over the diagonal.
        float expected = 0.5f * 0.8f * zoom / MathF.Sqrt(2);
        // At zoom 40 this is 16 / 1.414, about 11.314 on either axis; at zoom 20 it is half that,
        // about 5.657.
        Assert.Equal(expected, level.rig.lookPosition.X, 3);
        Assert.Equal(expected, level.rig.lookPosition.Z, 3);
    }

    [Fact]
    public void A_right_button_drag_keeps_the_floor_point_under_the_cursor()
    {
        var level = DesktopLevel();
        var grabbed = level.FloorUnderAtTarget(At(640, 360));
        level.input.Frame(0.04, s => s.PressMouseButton(1));
        // Snapping between press and move keeps leftover easing of the rig out of the drag.
        level.rig.ForceSnapToTarget();
        level.input.Frame(0.06, s => s.MoveMouse(At(500, 420)));

        var under = level.FloorUnderAtTarget(At(500, 420));
        Assert.Equal(grabbed.X, under.X, 3);
        Assert.Equal(grabbed.Z, under.Z, 3);
    }

    [Fact]
    public void A_left_button_drag_does_not_pan()
    {
        var level = DesktopLevel();
        var look = level.rig.lookPosition;
        level.input.Frame(0.04, s => s.PressMouseButton(0));
        // The same path as in the right-button test, so the button is what makes the difference.
        level.input.Frame(0.06, s => s.MoveMouse(At(500, 420)));
        Assert.Equal(look, level.rig.lookPosition);
    }

    [Fact]
    public void The_wheel_zooms_in_towards_the_cursor_and_springs_back_from_beyond_the_limit()
    {
        var level = DesktopLevel();
        level.rig.SetZoom(30);
        level.rig.PanTo(Vector3.Zero);
        level.rig.ForceSnapToTarget();
        level.input.Frame(0.04, s =>
        {
            s.MoveMouse(At(1000, 360));
            s.ScrollWheel(1);
        });
        // One notch inwards multiplies the distance by 0.88, here 30 to 26.4.
        Assert.Equal(30f * 0.88f, level.rig.rawZoomDist, 3);
        // The floor point under the cursor lies to the right, so the view moved that way.
        Assert.True(level.rig.lookPosition.X > 1);

        level.input.Frame(0.06, s => s.ScrollWheel(-6));
        // The distance may pass the limit of 40 for a while; the 40 frames below give it time to
        // return.
        Assert.True(level.rig.rawZoomDist > 40);
        level.Frames(40);
        Assert.Equal(40f, level.rig.rawZoomDist, 2);
    }

    [Fact]
    public void The_middle_button_centres_the_view_when_it_is_followed()
    {
        var level = DesktopLevel(c => c.trackMouseButtons = 3);
        // Taken before the press, because centring the view changes which floor point lies under
        // that pixel.
        var target = level.FloorUnderAtTarget(At(760, 450));

        level.input.Frame(0.04, s =>
        {
            s.MoveMouse(At(760, 450));
            s.PressMouseButton(2);
        });

        Assert.Equal(target.X, level.rig.lookPosition.X, 3);
        Assert.Equal(target.Z, level.rig.lookPosition.Z, 3);
    }

    /// <summary>
    /// The first row meets all conditions and each later row breaks exactly one. The last one puts
    /// the cursor at 1300, beyond the 1280 pixel wide screen, although the window still reports it
    /// as inside.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, 1279f, true)]
    [InlineData(false, true, true, 1279f, false)]
    [InlineData(true, false, true, 1279f, false)]
    [InlineData(true, true, false, 1279f, false)]
    [InlineData(true, true, true, 1300f, false)]
    public void The_window_border_pans_only_inside_a_focused_window_with_the_setting_on(bool inside, bool focused, bool setting, float x, bool pans)
    {
        var level = DesktopLevel();
        KeyValueStore.Current.SetInt("Tutorial_" + CameraLevel.SceneName + "_Finished", 1);
        level.keyboardMouse.edgePanEnabled = setting;
        Screen.CursorInsideWindow = inside;
        Screen.HasFocus = focused;
        var look = level.rig.lookPosition;

        level.input.Frame(0.04, s => s.MoveMouse(At(x, 360)));
        level.Frames(5);

        Assert.Equal(pans, level.rig.lookPosition.X > look.X);
    }
}
