/*
 * Checks how anchors, pivots, margins, rotation and scale turn into screen pixels, and how screen
 * points are turned back into local ones. Canvas units are based on a 1280 x 720 reference, and
 * one scale, the smaller of the width and height ratios, applies to both axes. Expected values are
 * worked out by hand, then compared through ScreenRect, LocalPointToScreen and their inverse,
 * ScreenPointToLocal. Rectangles are read straight after a change, with no frame step.
 */
using System.Numerics;
using Separ.Engine.Interface;

namespace Separ.Engine.Tests.Interface;

public class RectTransformTests : InterfaceScene
{
    /// <summary>
    /// For 800 x 600 the scale is min(800 / 1280, 600 / 720) = 0.625. The right edge is 800 - 10 *
    /// 0.625 = 793.75, and taking off the width of 125 gives x = 668.75; likewise y = 600 - 12.5 -
    /// 62.5 = 525.
    /// </summary>
    [Theory]
    // A reference-sized window maps units to pixels one to one.
    [InlineData(1280, 720, 1070f, 600f, 200f, 100f)]
    // 1.5 times the reference: everything scales by 1.5.
    [InlineData(1920, 1080, 1605f, 900f, 300f, 150f)]
    // Another aspect: the smaller of the two scales, so the whole reference area stays inside the window.
    [InlineData(1280, 1024, 1070f, 904f, 200f, 100f)]
    [InlineData(800, 600, 668.75f, 525f, 125f, 62.5f)]
    [InlineData(2560, 720, 2350f, 600f, 200f, 100f)]
    public void Corner_anchor_and_pivot_keep_an_element_at_the_top_right(int width, int height, float x, float y, float w, float h)
    {
        Screen.Width = width;
        Screen.Height = height;
        var canvas = NewCanvas();
        var badge = Element("Badge", canvas, new Vector2(-10, -20), new Vector2(200, 100), anchor: Vector2.One, pivot: Vector2.One);

        AssertRect(new Rect(x, y, w, h), badge.ScreenRect);
    }

    /// <summary>
    /// At the reference size the margins leave 1280 - 50 - 30 = 1200 by 720 - 40 - 20 = 660. The
    /// panel's lower left corner is (640 - 200, 360 - 150) = (440, 210), so the icon sits at (450,
    /// 220). The second row is all of this times 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 50f, 40f, 1200f, 660f, 450f, 220f, 50f)]
    [InlineData(1920, 1080, 75f, 60f, 1800f, 990f, 675f, 330f, 75f)]
    public void Stretched_margins_and_nested_elements_follow_the_window(int width, int height,
        float stretchX, float stretchY, float stretchW, float stretchH, float childX, float childY, float childSize)
    {
        Screen.Width = width;
        Screen.Height = height;
        var canvas = NewCanvas();
        var backdrop = new SceneObject("Backdrop", canvas.Transform).AddComponent<RectTransform>();
        backdrop.Stretch(marginMin: new Vector2(50, 40), marginMax: new Vector2(30, 20));
        var panel = Element("Panel", canvas, Vector2.Zero, new Vector2(400, 300));
        var icon = Element("Icon", panel, new Vector2(10, 10), new Vector2(50, 50), anchor: Vector2.Zero, pivot: Vector2.Zero);

        AssertRect(new Rect(stretchX, stretchY, stretchW, stretchH), backdrop.ScreenRect);
        AssertRect(new Rect(childX, childY, childSize, childSize), icon.ScreenRect);
    }

    [Fact]
    public void Rotation_and_scale_turn_the_element_about_its_pivot()
    {
        var canvas = NewCanvas();
        var bar = Element("Bar", canvas, Vector2.Zero, new Vector2(100, 50));
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        // Counter-clockwise: the right edge's middle ends up above the centre.
        var rightMiddle = bar.LocalPointToScreen(new Vector2(50, 0));
        Assert.Equal(640f, rightMiddle.X, 3);
        Assert.Equal(410f, rightMiddle.Y, 3);
        // Upright, the bar covers x 615 to 665 and y 310 to 410. The first point is inside only
        // because of the turn, and the second would be inside only without it.
        Assert.True(bar.ContainsScreenPoint(new Vector2(640, 405)));
        Assert.False(bar.ContainsScreenPoint(new Vector2(680, 360)));

        // With unequal scales on a turned element, the way back succeeds only if rotation is
        // undone before scale; an even scale would hide a wrong order.
        bar.Transform.LocalScale = new Vector3(2, 3, 1);
        var screen = new Vector2(600, 330);
        Assert.True(bar.ScreenPointToLocal(screen, out var local));
        var back = bar.LocalPointToScreen(local);
        Assert.Equal(screen.X, back.X, 3);
        Assert.Equal(screen.Y, back.Y, 3);
    }

    /// <summary>
    /// The right edge is 50 * cos(turn), with the turns of card and child added: cos 60 gives 25,
    /// cos 180 gives -50, and 180 + 180 = 360 brings back 50.
    /// </summary>
    [Theory]
    // Edge-on the card has no width; half turned it is mirrored; a turned child of a turned card reads again.
    [InlineData(60f, 0f, 25f)]
    [InlineData(180f, 0f, -50f)]
    [InlineData(180f, 180f, 50f)]
    public void A_turn_about_the_vertical_axis_foreshortens_the_element(float cardTurn, float childTurn, float rightEdge)
    {
        var canvas = NewCanvas();
        var card = Element("Card", canvas, Vector2.Zero, new Vector2(100, 50));
        var side = Element("Side", card, Vector2.Zero, new Vector2(100, 50));
        card.Transform.LocalEulerAngles = new Vector3(0, cardTurn, 0);
        side.Transform.LocalEulerAngles = new Vector3(0, childTurn, 0);

        var rightMiddle = side.LocalPointToScreen(new Vector2(50, 0));
        Assert.Equal(640f + rightEdge, rightMiddle.X, 3);
        Assert.Equal(360f, rightMiddle.Y, 3);
        // The turn narrows the width only, with no perspective to alter the height.
        Assert.Equal(50f, side.ScreenRect.Height, 3);

        // With the card edge-on the child is flat too, whether its own turn is 0 or 180, since
        // both sums have a cosine of zero.
        card.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        Assert.Equal(0f, side.ScreenRect.Width, 3);
    }

    [Fact]
    public void A_squashed_element_has_no_local_space()
    {
        var canvas = NewCanvas();
        var flat = Element("Flat", canvas, Vector2.Zero, new Vector2(100, 50));
        // A zero scale on one axis has no inverse, so the conversion reports false instead of
        // giving infinite coordinates, and even the element's own centre does not count as inside.
        flat.Transform.LocalScale = new Vector3(0, 1, 1);

        Assert.False(flat.ScreenPointToLocal(new Vector2(640, 360), out _));
        Assert.False(flat.ContainsScreenPoint(new Vector2(640, 360)));
    }
}
