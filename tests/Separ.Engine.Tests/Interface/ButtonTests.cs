/*
 * Checks when a Button raises OnClick, for mouse and finger alike, and how it is tinted while held
 * or disabled. One button and a click counter are set up for each test, input goes through the
 * base scene's Pointer, and nothing reaches the button until a Step runs a frame. The last test
 * leaves the button aside and drives InterfaceEvent, the kind of listener list a maintainer must
 * understand before changing how clicks are raised.
 */
using System.Numerics;
using Separ.Engine.Interface;

namespace Separ.Engine.Tests.Interface;

public class ButtonTests : InterfaceScene
{
    private readonly Button _button;
    private int _clicks;

    public ButtonTests()
    {
        var canvas = NewCanvas();
        _button = ButtonAt("Buy", canvas, Vector2.Zero, new Vector2(200, 100));
        _button.OnClick.AddListener(() => _clicks++);
    }

    /// <summary>
    /// The button covers x 540 to 740 and y 310 to 410, so (700, 380) is inside and x = 1000 is
    /// outside. The first row also shows that the pointer may move between press and release.
    /// </summary>
    [Theory]
    [InlineData(640, 360, 700, 380, 1)]
    [InlineData(640, 360, 1000, 360, 0)]
    [InlineData(1000, 360, 640, 360, 0)]
    public void Clicks_only_when_pressed_and_released_inside(float pressX, float pressY, float releaseX, float releaseY, int clicks)
    {
        PressMouse(pressX, pressY);
        ReleaseMouse(releaseX, releaseY);

        Assert.Equal(clicks, _clicks);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_is_a_click()
    {
        Pointer.MoveMouse(new Vector2(640, 360));
        Pointer.PressMouseButton(0);
        Pointer.ReleaseMouseButton(0);
        // The single step sees both the down and the up edge, so a click must not depend on the
        // button being held across a frame.
        Step();

        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_finger_tap_clicks_and_a_cancelled_touch_does_not()
    {
        Pointer.BeginTouch(0, new Vector2(650, 350));
        Step();
        Pointer.EndTouch(0);
        Step();
        Pointer.BeginTouch(1, new Vector2(650, 350));
        Step();
        // Lifted at the very place where it went down, so only the Canceled phase keeps this touch
        // from counting as a second click.
        Pointer.EndTouch(1, Separ.Engine.Input.TouchPhase.Canceled);
        Step();

        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void Shows_the_pressed_tint_while_held_and_ignores_clicks_while_not_interactable()
    {
        var image = _button.GetComponent<Image>()!;
        PressMouse(640, 360);
        Assert.True(_button.IsPressed);
        Assert.Equal(_button.PressedColor, image.TintedColor);
        // This release is the one click counted below; the press and release after Interactable is
        // cleared add none.
        ReleaseMouse(640, 360);
        Assert.False(_button.IsPressed);

        _button.Interactable = false;
        PressMouse(640, 360);
        ReleaseMouse(640, 360);
        Assert.Equal(1, _clicks);
        Assert.Equal(_button.DisabledColor, image.TintedColor);
    }

    [Fact]
    public void Listeners_run_in_order_and_changes_during_a_raise_wait_for_the_next()
    {
        var calls = new List<string>();
        var click = new InterfaceEvent();
        void Late() => calls.Add("late");
        click.AddListener(() => calls.Add("first"));
        // Adds to the list while it is being raised and then throws. The raise must neither run
        // the new listener, nor let the exception out, nor skip the listener after it.
        click.AddListener(() => { click.AddListener(Late); throw new InvalidOperationException("listener fault"); });
        click.AddListener(() => calls.Add("third"));

        click.Invoke();
        Assert.Equal(new[] { "first", "third" }, calls);

        calls.Clear();
        // Late was added during the first raise and would run in the second unless removed here.
        // Removal works because delegates made from the same local function and closure compare
        // equal. The second raise then adds it again for a later one.
        click.RemoveListener(Late);
        click.Invoke();
        Assert.Equal(new[] { "first", "third" }, calls);

        click.RemoveAllListeners();
        click.Invoke();
        Assert.Equal(2, calls.Count);
    }
}
