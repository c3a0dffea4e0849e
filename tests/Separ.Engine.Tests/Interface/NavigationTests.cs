/*
 * Checks keyboard selection on three buttons in a row, Back, First and Second, joined by explicit
 * left and right links. Arrow keys move EventSystem.CurrentSelected along those links, Return
 * clicks whatever is selected, and mouse presses change the same selection. Since selection lives
 * in EventSystem and not in the buttons, each test follows it there after every key.
 */
using System.Numerics;
using Separ.Engine.Interface;

namespace Separ.Engine.Tests.Interface;

public class NavigationTests : InterfaceScene
{
    private readonly Button _back, _first, _second;
    private readonly List<string> _clicks = new();

    public NavigationTests()
    {
        var canvas = NewCanvas();
        _back = ButtonAt("Back", canvas, new Vector2(-300, 0), new Vector2(100, 50));
        _first = ButtonAt("First", canvas, new Vector2(0, 0), new Vector2(100, 50));
        _second = ButtonAt("Second", canvas, new Vector2(300, 0), new Vector2(100, 50));
        // Second has no link to the right and Back has none at all, so the ends of the row do not
        // wrap round.
        _first.SelectOnLeft = _back;
        _first.SelectOnRight = _second;
        _second.SelectOnLeft = _first;
        foreach (var button in new[] { _back, _first, _second })
        {
            var name = button.SceneObject.Name;
            button.OnClick.AddListener(() => _clicks.Add(name));
        }
        // Used when an arrow key is pressed with nothing selected: that first key selects this
        // button instead of moving on from it.
        EventSystem.FirstSelected = _first;
    }

    /// <summary>
    /// Press and release get a frame each, so the next call with the same key is seen as a new
    /// press and not as a held key.
    /// </summary>
    private void Key(string key)
    {
        Pointer.PressKey(key);
        Step();
        Pointer.ReleaseKey(key);
        Step();
    }

    [Fact]
    public void Arrow_keys_follow_the_links_and_submit_clicks_the_selected_button()
    {
        Key("Right");
        Assert.Same(_first, EventSystem.CurrentSelected);
        Key("Right");
        Assert.Same(_second, EventSystem.CurrentSelected);
        // A missing link leaves the selection where it is instead of clearing it.
        Key("Right");
        Assert.Same(_second, EventSystem.CurrentSelected);
        Assert.Equal(_second.SelectedColor, _second.GetComponent<Image>()!.TintedColor);

        Key("Return");
        Key("Left");
        Key("Left");
        // Space belongs to the game (a level's quick pause), so only Return submits.
        Key("Space");
        Assert.Equal(new[] { "Second" }, _clicks);
        Key("Return");

        Assert.Same(_back, EventSystem.CurrentSelected);
        Assert.Equal(new[] { "Second", "Back" }, _clicks);
    }

    [Fact]
    public void A_link_to_a_control_that_cannot_be_used_is_not_followed()
    {
        _back.Interactable = false;
        _first.Select();

        Key("Left");
        Key("Return");

        // Return still clicks First, which shows that the refused move left the selection fully
        // working.
        Assert.Same(_first, EventSystem.CurrentSelected);
        Assert.Equal(new[] { "First" }, _clicks);
    }

    [Fact]
    public void Clicking_selects_and_pressing_on_nothing_clears_the_selection()
    {
        // Second is centred 300 units right of the middle, at x = 640 + 300 = 940.
        PressMouse(940, 360);
        ReleaseMouse(940, 360);
        Assert.Same(_second, EventSystem.CurrentSelected);

        PressMouse(10, 10);
        ReleaseMouse(10, 10);
        Assert.Null(EventSystem.CurrentSelected);
    }
}
