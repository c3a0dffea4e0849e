/*
 * Checks that toggles sharing a ToggleGroup switch each other off, and when a toggle may be
 * switched off by hand. The constructor places two of them 100 units either side of the screen
 * centre, so Click(540) hits music and Click(740) hits effects. Both listeners write to one list,
 * which shows the order of the events as well as their number.
 */
using System.Numerics;
using Separ.Engine.Interface;

namespace Separ.Engine.Tests.Interface;

public class ToggleTests : InterfaceScene
{
    private readonly Toggle _music, _effects;
    private readonly Image _musicMark;
    private readonly List<string> _changes = new();

    public ToggleTests()
    {
        var canvas = NewCanvas();
        var group = canvas.SceneObject.AddComponent<ToggleGroup>();
        _music = ImageAt("Music", canvas, new Vector2(-100, 0), new Vector2(80, 80)).SceneObject.AddComponent<Toggle>();
        _effects = ImageAt("Effects", canvas, new Vector2(100, 0), new Vector2(80, 80)).SceneObject.AddComponent<Toggle>();
        _musicMark = ImageAt("Mark", _music, Vector2.Zero, new Vector2(40, 40));
        _music.Checkmark = _musicMark;
        _music.IsOn = true;
        _music.Group = group;
        _effects.Group = group;
        // The listeners come after IsOn and Group are set, so the starting state leaves no
        // entries.
        _music.OnValueChanged.AddListener(on => _changes.Add($"music {on}"));
        _effects.OnValueChanged.AddListener(on => _changes.Add($"effects {on}"));
    }

    private void Click(float x)
    {
        PressMouse(x, 360);
        ReleaseMouse(x, 360);
    }

    [Fact]
    public void Turning_one_on_turns_the_other_off_and_the_last_one_on_stays_on()
    {
        Click(740);
        // The toggle losing its place reports before the one that was clicked.
        Assert.Equal(new[] { "music False", "effects True" }, _changes);
        Assert.False(_musicMark.Enabled);

        // Effects is now the only one on; the group refuses to leave none on, so this click raises
        // no event.
        Click(740);
        Assert.True(_effects.IsOn);
        Assert.Equal(2, _changes.Count);
    }

    [Fact]
    public void With_switch_off_allowed_a_click_turns_it_off_and_quiet_sets_raise_nothing()
    {
        _music.Group!.AllowSwitchOff = true;
        Click(540);
        Assert.False(_music.IsOn);
        Assert.Equal(new[] { "music False" }, _changes);

        _music.SetIsOnWithoutNotify(true);
        Assert.True(_musicMark.Enabled);
        // The count is still one: the quiet set updated the checkmark without calling the
        // listener.
        Assert.Single(_changes);
    }
}
