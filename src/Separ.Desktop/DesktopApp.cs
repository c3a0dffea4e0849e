using Raylib_cs;
using Separ.Content;
using Separ.Content.Tools;
using Separ.Desktop.Platform;
using Separ.Desktop.Rendering;
using Separ.Desktop.Text;
using Separ.Engine;
using Separ.Engine.Audio;
using Separ.Engine.Hosting;
using Separ.Engine.Input;
using Separ.Engine.Scenes;
using Separ.Engine.Storage;

namespace Separ.Desktop;

/// <summary>
/// Runs the game: the data folder, log, key-value store, scenes and input are set up on a host, whose one frame
/// loop steps the world and, in the window, draws it (with --headless it only steps it). Leaving the loop ends the
/// recording, flushes the store and logs the frame statistics when a frame count was given.
/// </summary>
internal sealed class DesktopApp(DesktopOptions options)
{
    private const int ScriptExitCode = 1;

    public int Run()
    {
        using var console = ConsoleLogSink.Attach();
        if (options.VerifyReplay is not null)
            return VerifyReplay(options.VerifyReplay);
        InputScriptFile? script;
        try
        {
            script = options.InputScript is null ? null : InputScript.Read(options.InputScript);
        }
        catch (Exception exception) when (exception is IOException or FormatException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The input script {options.InputScript} cannot be used: {exception.Message}");
            return ScriptExitCode;
        }
        // A fixed-frame run is a repeatable one, so without a seed of its own it starts from 0.
        int seed = options.Seed ?? script?.Seed ?? (options.FixedDelta is null ? Environment.TickCount : 0);
        using GameHost host = options.Headless
            ? new HeadlessHost(seed, options.FixedDelta ?? script?.FrameTime ?? Time.FixedDeltaTime)
            : new DesktopHost(seed, options.FixedDelta, options.Screenshots);
        if (options.DataDirectory is not null)
            DataFolder.Path = options.DataDirectory;
        using var logFile = FileLogSink.Attach(DataFolder.FilePath(FileLogSink.DefaultFileName));
        ContentScenes.RegisterAll();
        string scene = options.Scene ?? script?.Scene ?? ContentScenes.FirstScene;
        if (!SceneManager.IsRegistered(scene))
        {
            Console.Error.WriteLine($"Unknown scene \"{scene}\".");
            return 2;
        }
        Log.Info($"Seed: {seed}");
        KeyValueStore.Current = KeyValueStore.OpenDefault();
        if (script is not null)
            Input.Source = new ScriptedInputSource(script.Entries);
        var statistics = new FrameStatistics();
        try
        {
            if (options.Headless)
                RunHeadless(host, scene, statistics);
            else if (!RunWindow((DesktopHost)host, scene, statistics))
                return 1;
            return Input.Source is ScriptedInputSource { Failure: not null } ? ScriptExitCode : 0;
        }
        finally
        {
            Input.Recorder?.Finish();
            Input.Recorder?.Dispose();
            KeyValueStore.Current.Flush();
            if (options.Frames is not null)
                Log.Info(statistics.Summary());
        }
    }

    private void RunHeadless(GameHost host, string scene, FrameStatistics statistics)
    {
        if (options.Screenshots.Count > 0)
            Log.Warning("--screenshot needs a window; no pictures are taken with --headless.");
        StartRecording(host, scene);
        SceneManager.Load(scene);
        host.Run(options.Frames ?? int.MaxValue, (_, milliseconds) => statistics.Add(milliseconds));
    }

    private bool RunWindow(DesktopHost host, string scene, FrameStatistics statistics)
    {
        if (DisplayCheck.WhyNoDisplay() is { } reason)
        {
            Log.Error($"{DisplayCheck.Advice} ({reason})");
            return false;
        }
        var flags = ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow;
        if (options.Fullscreen)
            flags |= ConfigFlags.FullscreenMode;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(options.Width, options.Height, "Separ");
        if (!Raylib.IsWindowReady())
        {
            Log.Error(DisplayCheck.Advice);
            return false;
        }
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(320, 240);
            Input.Source ??= new RaylibInputSource();
            using var audio = options.Mute ? null : RaylibAudioBackend.TryOpen();
            if (audio is not null)
                AudioSystem.Backend = audio;
            using var textures = new TextureCache();
            using var renderer = new SceneRenderer(textures);
            using var fonts = new TextRenderer();
            using var text = new TextTextures(fonts);
            Engine.Interface.Text.Measurer = text;
            host.Attach(renderer, new InterfaceRenderer(textures, text));
            Application.UrlOpener = DesktopUrlOpener.Open;
            if (options.Console)
                LogConsole.Create();
            StartRecording(host, scene);
            SceneManager.Load(scene);
            host.Run(options.Frames ?? int.MaxValue, (_, milliseconds) => statistics.Add(milliseconds));
            Input.Recorder?.Finish();
            return true;
        }
        finally
        {
            // Objects go first, so their sounds and textures are released while the device still exists.
            World.Reset();
            Raylib.CloseWindow();
        }
    }

    private void StartRecording(GameHost host, string scene)
    {
        if (options.RecordInput is null)
            return;
        Input.Recorder = InputRecorder.ToFile(options.RecordInput);
        Input.Recorder.WriteHeader(host.Seed, scene);
    }

    // Replays on a copy of the data folder (empty without --data-dir), so checking never changes a player's files.
    private int VerifyReplay(string path)
    {
        InputScriptFile recording;
        try
        {
            recording = InputScript.Read(path);
        }
        catch (Exception exception) when (exception is IOException or FormatException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The recording {path} cannot be read: {exception.Message}");
            return ScriptExitCode;
        }
        string folder = Path.Combine(Path.GetTempPath(), $"separ-replay-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            if (options.DataDirectory is not null && Directory.Exists(options.DataDirectory))
                foreach (var file in Directory.GetFiles(options.DataDirectory))
                    File.Copy(file, Path.Combine(Directory.CreateDirectory(folder).FullName, Path.GetFileName(file)));
            ContentScenes.RegisterAll();
            var result = ReplayVerification.Run(recording, ContentScenes.FirstScene, host =>
            {
                DataFolder.Path = folder;
                KeyValueStore.Current = KeyValueStore.OpenDefault();
            });
            if (result.DivergedFrame is int frame)
            {
                Console.WriteLine($"replay differs at frame {frame}: recorded checksum {result.Expected:x16}, replayed {result.Actual:x16}");
                return 1;
            }
            Console.WriteLine($"replay matches: {result.Frames} frames, {result.Checks} checksums, final checksum {result.FinalChecksum:x16}");
            return 0;
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }
}
