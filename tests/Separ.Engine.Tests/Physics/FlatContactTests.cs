/*
 * Checks the enter and exit callbacks of flat box colliders, for plain scene objects and for
 * interface elements on a canvas. Flat and Board build the scene, FlatContactRecorder components
 * write into the shared log, and each test advances the host and compares the lines. Steps go
 * through the host rather than through the physics alone, so that work due at the end of a frame,
 * such as destroying objects, is done too.
 */
using System.Numerics;
using Separ.Engine.Hosting;
using Separ.Engine.Interface;
using Separ.Engine.Physics;

namespace Separ.Engine.Tests;

public sealed class FlatContactTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = new();

    /// <summary>
    /// The turn is in degrees about Z, the axis that leaves the rectangle in its plane.
    /// </summary>
    private SceneObject Flat(string name, Vector3 position, Vector2 size, bool trigger, float turn = 0f)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.Position = position;
        sceneObject.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        sceneObject.AddComponent<FlatBoxCollider>(c => { c.Size = size; c.IsTrigger = trigger; });
        sceneObject.AddComponent<FlatContactRecorder>(r => r.Log = _log);
        return sceneObject;
    }

    [Fact]
    public void A_flat_trigger_reports_enter_and_exit_to_both_sides_exits_first()
    {
        Flat("left", Vector3.Zero, Vector2.One, trigger: true);
        Flat("right", new Vector3(10f, 0f, 0f), Vector2.One, trigger: true);
        var marker = Flat("marker", new Vector3(0f, 5f, 0f), new Vector2(0.2f, 0.2f), trigger: false);
        _host.Step();
        Assert.Empty(_log);

        // The marker covers 0.4 to 0.6 on both axes and so overlaps the corner of the left square,
        // which ends at 0.5.
        marker.Transform.Position = new Vector3(0.5f, 0.5f, 3f);
        _host.Step(3);
        // Depth along Z plays no part, and an overlap is told once.
        Assert.Equal(new[] { "left:enter:marker", "marker:enter:left" }, _log);

        _log.Clear();
        marker.Transform.Position = new Vector3(10f, 0f, 0f);
        _host.Step();
        Assert.Equal(new[] { "left:exit:marker", "marker:exit:left", "right:enter:marker", "marker:enter:right" }, _log);
    }

    [Fact]
    public void Turned_rectangles_meet_only_when_their_shapes_do()
    {
        // The diamond's half diagonal is about 0.707, so at 1.2 its bounding box starts at 0.493,
        // just inside the square's 0.5. The shape reaches the corner (0.5, 0.5) only if the two
        // axis distances add up to at most 0.707: at 1.2 they make 1.4, at 0.7 they make 0.4.
        Flat("square", Vector3.Zero, Vector2.One, trigger: true);
        // A diamond whose box overlaps the square's corner while the shapes are still apart.
        var diamond = Flat("diamond", new Vector3(1.2f, 1.2f, 0f), Vector2.One, trigger: false, turn: 45f);
        _host.Step();
        Assert.Empty(_log);

        diamond.Transform.Position = new Vector3(0.7f, 0.7f, 0f);
        _host.Step();
        Assert.Equal(new[] { "square:enter:diamond", "diamond:enter:square" }, _log);
    }

    [Theory]
    [InlineData("disable collider", new[] { "zone:exit:marker", "marker:exit:zone" })]
    [InlineData("deactivate object", new[] { "zone:exit:marker" })]
    [InlineData("destroy object", new[] { "zone:exit:marker", "marker:exit:zone" })]
    public void Switching_a_side_off_sends_the_exit_once_before_the_next_step(string how, string[] expected)
    {
        Flat("zone", Vector3.Zero, Vector2.One, trigger: true);
        var marker = Flat("marker", Vector3.Zero, Vector2.One, trigger: false);
        _host.Step();
        _log.Clear();

        switch (how)
        {
            case "disable collider": marker.GetComponent<FlatBoxCollider>()!.Enabled = false; break;
            case "deactivate object": marker.SetActive(false); break;
            // Destroying takes effect at the end of the frame.
            default: EngineObject.Destroy(marker); _host.Step(); break;
        }

        // For disabling and deactivating, no step has run since the switch, so the exit must
        // already be in the log. The steps after this check that it is not sent a second time.
        Assert.Equal(expected, _log);
        _host.Step(3);
        Assert.Equal(expected, _log);
    }

    // A board of eight segments turning under a pointer at the top, as interface elements of a canvas. Segment i's
    // middle lies at 180 + 45 (i + 0.5) degrees on the board, so a board turned to 247.5 - 45 i shows it at the top.
    private RectTransform Board(out RectTransform pointer)
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var board = Element("board", canvas.Transform, Vector2.Zero, new Vector2(400f, 400f));
        for (int i = 0; i < 8; i++)
        {
            var segment = Element("segment" + i, board.Transform, Vector2.Zero, Vector2.Zero);
            // The collider is offset along the segment's own Y axis, which already points to 90
            // degrees, so that much is taken off the turn. Segment 0 is turned by 112.5 and its
            // collider lies at 202.5 degrees.
            segment.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f + 45f * (i + 0.5f) - 90f);
            segment.SceneObject.AddComponent<FlatBoxCollider>(c => { c.Offset = new Vector2(0f, 170f); c.Size = new Vector2(40f, 40f); });
        }
        // The pointer covers y from 170 to 210 and a segment at the top covers 150 to 190, so they
        // overlap by 20. The segments carry no recorder, so the log holds the pointer's side
        // alone.
        pointer = Element("pointer", canvas.Transform, new Vector2(0f, 190f), new Vector2(10f, 40f));
        pointer.SceneObject.AddComponent<FlatBoxCollider>(c => { c.Size = new Vector2(10f, 40f); c.IsTrigger = true; });
        pointer.SceneObject.AddComponent<FlatContactRecorder>(r => r.Log = _log);
        return board;
    }

    private static RectTransform Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    [Fact]
    public void A_pointer_meets_the_segments_of_a_turning_board_in_turn()
    {
        var board = Board(out _);
        // Five degrees move a segment's centre by about 15 units at radius 170, less than its
        // width of 40, so none is jumped over. Segment 5 comes first, at 22.5 degrees, and segment
        // 6 last, at 337.5.
        for (float angle = 0f; angle < 360f; angle += 5f)
        {
            board.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
            _host.Step();
        }

        // Turning counter-clockwise brings the segments up one after the other, each leaving before the next comes.
        var expected = new[] { 5, 4, 3, 2, 1, 0, 7, 6 }.SelectMany(i => new[] { $"pointer:enter:segment{i}", $"pointer:exit:segment{i}" });
        Assert.Equal(expected, _log);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(7)]
    public void A_board_at_rest_leaves_the_pointer_on_one_segment(int segment)
    {
        var board = Board(out var pointer);
        // Segment 3 needs a turn of 112.5 degrees; segment 7 needs -67.5, so a negative angle is
        // covered as well.
        board.Transform.LocalEulerAngles = new Vector3(0f, 0f, 247.5f - 45f * segment);
        _host.Step();

        Assert.Equal(new[] { $"pointer:enter:segment{segment}" }, _log);
        // Switching the pointer off owes that one exit.
        pointer.SceneObject.GetComponent<FlatBoxCollider>()!.Enabled = false;
        Assert.Equal($"pointer:exit:segment{segment}", _log[^1]);
    }
}
