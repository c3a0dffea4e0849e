/*
 * Feeds an InputController scripted touches, mouse buttons, cursor moves and wheel turns, and
 * compares the events it raises. A PointerScript plays one frame per Frame call, at a time in
 * seconds counted from the start of the script, with the given input or none. Events joins the
 * names of what was raised so far, in order, so a single text checks both what happened and what
 * did not. Details such as the flick velocity are read from the last released pointer or the
 * recorded pinches.
 */
using Core.PointerInput;
using Separ.Engine.Input;
using static Separ.Game.Tests.ui.input.PointerScript;

namespace Separ.Game.Tests.ui.input;

public class InputControllerTests
{
    /// <summary>
    /// Lifting at 0.15 s still taps and at 0.25 s no longer does, so the time limit for a tap lies
    /// between them. The empty frame at 0.1 s adds no event.
    /// </summary>
    [Theory]
    // A finger that moves 4 px is no drag: short presses tap, long ones only press and release.
    [InlineData(4f, 0.15, "pressed tapped released")]
    [InlineData(4f, 0.25, "pressed released")]
    // At the drag threshold it drags and does not tap, however quick.
    [InlineData(5f, 0.15, "pressed startedDrag dragged released")]
    public void A_finger_taps_drags_or_only_presses(float distance, double liftTime, string expected)
    {
        var script = new PointerScript();
        script.Frame(0, s => s.BeginTouch(0, At(100, 100)));
        script.Frame(0.05, s => s.MoveTouch(0, At(100 + distance, 100)));
        script.Frame(0.1);
        script.Frame(liftTime, s => s.EndTouch(0));

        Assert.Equal(expected, script.Events());
        // A released finger must be dropped from the controller, whichever way its press ended.
        Assert.Equal(0, script.controller.activeTouchCount);
    }

    /// <summary>
    /// In the rows with distance 0 the cursor is sent to where it already is, which must raise
    /// neither a move nor a drag. One pixel is enough for both, while a finger may slip by 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.15, "pressed tapped released")]
    [InlineData(0f, 0.25, "pressed released")]
    // Mouse buttons drag on any movement.
    [InlineData(1f, 0.15, "pressed mouseMoved startedDrag dragged released")]
    public void A_mouse_button_taps_drags_or_only_presses(float distance, double releaseTime, string expected)
    {
        var script = new PointerScript();
        script.Frame(0, s => s.PressMouseButton(0));
        script.Frame(0.05, s => s.MoveMouse(At(distance, 0)));
        script.Frame(0.1);
        script.Frame(releaseTime, s => s.ReleaseMouseButton(0));

        Assert.Equal(expected, script.Events());
    }

    [Fact]
    public void A_click_inside_one_frame_presses_taps_and_releases()
    {
        var script = new PointerScript();
        // Press and release arrive before the controller sees the frame, so it has to report both
        // from that one update, and the pressed flag still holds afterwards.
        script.Frame(0, s =>
        {
            s.PressMouseButton(1);
            s.ReleaseMouseButton(1);
        });

        Assert.Equal("pressed tapped released", script.Events());
        Assert.True(script.controller.mouseButtonPressedThisFrame);
    }

    [Fact]
    public void A_still_finger_holds_once_and_a_later_drag_remembers_the_hold()
    {
        var script = new PointerScript();
        script.Frame(0, s => s.BeginTouch(3, At(50, 50)));
        // Twenty frames reach 1.0 s, well after the hold has begun; it must not be raised again on
        // the later ones.
        for (int frame = 1; frame <= 20; frame++)
            script.Frame(frame * 0.05);
        Assert.Equal("pressed startedHold", script.Events());

        script.Frame(1.05, s => s.MoveTouch(3, At(55, 50)));
        script.Frame(1.1, s => s.EndTouch(3));

        Assert.Equal("pressed startedHold startedDrag dragged released", script.Events());
        var released = Assert.IsType<TouchInfo>(script.lastReleased);
        Assert.Equal(3, released.touchId);
        Assert.True(released.isDrag);
        Assert.True(released.wasHold);
        // The drag ends the hold, so at release only wasHold still tells of it.
        Assert.False(released.isHold);
    }

