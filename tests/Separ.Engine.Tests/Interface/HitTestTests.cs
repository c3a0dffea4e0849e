/*
 * Checks which graphic a screen point hits and what a canvas puts in its draw list, the two being
 * decided by the same scene state. Canvas order, sibling order, canvas groups, masks and active
 * flags each decide whether an element is drawn, hit, or looked through. Tests read the draw list
 * and cast rays straight after changing a property, without stepping a frame. The pointer-over
 * test does step, since it asks about cursor and finger positions that come in through input.
 */
using System.Numerics;
using Separ.Engine.Interface;

namespace Separ.Engine.Tests.Interface;

public class HitTestTests : InterfaceScene
{
    /// <summary>
    /// Middle of the 1280 x 720 window, where elements with a zero offset are centred.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    [Fact]
    public void Nested_groups_multiply_alpha_and_any_group_can_lock_or_pass_through()
    {
        var canvas = NewCanvas();
        var outer = Element("Outer", canvas, Vector2.Zero, new Vector2(400, 400));
        var outerGroup = outer.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var inner = Element("Inner", outer, Vector2.Zero, new Vector2(200, 200));
        inner.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.4f);
        var button = ButtonAt("Button", inner, Vector2.Zero, new Vector2(100, 100));
        var image = button.GetComponent<Image>()!;
        image.Color = Color.White.WithAlpha(0.5f);

        var element = Assert.Single(canvas.GetDrawList());
        // The groups give 0.5 * 0.4 = 0.2. The image's own alpha of 0.5 then makes the drawn
        // colour's alpha 0.1, so the group product must be applied to it once only.
        Assert.Equal(0.2f, element.Alpha, 5);
        Assert.Equal(0.1f, element.Color.A, 5);
        Assert.True(button.IsInteractable());

        // The lock is on the outer group while the inner one is still interactable, so the whole
        // chain of parents has to be asked.
        outerGroup.Interactable = false;
        Assert.False(button.IsInteractable());
        Assert.Equal(button.DisabledColor.R, canvas.GetDrawList()[0].Color.R, 5);
        Assert.True(EventSystem.Raycast(Centre) is not null, "a locked group still blocks pointers");

        // Blocking pointers is separate from being interactable: only this flag lets the ray pass
        // through the subtree.
        outerGroup.BlocksPointerHits = false;
        Assert.Null(EventSystem.Raycast(Centre));
    }

    [Fact]
    public void The_top_element_wins_and_non_blocking_ones_are_seen_through()
    {
        var canvas = NewCanvas();
        var background = ImageAt("Background", canvas, Vector2.Zero, new Vector2(1280, 720));
        // Added after Background under the same parent, so it is drawn later and lies on top.
        // RaycastAll therefore lists hits from the top down, the reverse of draw order.
        var front = ImageAt("Front", canvas, Vector2.Zero, new Vector2(100, 100));

        Assert.Same(front, EventSystem.Raycast(Centre)!.Value.Graphic);
        Assert.Equal(new[] { "Front", "Background" }, EventSystem.RaycastAll(Centre).Select(h => h.Graphic.SceneObject.Name));

        front.SceneObject.AddComponent<CanvasGroup>(g => g.BlocksPointerHits = false);
        Assert.Same(background, EventSystem.Raycast(Centre)!.Value.Graphic);

        background.RaycastTarget = false;
        Assert.Null(EventSystem.Raycast(Centre));
    }

    [Fact]
    public void Canvases_stack_by_sort_order_and_hidden_ones_catch_nothing()
    {
        // The canvas with the higher sort order is made first, so the order of creation cannot
        // produce the expected result by accident.
        var top = NewCanvas(sortOrder: 5);
        var topImage = ImageAt("Top", top, Vector2.Zero, new Vector2(100, 100));
        var bottom = NewCanvas(sortOrder: 1);
        var bottomImage = ImageAt("Bottom", bottom, Vector2.Zero, new Vector2(100, 100));

        Assert.Equal(new[] { bottom, top }, Canvas.RootCanvasesInDrawOrder());
        Assert.Same(topImage, EventSystem.Raycast(Centre)!.Value.Graphic);

        top.Enabled = false;
        Assert.Same(bottomImage, EventSystem.Raycast(Centre)!.Value.Graphic);

        bottomImage.SceneObject.SetActive(false);
        Assert.Null(EventSystem.Raycast(Centre));
    }

    [Fact]
    public void A_switched_off_nested_canvas_hides_its_subtree()
    {
        var canvas = NewCanvas();
        var panel = Element("Panel", canvas, Vector2.Zero, new Vector2(300, 300));
        // A canvas below another canvas is not a root: its elements go into the outer canvas's
        // draw list, yet switching it off still removes them.
        var panelCanvas = panel.SceneObject.AddComponent<Canvas>();
        ImageAt("Frame", panel, Vector2.Zero, new Vector2(100, 100));

        Assert.Single(canvas.GetDrawList());
        Assert.DoesNotContain(panelCanvas, Canvas.RootCanvasesInDrawOrder());
        panelCanvas.Enabled = false;
        Assert.Empty(canvas.GetDrawList());
    }

    [Fact]
    public void A_mask_clips_hits_to_its_rectangle()
    {
        var canvas = NewCanvas();
        var viewport = Element("Viewport", canvas, Vector2.Zero, new Vector2(200, 200));
        viewport.SceneObject.AddComponent<RectMask>();
        // The mask covers y 260 to 460 and the row y 410 to 610. A point at y = 450 is in both,
        // while y = 500 is in the row but cut away by the mask.
        var row = ImageAt("Row", viewport, new Vector2(0, 150), new Vector2(200, 200));

        Assert.Same(row, EventSystem.Raycast(new Vector2(640, 450))!.Value.Graphic);
        Assert.Null(EventSystem.Raycast(new Vector2(640, 500)));
        var element = Assert.Single(canvas.GetDrawList());
        // The clip is given in screen pixels and is the mask's full rectangle, not its overlap
        // with the row.
        AssertRect(new Rect(540, 260, 200, 200), element.ClipRect!.Value);
    }

    [Fact]
    public void Pointer_over_interface_answers_for_the_cursor_and_for_each_finger()
    {
        var canvas = NewCanvas();
        ImageAt("Panel", canvas, Vector2.Zero, new Vector2(100, 100));

        MoveMouse(640, 360);
        Assert.True(EventSystem.IsPointerOverInterface());
        // The mouse buttons share one cursor, so asking by any mouse id gives the cursor's answer,
        // pressed or not.
        Assert.True(EventSystem.IsPointerOverInterface(PointerIds.MouseRight));
        MoveMouse(10, 10);
        Assert.False(EventSystem.IsPointerOverInterface(PointerIds.MouseLeft));

        Pointer.BeginTouch(3, Centre);
        Pointer.BeginTouch(4, new Vector2(10, 10));
        Step();
        Assert.True(EventSystem.IsPointerOverInterface(3));
        Assert.False(EventSystem.IsPointerOverInterface(4));
        // No finger has id 7; an unknown id counts as not over the interface.
        Assert.False(EventSystem.IsPointerOverInterface(7));
    }
}
