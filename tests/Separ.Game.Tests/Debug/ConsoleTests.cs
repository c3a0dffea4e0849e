/*
 * Drives the in-game log console through the engine as a user would: messages arrive through Log
 * or directly through HandleLog, keys and clicks through a manual input source, and the result is
 * read from the immediate-mode draw commands of the last frame. Nothing is drawn and no input is
 * seen until the host steps, so each check of the screen follows a Step. Button positions are
 * taken from the drawn commands and fed back into Click.
 */
using System.Numerics;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Immediate;
using Separ.Engine.Input;
using Separ.Engine.Scenes;
using LogConsole = DebugConsole.Console;

namespace Separ.Game.Tests.Debug;

public class ConsoleTests : IDisposable
{
    readonly HeadlessHost m_Host = new();
    readonly ManualInputSource m_Input = new();

    /// <summary>
    /// Input.Source is static, so it is pointed at this test's own source before any console is
    /// made.
    /// </summary>
    public ConsoleTests() => Input.Source = m_Input;

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// The setup delegate goes to AddComponent so that options such as showConsole or logAll are
    /// set as part of adding the component.
    /// </summary>
    static LogConsole Make(Action<LogConsole>? setup = null) =>
        new SceneObject("Console").AddComponent<LogConsole>(setup);

    static IEnumerable<GuiCommand> Drawn(GuiCommandKind kind) => ImmediateGui.Commands.Where(c => c.Kind == kind);

    // Toolkit coordinates are top-left; the input snapshot's origin is bottom-left.
    void Click(Rect rect)
    {
        m_Input.MoveMouse(new Vector2(rect.Center.X, Screen.Height - rect.Center.Y));
        m_Input.PressMouseButton(0);
        // Press and release each get a frame of their own, so the GUI sees the button go down and
        // then up; both in one frame could cancel out.
        m_Host.Step();
        m_Input.ReleaseMouseButton(0);
        m_Host.Step();
    }

    static Exception Thrown()
    {
        // The exception is really thrown, because only then does it carry a stack trace that names
        // this method.
        try { throw new InvalidOperationException("broken"); }
        catch (Exception exception) { return exception; }
    }

    /// <summary>
    /// Without logAll only the Error entry is left out; exceptions are collected either way.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { LogLevel.Info, LogLevel.Warning, LogLevel.Exception })]
    [InlineData(true, new[] { LogLevel.Info, LogLevel.Warning, LogLevel.Error, LogLevel.Exception })]
    public void Collects_the_log_with_its_kinds_and_drops_errors_unless_told_to_log_all(bool logAll, LogLevel[] expected)
    {
        var console = Make(c => c.logAll = logAll);

        Log.Info("info");
        Log.Warning("warning");
        Log.Error("error");
        Log.Exception(Thrown());

        Assert.Equal(expected, console.messages.Select(m => m.type));
        var exception = console.messages.Single(m => m.type == LogLevel.Exception);
        Assert.Equal("InvalidOperationException: broken", exception.message);
        Assert.Contains(nameof(Thrown), exception.stackTrace);
    }

    [Fact]
    public void A_list_over_its_limit_starts_over_with_the_new_message()
    {
        var console = Make();
        for (int i = 0; i < 1001; i++)
            console.HandleLog($"line {i}", "", LogLevel.Info);
        // The limit is checked before a message is added, so 1001 entries can stand; the next call
        // finds the list too long, empties it and adds its own.
        Assert.Equal(1001, console.messages.Count);

        console.HandleLog("fresh", "", LogLevel.Info);

        Assert.Equal("fresh", Assert.Single(console.messages).message);
    }

    [Fact]
    public void The_toggle_key_opens_and_closes_the_window_and_the_button_shows_while_it_is_closed()
    {
        var console = Make(c => c.showConsole = false);
        m_Host.Step();
        Assert.Empty(Drawn(GuiCommandKind.Window));
        Assert.Single(Drawn(GuiCommandKind.Button), b => b.Text == "Console");

        m_Input.PressKey("A");
        m_Host.Step();
        Assert.True(console.showConsole);
        Assert.Single(Drawn(GuiCommandKind.Window), w => w.Text == "Console");
        Assert.DoesNotContain(Drawn(GuiCommandKind.Button), b => b.Text == "Console");

        // The key is still held in this frame. Only the frame in which it goes down toggles the
        // window, so the key must be released before it can close it again.
        m_Host.Step();
        Assert.True(console.showConsole);
        m_Input.ReleaseKey("A");
        m_Host.Step();
        m_Input.PressKey("A");
        m_Host.Step();
        Assert.False(console.showConsole);
    }

    [Fact]
    public void The_close_button_closes_the_window_and_the_open_button_appears_in_the_same_pass()
    {
        var shown = new SceneObject("Extra");
        var console = Make(c => c.activateList = new[] { shown });
        m_Host.Step();
        var close = Drawn(GuiCommandKind.Button).Single(b => b.Text == "Close").Rect;
        Assert.Equal(new Rect(4, 20, 1280, 144), close);

        Click(close);

        Assert.False(console.showConsole);
        Assert.False(shown.ActiveSelf);
        // The window was already drawn in this pass when its close button took the click, so its
        // command is still there next to the new open button.
        Assert.Single(Drawn(GuiCommandKind.Window));
        Assert.True(console.keysShown);
        var open = Drawn(GuiCommandKind.Button).Single(b => b.Text == "Console").Rect;
        // That is 105.12 wide and 97.28 high.
        Assert.Equal(new Rect(0, 0, 0.146f * 720, 0.076f * 1280), open);

        Click(open);
        Assert.True(console.showConsole);
        // Opening and closing also switch the objects in activateList on and off.
        Assert.True(shown.ActiveSelf);
    }

