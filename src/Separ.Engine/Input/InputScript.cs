using System.Globalization;
using System.Numerics;

namespace Separ.Engine.Input;

/// <summary>
/// Reads and writes input scripts: text files of timed input events, one per line.
/// <code>
/// # a comment; blank lines are ignored
/// seed 42                     # header lines: the rule seed, the scene and the frame length a recording ran with
/// 0     mouse-move 640 360      # frame 0: the cursor to (640, 360), pixels, origin bottom-left
/// 3     mouse-down left         # buttons: left, right, middle (or 0, 1, 2)
/// 4     mouse-up left
/// 2.5s  key-down Escape         # 2.5 real seconds after the first frame
/// 2.6s  key-up Escape
/// 10    wheel -1
/// 12    touch-begin 0 100 200   # finger id, x, y
/// 13    touch-move 0 110 200
/// 14    touch-end 0             # also touch-cancel
/// click "شروع"                  # no stamp: the frame after the line before was done
/// +30   click Canvas/Sidebar/Buy  # 30 frames after it; an object path or a label
/// wait-until level-state Win 6000 # holds what follows until the condition holds; fails after 6000 frames
/// 50    checksum 8c1f00a3d2e4b5f6 # recordings: the state after frame 50
/// 51    frame-time 0.016          # recordings: frames from 51 on last 0.016 s
/// 51    screen 1024 576           # recordings: the window's size from frame 51 on
/// 900   end                       # recordings: the last frame
/// </code>
/// A stamp is a frame number (0 = the script's first frame), seconds with the suffix "s" (the first frame that
/// starts at or after that time), or "+N" frames after the entry before it was done. Entries run in file order:
/// an entry that is not due yet holds back every entry after it. Key names are those of
/// <see cref="InputSnapshot"/> ("Escape", "Space", "A", ...). Words with spaces go in double quotes.
/// </summary>
public static class InputScript
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>Reads a script file with its header.</summary>
    public static InputScriptFile Read(string path) => ParseFile(File.ReadAllText(path));

    /// <summary>Reads a script file's entries.</summary>
    public static List<InputScriptEntry> Load(string path) => Read(path).Entries;

    /// <summary>Reads a script's entries; a bad line raises a <see cref="FormatException"/> naming its line.</summary>
    public static List<InputScriptEntry> Parse(string text) => ParseFile(text).Entries;

    /// <summary>Reads a script's text with its header; a bad line raises a <see cref="FormatException"/> naming its line.</summary>
    public static InputScriptFile ParseFile(string text)
    {
        var file = new InputScriptFile();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            try
            {
                var words = Words(lines[i]);
                if (words.Count == 0)
                    continue;
                if (!ReadHeader(words, file))
                    file.Entries.Add(ParseLine(words, i + 1));
            }
            catch (FormatException exception)
            {
                throw new FormatException($"Input script line {i + 1}: {exception.Message}", exception);
            }
        }
        return file;
    }

    // Splits on white space; double quotes keep spaces (and '#') inside a word; '#' outside them starts a comment.
    private static List<string> Words(string line)
    {
        var words = new List<string>();
        var word = new System.Text.StringBuilder();
        bool quoted = false, inWord = false;
        foreach (char c in line)
        {
            if (c == '"')
            {
                quoted = !quoted;
                inWord = true;
            }
            else if (!quoted && c == '#')
                break;
            else if (!quoted && char.IsWhiteSpace(c))
            {
                if (inWord)
                    words.Add(word.ToString());
                word.Clear();
                inWord = false;
            }
            else
            {
                word.Append(c);
                inWord = true;
            }
        }
        if (quoted)
            throw new FormatException("a quote is not closed");
        if (inWord)
            words.Add(word.ToString());
        return words;
    }

    private static bool ReadHeader(List<string> words, InputScriptFile file)
    {
        switch (words[0])
        {
            case "seed":
                Expect(words.Count - 1, 1);
                file.Seed = int.TryParse(words[1], NumberStyles.AllowLeadingSign, Invariant, out int seed) ? seed : throw new FormatException($"bad seed \"{words[1]}\"");
                return true;
            case "scene":
                Expect(words.Count - 1, 1);
                file.Scene = words[1];
                return true;
            case "frame-time":
                file.FrameTime = Number(words.ToArray().AsSpan(1), 0, 1);
                return true;
            default:
                return false;
        }
    }

    private static InputScriptEntry ParseLine(List<string> words, int lineNumber)
    {
        int? frame = null;
        double? seconds = null;
        int after = 1;
        int first = 1;
        var stamp = words[0];
        if (stamp is "click" or "wait-until")
            first = 0;
        else if (stamp.StartsWith('+'))
        {
            if (!int.TryParse(stamp[1..], NumberStyles.None, Invariant, out after))
                throw new FormatException($"bad frame count \"{stamp}\"");
        }
        else if (stamp.EndsWith('s'))
        {
            if (!double.TryParse(stamp[..^1], NumberStyles.Float, Invariant, out var value) || value < 0)
                throw new FormatException($"bad time \"{stamp}\"");
            seconds = value;
        }
        else
        {
            if (!int.TryParse(stamp, NumberStyles.None, Invariant, out var value))
                throw new FormatException($"bad frame number \"{stamp}\"");
            frame = value;
        }
        if (words.Count <= first)
            throw new FormatException("expected a stamp and an event");
        var name = words[first];
        var args = words.ToArray().AsSpan(first + 1);
        var entry = new InputScriptEntry(frame, seconds, default, lineNumber) { After = after };
        switch (name)
        {
            case "click":
                Expect(args.Length, 1);
                return entry with { Command = InputScriptCommand.Click, Target = args[0] };
            case "wait-until":
                if (args.Length is < 2 or > 3)
                    throw new FormatException($"expected a condition, maybe an argument, and the most frames, got {args.Length} argument(s)");
                if (!int.TryParse(args[^1], NumberStyles.None, Invariant, out int maxFrames) || maxFrames <= 0)
                    throw new FormatException($"bad frame count \"{args[^1]}\"");
                return entry with { Command = InputScriptCommand.WaitUntil, Target = args[0], Argument = args.Length == 3 ? args[1] : "", MaxFrames = maxFrames };
            case "checksum":
                Expect(args.Length, 1);
                return entry with
                {
                    Command = InputScriptCommand.Checksum,
                    Checksum = ulong.TryParse(args[0], NumberStyles.AllowHexSpecifier, Invariant, out ulong sum) ? sum : throw new FormatException($"bad checksum \"{args[0]}\""),
                };
            case "frame-time":
                return entry with { Command = InputScriptCommand.FrameTime, Value = Number(args, 0, 1) };
            case "screen":
                return entry with { Command = InputScriptCommand.Screen, Value = Number(args, 0, 2), Value2 = Number(args, 1, 2) };
            case "end":
                Expect(args.Length, 0);
                return entry with { Command = InputScriptCommand.End };
        }
        var input = name switch
        {
            "mouse-move" => new InputEvent(InputEventKind.MouseMove, Point(args, 0)),
            "mouse-down" => InputEvent.MouseDown(Button(args)),
            "mouse-up" => InputEvent.MouseUp(Button(args)),
            "wheel" => InputEvent.Wheel(Number(args, 0, 1)),
            "key-down" => InputEvent.KeyDown(Key(args)),
            "key-up" => InputEvent.KeyUp(Key(args)),
            "touch-begin" => new InputEvent(InputEventKind.TouchBegin, Point(args, 1), Finger(args, 3)),
            "touch-move" => new InputEvent(InputEventKind.TouchMove, Point(args, 1), Finger(args, 3)),
            "touch-end" => InputEvent.TouchEnd(Finger(args, 1)),
            "touch-cancel" => InputEvent.TouchCancel(Finger(args, 1)),
            _ => throw new FormatException($"unknown event \"{name}\""),
        };
        return entry with { Event = input };
    }

    private static Vector2 Point(ReadOnlySpan<string> args, int first) => new(Number(args, first, first + 2), Number(args, first + 1, first + 2));

    private static float Number(ReadOnlySpan<string> args, int index, int count)
    {
        Expect(args, count);
        if (!float.TryParse(args[index], NumberStyles.Float, Invariant, out var value) || !float.IsFinite(value))
            throw new FormatException($"bad number \"{args[index]}\"");
        return value;
    }

    private static int Finger(ReadOnlySpan<string> args, int count)
    {
        Expect(args, count);
        if (!int.TryParse(args[0], NumberStyles.None, Invariant, out var id))
            throw new FormatException($"bad finger id \"{args[0]}\"");
        return id;
    }

    private static int Button(ReadOnlySpan<string> args)
    {
        Expect(args, 1);
        return args[0] switch
        {
            "left" or "0" => 0,
            "right" or "1" => 1,
            "middle" or "2" => 2,
            _ => throw new FormatException($"bad mouse button \"{args[0]}\""),
        };
    }

    private static string Key(ReadOnlySpan<string> args)
    {
        Expect(args, 1);
        return KeyNames.Canonical(args[0]) ?? throw new FormatException($"unknown key \"{args[0]}\"");
    }

    private static void Expect(ReadOnlySpan<string> args, int count) => Expect(args.Length, count);

    private static void Expect(int given, int count)
    {
        if (given != count)
            throw new FormatException($"expected {count} argument(s), got {given}");
    }

    /// <summary>Writes a recording's note for frame <paramref name="frame"/>: its checksum, frame length, window size or end.</summary>
    public static string FormatNote(int frame, InputScriptCommand note, ulong checksum = 0, float value = 0f, float value2 = 0f)
    {
        string body = note switch
        {
            InputScriptCommand.Checksum => $"checksum {checksum:x16}",
            InputScriptCommand.FrameTime => $"frame-time {F(value)}",
            InputScriptCommand.Screen => $"screen {F(value)} {F(value2)}",
            InputScriptCommand.End => "end",
            _ => throw new ArgumentOutOfRangeException(nameof(note), note, "Not a recording's note"),
        };
        return $"{frame.ToString(Invariant)} {body}";
    }

    /// <summary>Writes one entry stamped with a frame number, in the format <see cref="Parse"/> reads.</summary>
    public static string Format(int frame, InputEvent input)
    {
        string body = input.Kind switch
        {
            InputEventKind.MouseMove => $"mouse-move {F(input.Position.X)} {F(input.Position.Y)}",
            InputEventKind.MouseDown => $"mouse-down {ButtonName(input.Id)}",
            InputEventKind.MouseUp => $"mouse-up {ButtonName(input.Id)}",
            InputEventKind.Wheel => $"wheel {F(input.Amount)}",
            InputEventKind.KeyDown => $"key-down {input.Key}",
            InputEventKind.KeyUp => $"key-up {input.Key}",
            InputEventKind.TouchBegin => $"touch-begin {input.Id} {F(input.Position.X)} {F(input.Position.Y)}",
            InputEventKind.TouchMove => $"touch-move {input.Id} {F(input.Position.X)} {F(input.Position.Y)}",
            InputEventKind.TouchEnd => $"touch-end {input.Id}",
            InputEventKind.TouchCancel => $"touch-cancel {input.Id}",
            _ => throw new ArgumentOutOfRangeException(nameof(input), input.Kind, "Unknown input event"),
        };
        return $"{frame.ToString(Invariant)} {body}";
    }

    // The shortest text that reads back to the same float, so a recording replays exactly.
    private static string F(float value) => value.ToString("R", Invariant);

    private static string ButtonName(int button) => button switch { 0 => "left", 1 => "right", 2 => "middle", _ => button.ToString(Invariant) };
}
