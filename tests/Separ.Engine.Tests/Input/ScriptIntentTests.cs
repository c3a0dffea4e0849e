/*
 * Plays short text scripts through a ScriptedInputSource that replaces the base scene's manual
 * pointer, then steps the world and checks which buttons were clicked and on which frame. A click
 * spans three frames, move, press and release, so the expected numbers follow from where each line
 * starts. Targets and conditions are looked up while the script runs, which is why tests change
 * the scene between loading a script and stepping, or between two runs of steps. A line that
 * cannot be carried out sets Failure on the source.
 */
using System.Numerics;
using Separ.Engine.Input;
using Separ.Engine.Interface;
using Separ.Engine.Tests.Interface;

namespace Separ.Engine.Tests.Input;

/// <summary>Scripts that name what they click and what they wait for, played through the frame loop.</summary>
public class ScriptIntentTests : InterfaceScene
{
    /// <summary>
    /// Entries are "name@frame" with the frame in which the listener ran, so one comparison covers
    /// target, order and timing.
    /// </summary>
    private readonly List<string> _clicks = new();
    private readonly Canvas _canvas;

    // Made after the base class has given the test a fresh world.
    public ScriptIntentTests() => _canvas = NewCanvas();

    private Button LabelledButton(string name, string label, Vector2 position)
    {
        var button = ButtonAt(name, _canvas, position, new Vector2(160, 40));
        // The label is a Text on a child object, so finding a button by its words means going from
        // the text up to the button that holds it.
        Element(name + "Label", button, Vector2.Zero, new Vector2(160, 40)).SceneObject.AddComponent<Text>(t => t.Value = label);
        button.OnClick.AddListener(() => _clicks.Add($"{name}@{Time.FrameCount}"));
        return button;
    }

    /// <summary>
    /// Takes over from the Pointer source set by the base constructor; helpers such as PressMouse
    /// have no effect on the world after this call.
    /// </summary>
    private ScriptedInputSource Play(string script)
    {
        var source = ScriptedInputSource.FromText(script);
        Engine.Input.Input.Source = source;
        return source;
    }

    [Fact]
    public void A_click_aims_at_the_element_by_label_or_path_wherever_it_stands_when_it_runs()
    {
        // A panel's title with the same words, made first: the button still wins.
        Element("Title", _canvas, new Vector2(0, 200), new Vector2(300, 40)).SceneObject.AddComponent<Text>(t => t.Value = "خرید برج");
        LabelledButton("Buy", "خرید برج", new Vector2(-200, 0));
        var sell = LabelledButton("Sell", "فروش", new Vector2(200, 0));
        var source = Play("""
            click "خرید برج"
            +5 click Canvas/Sell
            """);
        // Moved after the script is loaded but before any frame runs, so a position fixed at load
        // time would miss the button.
        sell.RectTransform.AnchoredPosition = new Vector2(300, 100);

        // Ten steps cover frames 0 to 9. The second click moves on 7 (release on 2, plus 5),
        // presses on 8 and releases on 9, the last frame played.
        Step(10);

        // Moved on frame 0, pressed on 1, released on 2; the second click starts 5 frames after that release.
        Assert.Equal(new[] { "Buy@2", "Sell@9" }, _clicks);
        Assert.True(source.IsFinished);
        Assert.Null(source.Failure);
    }

    [Fact]
    public void Of_buttons_with_one_label_a_click_takes_the_one_a_right_to_left_reader_meets_first()
    {
        // Low stands furthest to the right but on a lower row, so it shows that height is compared
        // before the horizontal position.
        LabelledButton("Low", "حمله", new Vector2(300, -100));
        LabelledButton("Left", "حمله", new Vector2(-200, 0));
        var right = LabelledButton("Right", "حمله", new Vector2(200, 0));
        Play("click حمله\n+2 click حمله");

        Step(3);
        // Hidden after its click on frame 2. The next click starts on frame 4 and must choose
        // between Left and Low; Left is higher, and is released on frame 6.
        right.SceneObject.SetActive(false);
        Step(5);

        Assert.Equal(new[] { "Right@2", "Left@6" }, _clicks);
    }

    [Fact]
    public void A_registered_kind_of_world_point_is_clicked_where_the_main_camera_shows_it()
    {
        new SceneObject("Camera").AddComponent<Separ.Engine.Rendering.Camera>();
        LabelledButton("Centre", "مرکز", Vector2.Zero);
        // The function gets the words after the registered name. Returning null means there is no
        // such point, which makes the click on "elsewhere" fail, while (0, 0, 10) lies straight
        // ahead of the unmoved camera and so lands on the button at the screen's centre.
        ScriptTargets.RegisterPoint("test-spot", words => words is ["middle"] ? new Vector3(0, 0, 10) : null);
        var source = Play("click \"test-spot middle\"\n+1 click \"test-spot elsewhere\"");

        Step(6);

        Assert.Equal(new[] { "Centre@2" }, _clicks);
        Assert.StartsWith("Input script line 2: click found no \"test-spot elsewhere\"", source.Failure);
    }

    [Fact]
    public void A_wait_holds_the_lines_after_it_until_its_condition_holds()
    {
        var buy = LabelledButton("Buy", "خرید", Vector2.Zero);
        buy.SceneObject.SetActive(false);
        // The trailing 100 is the limit in frames. The 20 steps below stay well inside it, so the
        // script is still waiting, not failed, when the button appears.
        Play("""
            wait-until shown خرید 100
            click خرید
            """);

        Step(20);
        Assert.Empty(_clicks);

        buy.SceneObject.SetActive(true);
        // Five frames leave room for the wait to pass and for the three frames of the click.
        Step(5);
        Assert.Single(_clicks);
    }

    /// <summary>
    /// A condition name nobody registered counts as not holding, so it runs into its frame limit
    /// like any other wait.
    /// </summary>
    [Theory]
    [InlineData("wait-until shown Nowhere 3", "wait-until shown Nowhere did not hold within 3 frames")]
    [InlineData("click Nowhere", "click found no \"Nowhere\" on screen")]
    [InlineData("wait-until no-such-condition x 2", "wait-until no-such-condition x did not hold within 2 frames")]
    public void A_script_that_cannot_go_on_fails_with_its_line_and_asks_the_game_to_quit(string line, string reason)
    {
        LabelledButton("Buy", "خرید", Vector2.Zero);
        // The tested line is placed second so the reported line number is checked too, and the key
        // press after it reveals whether the script went on past the failure.
        var source = Play("0 mouse-move 1 1\n" + line + "\n0 key-down A");

        Step(10);

        Assert.StartsWith($"Input script line 2: {reason}", source.Failure);
        Assert.True(Hosting.Application.QuitRequested);
        Assert.False(Engine.Input.Input.GetKey("A"));
    }

    [Fact]
    public void A_registered_condition_is_read_with_its_argument()
    {
        int level = 0;
        // The condition reads the captured variable anew when asked, so raising level between
        // steps releases the wait. The argument arrives as the text "2", and 50 is the frame
        // limit.
        ScriptConditions.Register("test-level", argument => level.ToString() == argument);
        LabelledButton("Buy", "خرید", Vector2.Zero);
        Play("wait-until test-level 2 50\nclick خرید");

        Step(5);
        level = 2;
        Step(5);

        Assert.Single(_clicks);
    }
}