    /// <summary>
    /// Only direct neighbours are compared: the last "a" follows "b", so it stays even though the
    /// same text came earlier.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "a", "a", "a", "b", "a" })]
    [InlineData(true, new[] { "a", "b", "a" })]
    public void Collapse_hides_a_message_equal_to_the_one_before(bool collapse, string[] expected)
    {
        var console = Make(c => c.collapse = collapse);
        foreach (var text in new[] { "a", "a", "a", "b", "a" })
            console.HandleLog(text, "", LogLevel.Info);

        m_Host.Step();

        Assert.Equal(expected, Drawn(GuiCommandKind.Label).Select(l => l.Text));
    }

    [Fact]
    public void The_clear_button_empties_the_list_and_the_collapse_toggle_sets_collapse()
    {
        var console = Make();
        console.HandleLog("x", "", LogLevel.Warning);
        m_Host.Step();
        // Both rectangles are read before any click and used for both, so the layout must not
        // shift when collapse is switched on.
        var collapse = Drawn(GuiCommandKind.Toggle).Single().Rect;
        var clear = Drawn(GuiCommandKind.Button).Single(b => b.Text == "Clear").Rect;
        Assert.True(clear.YMax <= Screen.Height, "the last row fits in the window");
        Assert.Equal(clear.Y, collapse.Y);

        Click(collapse);
        Assert.True(console.collapse);
        Click(clear);
        Assert.Empty(console.messages);
    }

    [Fact]
    public void Lines_are_coloured_by_kind_and_carry_their_stack_trace_when_asked()
    {
        var console = Make(c => c.logStack = true);
        console.HandleLog("careful", "", LogLevel.Warning);
        console.HandleLog("boom", "at Somewhere()", LogLevel.Exception);

        m_Host.Step();

        var labels = Drawn(GuiCommandKind.Label).ToList();
        Assert.Equal(new Color(1f, 0.92156863f, 0.015686275f), labels[0].Color);
        // The trace follows the message after a line break within the same label; the warning's
        // trace is empty.
        Assert.Equal("boom\nat Somewhere()", labels[1].Text);
        Assert.Equal(Color.Red, labels[1].Color);
        // The content colour is shared GUI state, so it must be back to white after the red line
        // or later controls would be tinted.
        Assert.Equal(Color.White, ImmediateGui.ContentColor);
        Assert.Equal(20f, console.style.FontSize);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void While_closed_errors_and_exceptions_can_be_printed_on_the_screen(bool debugOnScreen, bool printed)
    {
        // logAll is needed here, as HandleLog would otherwise drop the "lost" error before it
        // could be printed.
        var console = Make(c =>
        {
            c.showConsole = false;
            c.logAll = true;
            c.debugOnScreen = debugOnScreen;
        });
        console.HandleLog("lost", "", LogLevel.Error);
        console.HandleLog("note", "", LogLevel.Info);
        console.HandleLog("crash", "trace", LogLevel.Exception);

        m_Host.Step();

        var labels = Drawn(GuiCommandKind.Label).ToList();
        if (!printed)
        {
            Assert.Empty(labels);
            return;
        }
        // The info line is left out, and the exception shows its message without its trace.
        Assert.Equal(new[] { "lost", "crash" }, labels.Select(l => l.Text));
        Assert.All(labels, l => Assert.Equal(Color.Red, l.Color));
    }

    [Fact]
    public void A_dragged_window_stays_where_it_was_dropped()
    {
        Make(c => c.windowWith = c.windowHeight = 0.5f);
        m_Host.Step();
        // In toolkit coordinates the mouse grabs the window at (100, 10) and drops it at (300,
        // 110), so a window that started at (0, 0) ends at (200, 100).
        m_Input.MoveMouse(new Vector2(100, Screen.Height - 10));
        m_Input.PressMouseButton(0);
        m_Host.Step();
        m_Input.MoveMouse(new Vector2(300, Screen.Height - 110));
        m_Host.Step();
        m_Input.ReleaseMouseButton(0);
        // The extra frames run with the button up, to show that the position is kept and not laid
        // out afresh.
        m_Host.Step(3);

        var window = Drawn(GuiCommandKind.Window).Single().Rect;
        Assert.Equal(new Vector2(200, 100), window.Min);
    }

    [Fact]
    public void A_second_console_after_a_scene_change_removes_itself_and_the_log_is_heard_once()
    {
        var first = Make(c => c.dontDestroy = true);
        LogConsole? second = null;
        SceneManager.Register("Next", () => second = Make());
        SceneManager.Load("Next");
        m_Host.Step();

        Assert.True(first != null);
        // The scene builder did assign this variable, so it compares equal to null because the
        // engine object behind it is gone.
        Assert.True(second == null);
        Assert.Same(first, LogConsole.Instance);
        Log.Warning("once");
        // The scene load logs its build time too; the warning must come in once, not once per console.
        Assert.Single(first.messages, m => m.message == "once");
    }

    [Fact]
    public void A_console_that_goes_stops_listening()
    {
        var console = Make();
        console.SceneObject.SetActive(false);
        Log.Warning("while off");
        console.SceneObject.SetActive(true);
        Log.Warning("back");
        EngineObject.Destroy(console.SceneObject);
        m_Host.Step();
        Log.Warning("after");

        // Neither the message sent while the object was off nor the one after its destruction
        // arrives; the list itself can still be read.
        Assert.Equal(new[] { "back" }, console.messages.Select(m => m.message));
    }
}
