/*
 * Checks where row, column and grid groups place their children, using screen rectangles worked
 * out by hand. Each test makes a group, sets its properties, adds children and reads ScreenRect
 * with no frame step between, so the layout has to be up to date whenever a rectangle is read. At
 * the default window size one unit is one pixel. Y grows upwards, so children laid out from the
 * top are counted down from the group's height of 200.
 */
using System.Numerics;
using Separ.Engine.Interface;

namespace Separ.Engine.Tests.Interface;

public class LayoutGroupTests : InterfaceScene
{
    // Every group is 300 x 200 with its bottom-left corner at the screen origin, so child rectangles read directly.
    private static T Group<T>(Canvas canvas, Padding padding) where T : LayoutGroup, new()
    {
        var rect = Element("Group", canvas, Vector2.Zero, new Vector2(300, 200), anchor: Vector2.Zero, pivot: Vector2.Zero);
        return rect.SceneObject.AddComponent<T>(g => g.Padding = padding);
    }

    /// <summary>
    /// The far-off start position makes a child that the group failed to place stand out in the
    /// comparison.
    /// </summary>
    private static List<RectTransform> Children(LayoutGroup group, params (float W, float H)[] sizes) =>
        sizes.Select((s, i) => Element($"Child{i}", group, new Vector2(999, 999), new Vector2(s.W, s.H))).ToList();

    [Fact]
    public void A_row_places_children_after_the_padding_with_spacing()
    {
        var group = Group<HorizontalLayoutGroup>(NewCanvas(), new Padding(10, 10, 5, 5));
        group.Spacing = 4;
        var children = Children(group, (50, 20), (30, 40), (50, 20));

        // Padding runs left, right, top, bottom. The first child's top is 200 - 5 = 195, so y =
        // 195 - 20 = 175; the second starts at x = 10 + 50 + 4 = 64.
        AssertRect(new Rect(10, 175, 50, 20), children[0].ScreenRect);
        AssertRect(new Rect(64, 155, 30, 40), children[1].ScreenRect);
        AssertRect(new Rect(98, 175, 50, 20), children[2].ScreenRect);

        // The row is 50 + 30 + 50 + 2 * 4 = 138 wide and ends at 300 - 10 = 290, so it starts at
        // 152. Reversed, the last child takes that place and the first ends up at 240.
        group.ReverseArrangement = true;
        group.ChildAlignment = Alignment.LowerRight;
        AssertRect(new Rect(240, 5, 50, 20), children[0].ScreenRect);
        AssertRect(new Rect(152, 5, 50, 20), children[2].ScreenRect);
    }

    [Fact]
    public void A_column_can_stretch_children_and_skips_inactive_ones()
    {
        var group = Group<VerticalLayoutGroup>(NewCanvas(), Padding.All(10));
        group.Spacing = 6;
        group.ControlChildWidth = true;
        var children = Children(group, (50, 30), (50, 30), (50, 30));
        children[1].SceneObject.SetActive(false);

        // The width becomes 300 - 2 * 10 = 280 whatever the child asked for. The inactive child
        // leaves no gap, not even its spacing: the next y is 160 - 6 - 30 = 124.
        AssertRect(new Rect(10, 160, 280, 30), children[0].ScreenRect);
        AssertRect(new Rect(10, 124, 280, 30), children[2].ScreenRect);
    }

    [Fact]
    public void A_grid_fills_rows_of_fixed_columns()
    {
        var group = Group<GridLayoutGroup>(NewCanvas(), new Padding(10, 0, 10, 0));
        group.CellSize = new Vector2(40, 30);
        group.Spacing = new Vector2(5, 6);
        group.Constraint = GridConstraint.FixedColumnCount;
        group.ConstraintCount = 2;
        // The 1 x 1 sizes are overruled by CellSize. Two columns put the third child in a second
        // row, at y = 160 - 6 - 30 = 124.
        var children = Children(group, (1, 1), (1, 1), (1, 1));

        AssertRect(new Rect(10, 160, 40, 30), children[0].ScreenRect);
        AssertRect(new Rect(55, 160, 40, 30), children[1].ScreenRect);
        AssertRect(new Rect(10, 124, 40, 30), children[2].ScreenRect);
    }

    [Fact]
    public void Resize_to_fit_grows_the_group_along_its_axis()
    {
        var group = Group<VerticalLayoutGroup>(NewCanvas(), new Padding(0, 0, 8, 12));
        group.Spacing = 5;
        group.ResizeToFit = true;
        Children(group, (50, 30), (50, 40), (50, 50));

        // The height comes to 150, less than the 200 it started with, so the group can shrink as
        // well as grow. The width is not on the column's axis and stays 300.
        Assert.Equal(new Vector2(300, 8 + 30 + 40 + 50 + 2 * 5 + 12), group.RectTransform.Size);
    }
}
