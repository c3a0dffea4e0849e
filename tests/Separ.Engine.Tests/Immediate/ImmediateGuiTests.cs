/*
 * Checks the immediate-mode toolkit through a small console window: its recorded draw commands,
 * its clicks, scrolling and dragging, and its hold on the pointer. The Panel component rebuilds
 * the window in each interface pass, and the toolkit's results flow back into its fields. A test
 * moves the manual pointer through Mouse, which steps the world once, and then reads the panel's
 * fields or the commands of the latest pass.
 */
using System.Numerics;
using Separ.Engine.Hosting;
using Separ.Engine.Immediate;
using Separ.Engine.Input;
using Separ.Engine.Interface;

namespace Separ.Engine.Tests.Immediate;

public class ImmediateGuiTests : IDisposable
{
    private readonly ManualInputSource _pointer = new();
    private readonly Panel _panel;

    /// <summary>A console-like window: a close button, a scroll view of lines, and a toggle.</summary>
    private sealed class Panel : Component
    {
        public Rect Window = new(100, 100, 400, 300);
        public Vector2 Scroll;
        public int Lines = 30;
        public int Closes;
        public bool Collapse;

        /// <summary>
        /// The returned rectangle has to be stored, because a drag reaches the window through it;
        /// passing the old one again would undo the move.
        /// </summary>
        protected internal override void OnInterfacePass() => Window = ImmediateGui.Window(7, Window, Content, "Console");

        private void Content(int id)
        {
            if (ImmediateGui.Button("Close"))
                Closes++;
            Scroll = ImmediateGui.BeginScrollView(Scroll, height: 200);
            for (int i = 0; i < Lines; i++)
                ImmediateGui.Label($"line {i}");
            ImmediateGui.EndScrollView();
            ImmediateGui.BeginHorizontal();
            ImmediateGui.Button("Clear", width: 60);
            Collapse = ImmediateGui.Toggle(Collapse, "Collapse");
            ImmediateGui.EndHorizontal();
            // The strip is in window coordinates: 20 high like the title bar, and far wider than
            // the window so that its full width can be gripped.
            ImmediateGui.DragWindow(new Rect(0, 0, 10000, 20));
        }
    }

    private readonly HeadlessHost _host = new();

    public ImmediateGuiTests()
    {
        // Written with its namespace because plain Input would mean the test namespace of that
        // name here.
        Engine.Input.Input.Source = _pointer;
        _panel = new SceneObject("Console").AddComponent<Panel>();
        // One step records a first set of commands, so a test can look up control positions before
        // it moves the pointer.
        World.Step(0.02f);
    }

    public void Dispose() => _host.Dispose();

    // Positions below are in the toolkit's top-left coordinates; the input snapshot has its origin at the bottom-left.
    private void Mouse(float x, float y, bool? down = null)
    {
        // Flips the vertical axis: on a screen 720 high, a toolkit y of 110 becomes 610. Leaving
        // out the button argument moves the pointer without touching the button.
        _pointer.MoveMouse(new Vector2(x, Screen.Height - y));
        if (down == true)
            _pointer.PressMouseButton(0);
        if (down == false)
            _pointer.ReleaseMouseButton(0);
        World.Step(0.02f);
    }

    /// <summary>
    /// Single fails both when the control is missing and when two controls of that kind carry the
    /// same text.
    /// </summary>
    private GuiCommand Find(GuiCommandKind kind, string text) => ImmediateGui.Commands.Single(c => c.Kind == kind && c.Text == text);

    [Fact]
    public void Records_the_window_and_its_laid_out_controls()
    {
        var commands = ImmediateGui.Commands;

        Assert.Equal(GuiCommandKind.Window, commands[0].Kind);
        Assert.Equal(new Rect(100, 100, 400, 300), commands[0].Rect);
        var close = Find(GuiCommandKind.Button, "Close");
        // The window starts at 100, 100. Content sits 4 in from either side, hence 392 of 400 in
        // width, and 20 down, below the title bar.
        Assert.Equal(104f, close.Rect.X);
        Assert.Equal(120f, close.Rect.Y);
        Assert.Equal(392f, close.Rect.Width);
        var clear = Find(GuiCommandKind.Button, "Clear");
        var toggle = Find(GuiCommandKind.Toggle, "Collapse");
        Assert.Equal(clear.Rect.Y, toggle.Rect.Y);
        Assert.Equal(clear.Rect.XMax + 2, toggle.Rect.X);
        Assert.Equal(commands.Count(c => c.Kind == GuiCommandKind.PushClip), commands.Count(c => c.Kind == GuiCommandKind.PopClip));
    }

