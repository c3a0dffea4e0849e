/*
 * Checks how a ScrollRect turns normalised positions, pointer drags and the wheel into movement of
 * its content. xUnit builds the class anew for each test, so the column made in the constructor
 * starts unscrolled every time. The tests act through the property, or through Pointer followed by
 * Step, and read the result from the content's anchored Y, which grows as the column moves up.
 */
using System.Numerics;
using Separ.Engine.Interface;

namespace Separ.Engine.Tests.Interface;

public class ScrollRectTests : InterfaceScene
{
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;
    private readonly Button _row;
    private int _clicks;

    public ScrollRectTests()
    {
        var canvas = NewCanvas();
        // A 200 x 200 view at the screen centre over a 200 x 600 column, top edges aligned.
        var view = ImageAt("View", canvas, Vector2.Zero, new Vector2(200, 200));
        view.SceneObject.AddComponent<RectMask>();
        _content = Element("Content", view, Vector2.Zero, new Vector2(200, 600), anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        // The column's centre lies 200 below the view's and the row 200 above that, so an
        // unscrolled row is under the screen centre, where the drag begins.
        _row = ButtonAt("Row", _content, new Vector2(0, 200), new Vector2(200, 50));
        _row.OnClick.AddListener(() => _clicks++);
        _scroll = view.SceneObject.AddComponent<ScrollRect>(s => s.Horizontal = false);
        _scroll.Content = _content;
    }

    [Fact]
    public void Starts_at_the_top_and_positions_map_onto_the_hidden_height()
    {
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition, 4);

        // The column hides 600 - 200 = 400 units, so Y = (1 - position) * 400: 0 gives 400 and 0.5
        // gives 200.
        _scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(400f, _content.AnchoredPosition.Y, 3);
        _scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(200f, _content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, _scroll.HorizontalNormalizedPosition);
    }

    [Fact]
    public void A_drag_over_a_button_scrolls_instead_of_clicking_and_stays_in_bounds()
    {
        PressMouse(640, 360);
        Pointer.MoveMouse(new Vector2(640, 420));
        Step();
        Assert.Equal(60f, _content.AnchoredPosition.Y, 3);
        // The pointer has now travelled 840 in all, more than the hidden 400, so the content must
        // stop at its limit.
        Pointer.MoveMouse(new Vector2(640, 1200));
        Step();
        ReleaseMouse(640, 1200);

        Assert.Equal(0, _clicks);
        Assert.Equal(400f, _content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, _scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void The_wheel_scrolls_the_view_under_the_cursor()
    {
        Pointer.MoveMouse(new Vector2(640, 360));
        Pointer.ScrollWheel(-2);
        Step();

        // Two notches down move the column up by 40, so one notch is worth 20 units.
        Assert.Equal(40f, _content.AnchoredPosition.Y, 3);
    }
}
