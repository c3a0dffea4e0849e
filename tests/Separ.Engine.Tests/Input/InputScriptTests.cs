/*
 * Checks the text format for scripted input: parsing it, replaying it as one snapshot per frame,
 * and recording snapshots back into text. Most tests here go from script text through a scripted
 * source to a list of polled snapshots, or straight through the parser to its entries or its
 * error. Entries are handled strictly in the order of the text, so a stamp says when an entry may
 * run at the earliest.
 */
using System.Numerics;
using Separ.Engine.Hosting;
using Separ.Engine.Input;

namespace Separ.Engine.Tests.Input;

public class InputScriptTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Packs the hard cases into one script: press and release in one frame, two fingers at once, a
    /// finger that moves in the frame it lands, and a key pressed twice within a frame. It serves
    /// both the replay and the recording test.
    /// </summary>
    private const string Script = """
        # every kind of event, frame and time stamps mixed
        0     mouse-move 640 360
        1     mouse-down left
        1     mouse-up left        # a click inside one frame
        2     key-down Escape
        0.1s  key-up Escape        # frame 5 at 0.02 s per frame
        6     wheel -1.5
        6     mouse-down right
        7     touch-begin 0 100 200
        7     touch-move 0 104 200
        8     touch-begin 1 300 300
        9     touch-move 0 110.25 207
        9     touch-end 1
        10    touch-cancel 0
        10    mouse-up 1
        11    key-down Space
        11    key-up Space
        11    key-down Space
        """;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// ToList makes the polls happen here, once and in order. The source moves on with each poll,
    /// so a lazy sequence read twice would give different frames.
    /// </summary>
    private static List<InputSnapshot> Play(IInputSource source, int frames) =>
        Enumerable.Range(0, frames).Select(_ => source.Poll(0.02f)).ToList();

    [Fact]
    public void Replays_events_at_their_frames_and_times()
    {
        var frames = Play(ScriptedInputSource.FromText(Script), 13);

        Assert.Equal(new Vector2(640, 360), frames[0].MousePosition);
        Assert.True(frames[1].GetMouseButtonDown(0) && frames[1].GetMouseButtonUp(0));
        Assert.True(frames[4].GetKey("Escape"));
        Assert.True(frames[5].GetKeyUp("Escape"));
        Assert.Equal(-1.5f, frames[6].Wheel);
        // The begin at 100 and the move to 104 fall into one frame: the phase stays Began, while
        // the position is the last one and the delta holds the 4 between them.
        Assert.Equal(new Touch(0, TouchPhase.Began, new Vector2(104, 200), new Vector2(4, 0)), frames[7].Touches[0]);
        Assert.Equal(TouchPhase.Canceled, frames[10].Touches[0].Phase);
        // Down, up and down again in one frame leaves the key held, with both edges still
        // reported.
        Assert.True(frames[11].GetKey("Space") && frames[11].GetKeyDown("Space") && frames[11].GetKeyUp("Space"));
    }

    [Fact]
    public void An_entry_waiting_for_its_time_holds_back_the_ones_after_it()
    {
        // At 0.02 s a frame, 0.05 s is first reached at frame 3 (0.06 s). B is stamped 0 but
        // stands after A, so it waits for the same frame.
        var frames = Play(ScriptedInputSource.FromText("0.05s key-down A\n0 key-down B"), 4);

        Assert.False(frames[2].GetKey("B"));
        Assert.True(frames[3].GetKeyDown("A") && frames[3].GetKeyDown("B"));
    }

    [Fact]
    public void Recording_writes_a_script_that_replays_into_the_same_snapshots()
    {
        var original = Play(ScriptedInputSource.FromText(Script), 14);
        var text = new StringWriter();
        // The recorder is disposed before the text is read, so whatever it writes on closing is
        // part of the replayed script.
        using (var recorder = new InputRecorder(text))
            foreach (var snapshot in original)
                recorder.Record(snapshot);

        var replayed = Play(ScriptedInputSource.FromText(text.ToString()), 14);

        Assert.Equal(original, replayed);
    }

    [Fact]
    public void The_frame_loop_reads_the_source_and_feeds_the_recorder()
    {
        var text = new StringWriter();
        Engine.Input.Input.Source = ScriptedInputSource.FromText("1 key-down F12\n2 mouse-move 5 6");
        Engine.Input.Input.Recorder = new InputRecorder(text);
        for (int i = 0; i < 3; i++)
        {
            World.Step(0.02f);
            if (i == 1)
                Assert.True(Engine.Input.Input.GetKeyDown("F12"));
        }

        Assert.Equal(new Vector2(5, 6), Engine.Input.Input.MousePosition);
        // Frame time and screen size come first, as entries of frame 0, so a replay has the same
        // conditions. Note lines beginning with # are filtered out of the comparison.
        Assert.Equal(new[] { "0 frame-time 0.02", "0 screen 1280 720", "1 key-down F12", "2 mouse-move 5 6" },
            text.ToString().Split('\n', StringSplitOptions.TrimEntries).Where(l => l.Length > 0 && l[0] != '#'));
    }

    /// <summary>
    /// Blank and comment lines count towards the line number, as the second case shows. The first
    /// word decides how a line is read: a trailing s means time, a leading + a frame count, a
    /// command word stands without a stamp, and other words are taken for a frame number. The last
    /// word of wait-until is its frame limit and must be at least 1.
    /// </summary>
    [Theory]
    [InlineData("0 mouse-move 1", "line 1: expected 2 argument(s), got 1")]
    [InlineData("# ok\n\nx key-down A", "line 3: bad frame number \"x\"")]
    [InlineData("-1s key-down A", "line 1: bad time \"-1s\"")]
    [InlineData("0 mouse-down thumb", "line 1: bad mouse button \"thumb\"")]
    [InlineData("0 jump", "line 1: unknown event \"jump\"")]
    [InlineData("0 touch-begin -1 0 0", "line 1: bad finger id \"-1\"")]
    [InlineData("0 wheel NaN", "line 1: bad number \"NaN\"")]
    [InlineData("0 key-down Alpha1", "line 1: unknown key \"Alpha1\"")]
    [InlineData("click", "line 1: expected 1 argument(s), got 0")]
    [InlineData("+x click Buy", "line 1: bad frame count \"+x\"")]
    [InlineData("wait-until shown Buy", "line 1: bad frame count \"Buy\"")]
    [InlineData("wait-until shown Buy 0", "line 1: bad frame count \"0\"")]
    [InlineData("click \"Buy it", "line 1: a quote is not closed")]
    [InlineData("seed many", "line 1: bad seed \"many\"")]
    [InlineData("5 checksum xyz", "line 1: bad checksum \"xyz\"")]
    public void A_bad_line_is_reported_with_its_number(string script, string message)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(script));

        Assert.Equal("Input script " + message, error.Message);
    }

    [Fact]
    public void Intent_lines_headers_and_a_recordings_notes_are_read()
    {
        var file = InputScript.ParseFile("""
            seed -7
            scene Level1
            frame-time 0.025
            click "رد کردن آموزش"       # quoted: spaces and a # inside stay in the word
            +30 click Canvas/Sidebar/Buy
            wait-until level-state Win 6000
            wait-until shown "#2" 10
            12 checksum 00ff00ff00ff00ff
            13 frame-time 0.016
            13 screen 1024 576
            99 end
            """);

        // Seed, scene and the frame time without a stamp are headers and make no entries, so the
        // first click is entry 0. The stamped frame-time further down is an ordinary entry.
        Assert.Equal((-7, "Level1", 0.025f), (file.Seed!.Value, file.Scene, file.FrameTime!.Value));
        var e = file.Entries;
        // Without a stamp or a + count, an intent line has no frame and comes 1 frame after what
        // precedes it.
        Assert.Equal((InputScriptCommand.Click, "رد کردن آموزش", 1, (int?)null), (e[0].Command, e[0].Target, e[0].After, e[0].Frame));
        Assert.Equal((InputScriptCommand.Click, "Canvas/Sidebar/Buy", 30), (e[1].Command, e[1].Target, e[1].After));
        Assert.Equal((InputScriptCommand.WaitUntil, "level-state", "Win", 6000), (e[2].Command, e[2].Target, e[2].Argument, e[2].MaxFrames));
        // The quotes keep the # as part of the word; unquoted it would start a comment and cut off
        // the frame limit.
        Assert.Equal(("shown", "#2", 10), (e[3].Target, e[3].Argument, e[3].MaxFrames));
        // The sixteen digits are read as one unsigned 64-bit hexadecimal number.
        Assert.Equal((InputScriptCommand.Checksum, 0x00ff00ff00ff00ffUL, (int?)12), (e[4].Command, e[4].Checksum, e[4].Frame));
        Assert.Equal((InputScriptCommand.FrameTime, 0.016f), (e[5].Command, e[5].Value));
        Assert.Equal((InputScriptCommand.Screen, 1024f, 576f), (e[6].Command, e[6].Value, e[6].Value2));
        Assert.Equal(InputScriptCommand.End, e[7].Command);
    }
}