    /// <summary>
    /// Each frame gives 0.8 × step + 0.2 × the previous velocity. Without the reset, a last step of
    /// 2 would leave 1.6 + 3.84 = 5.44 and a last step of 0 would leave 3.84.
    /// </summary>
    [Theory]
    // Fast to the end: the smoothed velocity of the last frames survives the release.
    // 20 × 0.8 = 16, then 16 × 0.2 + 16 = 19.2, then 19.2 × 0.2 + 16 = 19.84.
    [InlineData(new[] { 20f, 20f, 20f }, 19.84f)]
    // A last step of exactly the threshold resets it.
    [InlineData(new[] { 20f, 20f, 2f }, 0f)]
    // A finger that stops before lifting leaves no flick.
    [InlineData(new[] { 20f, 20f, 0f }, 0f)]
    public void Flick_velocity_follows_the_last_frames(float[] steps, float expectedX)
    {
        var script = new PointerScript();
        script.Frame(0, s => s.BeginTouch(0, At(0, 0)));
        float x = 0;
        double time = 0;
        foreach (var step in steps)
        {
            x += step;
            // A copy for each pass, so that the lambda does not capture x, which goes on changing.
            float target = x;
            script.Frame(time += 0.02, s => s.MoveTouch(0, At(target, 0)));
        }
        // The release frame brings no movement and must not count as a step of 0, or the flick
        // would be lost.
        script.Frame(time + 0.02, s => s.EndTouch(0));

        var released = Assert.IsAssignableFrom<PointerActionInfo>(script.lastReleased);
        Assert.Equal(expectedX, released.flickVelocity.X, 3);
        Assert.Equal(0f, released.flickVelocity.Y);
    }

    [Fact]
    public void Two_fingers_pinch_only_once_one_of_them_drags()
    {
        var script = new PointerScript();
        script.Frame(0, s =>
        {
            s.BeginTouch(7, At(100, 100));
            s.BeginTouch(2, At(300, 100));
        });
        // Three pixels stay below the drag threshold of 5, so two resting fingers do not pinch
        // yet. The next move adds 7 and starts the drag.
        script.Frame(0.02, s => s.MoveTouch(2, At(303, 100)));
        script.Frame(0.04);
        Assert.DoesNotContain("pinched", script.events);

        script.Frame(0.06, s => s.MoveTouch(2, At(310, 100)));

        var pinch = Assert.Single(script.pinches);
        // Fingers are ordered by when they touched, not by id: 7 came before 2.
        Assert.Equal(7, pinch.touch1.touchId);
        Assert.Equal(2, pinch.touch2.touchId);
        Assert.Equal(At(310, 100), pinch.touch2.currentPosition);
        Assert.Equal(At(303, 100), pinch.touch2.previousPosition);
    }

    [Fact]
    public void A_cancelled_touch_releases_without_a_tap()
    {
        var script = new PointerScript();
        script.Frame(0, s => s.BeginTouch(0, At(10, 10)));
        // A still finger lifted this early would normally tap; the cancelled phase alone prevents
        // it.
        script.Frame(0.05, s => s.EndTouch(0, TouchPhase.Canceled));

        Assert.Equal("pressed released", script.Events());
    }

    [Fact]
    public void The_wheel_is_scaled_and_a_still_cursor_raises_no_move()
    {
        var script = new PointerScript(c => c.mouseWheelSensitivity = 2);
        // 0.5 × 2 gives the 1 in the expected text. The empty second frame must add no further
        // wheel event.
        script.Frame(0, s => s.ScrollWheel(0.5f));
        script.Frame(0.02);

        Assert.Equal("wheel 1", script.Events());
        Assert.False(script.controller.mouseMovedOnThisFrame);
    }

    [Fact]
    public void The_middle_button_is_followed_only_when_asked_for()
    {
        var twoButtons = new PointerScript();
        twoButtons.Frame(0, s => s.PressMouseButton(2));
        Assert.Empty(twoButtons.events);

        // The setting is a count, so 3 takes in button index 2, which the default leaves out.
        var threeButtons = new PointerScript(c => c.trackMouseButtons = 3);
        threeButtons.Frame(0, s => s.PressMouseButton(2));
        Assert.Equal("pressed", threeButtons.Events());
    }
}
