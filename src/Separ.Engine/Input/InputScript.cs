using System.Globalization;
using System.Numerics;

namespace Separ.Engine.Input;

/// <summary>
/// Reads and writes input scripts: text files of timed input events, one per line.
/// <code>
/// # a comment; blank lines are ignored
/// 0     mouse-move 640 360      # frame 0: the cursor to (640, 360), pixels, origin bottom-left
/// 3     mouse-down left         # buttons: left, right, middle (or 0, 1, 2)
/// 4     mouse-up left
/// 2.5s  key-down Escape         # 2.5 real seconds after the first frame
/// 2.6s  key-up Escape
/// 10    wheel -1
/// 12    touch-begin 0 100 200   # finger id, x, y
/// 13    touch-move 0 110 200
/// 14    touch-end 0             # also touch-cancel
/// </code>
/// A stamp is a frame number (0 = the script's first frame) or seconds with the suffix "s" (the first frame
/// that starts at or after that time). Entries run in file order: an entry whose stamp is not reached yet holds
/// back every entry after it. Key names are those of <see cref="InputSnapshot"/> ("Escape", "Space", "A", ...).
/// </summary>
public static class InputScript
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>Reads a script file.</summary>
    public static List<InputScriptEntry> Load(string path) => Parse(File.ReadAllText(path));

    /// <summary>Reads a script's text; a bad line raises a <see cref="FormatException"/> naming its line.</summary>
    public static List<InputScriptEntry> Parse(string text)
    {
        var entries = new List<InputScriptEntry>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            int comment = line.IndexOf('#');
            if (comment >= 0)
                line = line[..comment];
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
                continue;
            try
            {
                entries.Add(ParseLine(words, i + 1));
            }
            catch (FormatException exception)
            {
                throw new FormatException($"Input script line {i + 1}: {exception.Message}", exception);
            }
        }
        return entries;
    }

    private static InputScriptEntry ParseLine(string[] words, int lineNumber)
    {
        if (words.Length < 2)
            throw new FormatException("expected a stamp and an event");
        int? frame = null;
        double? seconds = null;
        var stamp = words[0];
        if (stamp.EndsWith('s'))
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
        var args = words.AsSpan(2);
        var input = words[1] switch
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
            _ => throw new FormatException($"unknown event \"{words[1]}\""),
        };
        return new InputScriptEntry(frame, seconds, input, lineNumber);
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

    private static void Expect(ReadOnlySpan<string> args, int count)
    {
        if (args.Length != count)
            throw new FormatException($"expected {count} argument(s), got {args.Length}");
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
