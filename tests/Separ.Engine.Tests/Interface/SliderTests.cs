/*
 * Checks how a Slider turns pointer positions and assigned numbers into a value, a fill and change
 * events. The constructor builds a whole-number slider whose top is 10 on a track centred on the
 * screen, and records what OnValueChanged raises in _changes. The fill is judged by its anchors,
 * which hold the filled part of the track as fractions of its width.
 */
using System.Numerics;
using Separ.Engine.Interface;

namespace Separ.Engine.Tests.Interface;

public class SliderTests : InterfaceScene
{
    private readonly Slider _slider;
    private readonly RectTransform _fill;
    private readonly List<float> _changes = new();

    public SliderTests()
    {
        var canvas = NewCanvas();
        // 200 wide, from x 540 to 740.
        var track = ImageAt("Volume", canvas, Vector2.Zero, new Vector2(200, 20));
        _fill = new SceneObject("Fill", track.Transform).AddComponent<RectTransform>();
        _slider = track.SceneObject.AddComponent<Slider>();
        _slider.MaxValue = 10;
        _slider.WholeNumbers = true;
        _slider.FillRect = _fill;
        // Attached after the set-up, so _changes holds only what a test itself causes.
        _slider.OnValueChanged.AddListener(_changes.Add);
    }

    [Fact]
    public void Pressing_and_dragging_map_the_pointer_to_the_value()
    {
        PressMouse(600, 360);
        Pointer.MoveMouse(new Vector2(700, 365));
        Step();
        Pointer.MoveMouse(new Vector2(900, 365));
        Step();
        ReleaseMouse(900, 365);

        // The press alone sets (600 - 540) / 200 * 10 = 3; the drag then gives 8, and 900 lies
        // past the right end, so it is held at 10. The release adds no entry.
        Assert.Equal(new[] { 3f, 8f, 10f }, _changes);
        Assert.Equal(1f, _fill.AnchorMax.X);
        Assert.Equal(1f, _slider.NormalizedValue);
    }

    [Fact]
    public void A_right_to_left_slider_counts_from_the_right_edge()
    {
        _slider.Direction = SliderDirection.RightToLeft;
        PressMouse(600, 360);

        // Measured from the right edge, (740 - 600) / 200 = 0.7, so the fill covers 0.3 to 1 and
        // it is AnchorMin that moves.
        Assert.Equal(7f, _slider.Value);
        Assert.Equal(0.3f, _fill.AnchorMin.X, 5);
        Assert.Equal(1f, _fill.AnchorMax.X);
    }

    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(4.4f, 4f)]
    [InlineData(42f, 10f)]
    public void Values_are_clamped_and_rounded(float set, float expected)
    {
        _slider.Value = set;

        Assert.Equal(expected, _slider.Value);
    }

    [Fact]
    public void Setting_without_notify_moves_the_fill_but_raises_nothing()
    {
        _slider.SetValueWithoutNotify(5);

        Assert.Empty(_changes);
        Assert.Equal(0.5f, _fill.AnchorMax.X, 5);
    }
}