    [Fact]
    public void A_button_fires_on_release_over_it_and_a_toggle_flips()
    {
        var close = Find(GuiCommandKind.Button, "Close").Rect;
        Mouse(close.Center.X, close.Center.Y, down: true);
        Assert.True(Find(GuiCommandKind.Button, "Close").Active);
        Mouse(close.Center.X, close.Center.Y, down: false);
        // The second press begins on the button but is let go outside the window, so it must not
        // count and Closes stays at 1.
        Mouse(close.Center.X, close.Center.Y, down: true);
        Mouse(10, 10, down: false);
        Assert.Equal(1, _panel.Closes);

        var toggle = Find(GuiCommandKind.Toggle, "Collapse").Rect;
        Mouse(toggle.Center.X, toggle.Center.Y, down: true);
        Mouse(toggle.Center.X, toggle.Center.Y, down: false);
        Assert.True(_panel.Collapse);
        Assert.True(Find(GuiCommandKind.Toggle, "Collapse").Active);
    }

    [Fact]
    public void The_scroll_view_clamps_to_its_content_and_scrolls_with_the_wheel()
    {
        _panel.Scroll = new Vector2(0, float.MaxValue);
        World.Step(0.02f);
        // Measured as the distance between two labels, so the scroll offset cancels out and no
        // line height is written into the test.
        float lineHeight = Find(GuiCommandKind.Label, "line 1").Rect.Y - Find(GuiCommandKind.Label, "line 0").Rect.Y;
        float contentHeight = 30 * lineHeight;
        // The furthest position is the content height less the 200 of the view, however large the
        // requested value.
        Assert.Equal(contentHeight - 200, _panel.Scroll.Y, 2);

        // One notch up moves the view back by 20, which turns the limit of height - 200 into
        // height - 220. The pointer is placed over the scroll view in the same frame.
        _pointer.ScrollWheel(1);
        Mouse(300, 250);
        Assert.Equal(contentHeight - 220, _panel.Scroll.Y, 2);

        // Content that shrinks pulls the position back.
        _panel.Lines = 0;
        World.Step(0.02f);
        World.Step(0.02f);
        Assert.Equal(0f, _panel.Scroll.Y);
    }

    [Fact]
    public void Dragging_the_title_bar_moves_the_window()
    {
        Mouse(200, 110, down: true);
        Mouse(230, 150);
        // The move made in the release frame still counts: from 200, 110 to 250, 160 is 50 each
        // way. The move after it, with the button up, changes nothing.
        Mouse(250, 160, down: false);
        Mouse(400, 400);

        Assert.Equal(new Rect(150, 150, 400, 300), _panel.Window);
    }
    [Fact]
    public void The_window_keeps_the_pointer_from_the_interface_beneath()
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var rect = new SceneObject("Under", canvas.Transform).AddComponent<RectTransform>();
        // Fills the 1280 by 720 screen, so the button lies under the window as well as beside it.
        rect.SizeDelta = new Vector2(1280, 720);
        rect.SceneObject.AddComponent<Image>();
        int clicks = 0;
        rect.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        // This point is inside the window, which spans 100 to 500 across and 100 to 400 down; 800,
        // 600 further on is outside and reaches the button.
        Mouse(300, 250, down: true);
        Mouse(300, 250, down: false);
        Assert.Equal(0, clicks);
        Assert.True(EventSystem.IsPointerOverInterface());

        Mouse(800, 600, down: true);
        Mouse(800, 600, down: false);
        Assert.Equal(1, clicks);
    }
}
