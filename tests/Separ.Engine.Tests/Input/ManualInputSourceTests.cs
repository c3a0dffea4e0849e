/*
 * Exercises ManualInputSource as a frame-by-frame recorder: calls such as PressKey or MoveTouch
 * gather input, and each Build turns what came since the previous Build into one snapshot. A
 * snapshot keeps its values after later builds, so the tests take several first and assert on them
 * together. What matters is where the Build calls fall between the input calls, since that alone
 * decides which frame an edge, a delta or a touch phase belongs to.
 */
using System.Numerics;
using Separ.Engine.Input;

namespace Separ.Engine.Tests.Input;

public class ManualInputSourceTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no held key or live touch carries
    /// over.
    /// </summary>
    private readonly ManualInputSource _source = new();

    [Fact]
    public void Edges_last_one_frame_and_a_press_and_release_in_one_frame_shows_both()
    {
        _source.PressMouseButton(1);
        _source.PressKey("Escape");
        var pressed = _source.Build();
        var held = _source.Build();
        _source.ReleaseMouseButton(1);
        // The release is spelled in another case than the press, yet must end the same key, as key
        // names are matched without regard to case.
        _source.ReleaseKey("escape");
        _source.PressKey("A");
        _source.ReleaseKey("A");
        var released = _source.Build();

        Assert.True(pressed.GetMouseButtonDown(1) && pressed.GetMouseButton(1) && pressed.GetKeyDown("ESCAPE"));
        Assert.True(held.GetMouseButton(1) && !held.GetMouseButtonDown(1) && held.GetKey("Escape") && !held.GetKeyDown("Escape"));
        Assert.True(released.GetMouseButtonUp(1) && !released.GetMouseButton(1) && released.GetKeyUp("Escape"));
        Assert.True(released.GetKeyDown("A") && released.GetKeyUp("A") && !released.GetKey("A"));
        // A button that was never pressed reads as up instead of failing.
        Assert.False(released.GetMouseButton(7));
    }

    [Fact]
    public void Touch_phases_follow_the_finger_and_a_quick_tap_is_seen_in_two_frames()
    {
        _source.BeginTouch(2, new Vector2(10, 10));
        var began = _source.Build();
        _source.MoveTouch(2, new Vector2(15, 12));
        var moved = _source.Build();
        var still = _source.Build();
        _source.EndTouch(2);
        var ended = _source.Build();
        var gone = _source.Build();
        _source.BeginTouch(5, new Vector2(1, 1));
        // With no Build between begin and end, the tap is stretched over two builds, Began and
        // then Ended, so a reader polling once per frame cannot miss it.
        _source.EndTouch(5);
        var tapBegan = _source.Build();
        var tapEnded = _source.Build();

        Assert.Equal(new Touch(2, TouchPhase.Began, new Vector2(10, 10), Vector2.Zero), Assert.Single(began.Touches));
        // The delta is measured from the previous position: (15, 12) - (10, 10) = (5, 2).
        Assert.Equal(new Touch(2, TouchPhase.Moved, new Vector2(15, 12), new Vector2(5, 2)), Assert.Single(moved.Touches));
        Assert.Equal(TouchPhase.Stationary, Assert.Single(still.Touches).Phase);
        Assert.Equal(TouchPhase.Ended, Assert.Single(ended.Touches).Phase);
        Assert.Empty(gone.Touches);
        Assert.Equal(TouchPhase.Began, Assert.Single(tapBegan.Touches).Phase);
        Assert.Equal(TouchPhase.Ended, Assert.Single(tapEnded.Touches).Phase);
    }

    [Fact]
    public void The_mouse_delta_and_the_wheel_belong_to_one_frame()
    {
        _source.MoveMouse(new Vector2(100, 50));
        _source.ScrollWheel(1);
        // Scrolls within one frame add up, 1 + 0.5 = 1.5, and the total drops to zero in the next
        // build, while the mouse position stays.
        _source.ScrollWheel(0.5f);
        var first = _source.Build();
        var second = _source.Build();

        Assert.Equal(new Vector2(100, 50), first.MouseDelta);
        Assert.Equal(1.5f, first.Wheel);
        Assert.Equal(Vector2.Zero, second.MouseDelta);
        Assert.Equal(new Vector2(100, 50), second.MousePosition);
        Assert.Equal(0f, second.Wheel);
    }
}
