using System.Globalization;
using Separ.Content;

namespace Separ.Desktop;

/// <summary>What the command line asks for.</summary>
public sealed class DesktopOptions
{
    /// <summary>The usage text printed by --help.</summary>
    public const string Usage = """
        Usage: Separ.Desktop [options]
          --scene NAME             start in this scene instead of the first one
          --data-dir DIR           keep saves, preferences, the log and screenshots in DIR
          --assets DIR             read the data, level and font files from DIR instead of the shipped ones
          --width W --height H     window size in pixels (default 1280×720)
          --fullscreen             start full screen
          --mute                   play no sound
          --console                show the log console's button (back-quote opens it)
          --frames N               quit after N frames and log the frame statistics
          --profile                log the time and allocation of each part of the frame at the end
          --fixed-delta S          advance the game S seconds every frame (repeatable runs)
          --screenshot FRAME:FILE  save a PNG after frame FRAME (repeatable)
          --input-script FILE      replay the input in FILE instead of reading devices
          --record-input FILE      write the input seen to FILE
          --headless               run the same loop without a window
          --seed N                 start the rule random source from N (default: from the clock; 0 with
                                   --fixed-delta; a replayed recording's own)
          --verify-replay FILE     replay a recording headless and report the first frame whose state differs
          --check-data             validate every data and level file, print the faults, exit 1 on any
          --balance                play every level headless with its scripted players (assets/balance), print
                                   one row per level and player, exit 1 when a good plan does not win or a poor
                                   one does not lose
          --balance-run FILE       one run of the balance sheet with the script FILE; its row as a JSON line
          --help                   show this text
        """;

    /// <summary>The scene to start with, or null for the game's first scene.</summary>
    public string? Scene { get; private set; }

    /// <summary>The data folder, or null for the default one.</summary>
    public string? DataDirectory { get; private set; }

    /// <summary>The folder of data, level and font files: the shipped one beside the program unless given.</summary>
    public string AssetsDirectory { get; private set; } = ContentScenes.DefaultAssetsFolder;

    /// <summary>Window width in pixels.</summary>
    public int Width { get; private set; } = 1280;

    /// <summary>Window height in pixels.</summary>
    public int Height { get; private set; } = 720;

    /// <summary>Start full screen.</summary>
    public bool Fullscreen { get; private set; }

    /// <summary>True when --width or --height was given: the size holds for this run and is not remembered.</summary>
    public bool SizeGiven { get; private set; }

    /// <summary>Play no sound.</summary>
    public bool Mute { get; private set; }

    /// <summary>A log console for developers: its button at the bottom edge, back-quote toggles it.</summary>
    public bool Console { get; private set; }

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; private set; }

    /// <summary>Seconds each frame advances the game by; null uses the real frame time.</summary>
    public float? FixedDelta { get; private set; }

    /// <summary>Pictures to take, in the order given.</summary>
    public IReadOnlyList<ScreenshotRequest> Screenshots => _screenshots;

    /// <summary>Input to replay instead of the devices.</summary>
    public string? InputScript { get; private set; }

    /// <summary>Where to record the input seen.</summary>
    public string? RecordInput { get; private set; }

    /// <summary>The rule seed, or null to take it from the input script or the clock.</summary>
    public int? Seed { get; private set; }

    /// <summary>A recording to replay and check, instead of playing.</summary>
    public string? VerifyReplay { get; private set; }

    /// <summary>Run without a window.</summary>
    public bool Headless { get; private set; }

    /// <summary>Whether the frames are profiled and the per-phase table logged at the end.</summary>
    public bool Profile { get; private set; }

    /// <summary>Only print the usage.</summary>
    public bool ShowHelp { get; private set; }

    /// <summary>Only validate the shipped content files.</summary>
    public bool CheckData { get; private set; }

    /// <summary>Only play the levels with their scripted players and print the balance sheet.</summary>
    public bool Balance { get; private set; }

    /// <summary>Only play one scripted player of the balance sheet and print its row.</summary>
    public string? BalanceRun { get; private set; }

    private readonly List<ScreenshotRequest> _screenshots = new();

    /// <summary>Reads the command line; throws <see cref="OptionsException"/> saying what is wrong.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new OptionsException($"{name} needs a value.");
                return args[++i];
            }

            switch (name)
            {
                case "--scene": options.Scene = Value(); break;
                case "--data-dir": options.DataDirectory = Folder(name, Value()); break;
                case "--assets": options.AssetsDirectory = Folder(name, Value()); break;
                case "--width": options.Width = PositiveInt(name, Value()); options.SizeGiven = true; break;
                case "--height": options.Height = PositiveInt(name, Value()); options.SizeGiven = true; break;
                case "--fullscreen": options.Fullscreen = true; break;
                case "--mute": options.Mute = true; break;
                case "--console": options.Console = true; break;
                case "--frames": options.Frames = PositiveInt(name, Value()); break;
                case "--fixed-delta": options.FixedDelta = PositiveSeconds(name, Value()); break;
                case "--screenshot": options._screenshots.Add(Screenshot(Value())); break;
                case "--input-script": options.InputScript = Value(); break;
                case "--record-input": options.RecordInput = Value(); break;
                case "--headless": options.Headless = true; break;
                case "--profile": options.Profile = true; break;
                case "--seed": options.Seed = SeedValue(Value()); break;
                case "--verify-replay": options.VerifyReplay = Value(); break;
                case "--check-data": options.CheckData = true; break;
                case "--balance": options.Balance = true; break;
                case "--balance-run": options.BalanceRun = Value(); break;
                case "--help" or "-h": options.ShowHelp = true; break;
                default: throw new OptionsException($"Unknown option {name}; see --help.");
            }
        }
        if (options.InputScript is not null && options.RecordInput is not null
            && Path.GetFullPath(options.InputScript) == Path.GetFullPath(options.RecordInput))
            throw new OptionsException("--record-input must not overwrite the --input-script file.");
        return options;
    }

    private static string Folder(string name, string text) =>
        text.Trim().Length > 0 ? text : throw new OptionsException($"{name} needs a folder, not an empty text.");

    private static int PositiveInt(string name, string text)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) || value <= 0)
            throw new OptionsException($"{name} needs a positive whole number, not \"{text}\".");
        return value;
    }

    private static int SeedValue(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)
            ? value : throw new OptionsException($"--seed needs a whole number, not \"{text}\".");

    private static float PositiveSeconds(string name, string text)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !(value > 0f) || float.IsInfinity(value))
            throw new OptionsException($"{name} needs a positive number of seconds, not \"{text}\".");
        return value;
    }

    private static ScreenshotRequest Screenshot(string text)
    {
        int colon = text.IndexOf(':');
        if (colon <= 0 || colon == text.Length - 1)
            throw new OptionsException($"--screenshot needs FRAME:FILE, not \"{text}\".");
        int frame = PositiveInt("--screenshot", text[..colon]);
        return new ScreenshotRequest(frame, text[(colon + 1)..]);
    }
}
