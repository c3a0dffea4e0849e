using System.Diagnostics;
using Raylib_cs;
using Separ.Content;
using Separ.Content.Tools;
using Separ.Desktop.Platform;
using Separ.Desktop.Rendering;
using Separ.Engine;
using Separ.Desktop.Text;
using Separ.Engine.Audio;
using Separ.Engine.Hosting;
using Separ.Engine.Input;
using Separ.Engine.Interface;
using Separ.Engine.Scenes;
using Separ.Engine.Storage;
using Label = Separ.Engine.Interface.Text;

namespace Separ.Desktop;

/// <summary>
/// Runs the game: the data folder, log, key-value store, scenes and input are set up, then one frame loop
/// steps the world and draws it into the window (or, with --headless, only steps it). Leaving the loop
/// flushes the store and logs the frame statistics when a frame count was given.
/// </summary>
internal sealed class DesktopApp(DesktopOptions options)
{
    private const float FirstFrameTime = 1f / 60f;
    private const int ScriptExitCode = 1;
    private const int NoDisplayExitCode = 1;

    public int Run()
    {
        if (options.DataDirectory is not null)
            DataFolder.Path = options.DataDirectory;
        using var console = ConsoleLogSink.Attach();
        using var logFile = FileLogSink.Attach(DataFolder.FilePath(FileLogSink.DefaultFileName));
        ContentScenes.RegisterAll();
        string scene = options.Scene ?? ContentScenes.FirstScene;
        if (!SceneManager.IsRegistered(scene))
        {
            Console.Error.WriteLine($"Unknown scene \"{scene}\".");
            return 2;
        }

        var statistics = new FrameStatistics();
        try
        {
            return options.Headless ? RunHeadless(scene, statistics) : RunWindow(scene, statistics);
        }
        finally
        {
            KeyValueStore.Current.Flush();
            Input.Recorder?.Dispose();
            if (options.Frames is not null)
                Log.Info(statistics.Summary());
        }
    }

    private int RunHeadless(string scene, FrameStatistics statistics)
    {
        var host = new HeadlessHost();
        KeyValueStore.Current = KeyValueStore.OpenDefault();
        if (!StartInput(window: false))
            return ScriptExitCode;
        if (options.Screenshots.Count > 0)
            Log.Warning("--screenshot needs a window; no pictures are taken with --headless.");
        SceneManager.Load(scene);
        float frameTime = options.FixedDelta ?? Time.FixedDeltaTime;
        int frames = options.Frames ?? int.MaxValue;
        var clock = Stopwatch.StartNew();
        for (int frame = 0; frame < frames && !Application.QuitRequested; frame++)
        {
            double start = clock.Elapsed.TotalMilliseconds;
            host.Step(1, frameTime);
            statistics.Add(clock.Elapsed.TotalMilliseconds - start);
        }
        return 0;
    }

    private int RunWindow(string scene, FrameStatistics statistics)
    {
        if (DisplayCheck.WhyNoDisplay() is { } reason)
        {
            Log.Error($"{DisplayCheck.Advice} ({reason})");
            return NoDisplayExitCode;
        }
        World.Reset();
        KeyValueStore.Current = KeyValueStore.OpenDefault();
        var flags = ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow;
        if (options.Fullscreen)
            flags |= ConfigFlags.FullscreenMode;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(options.Width, options.Height, "Separ");
        if (!Raylib.IsWindowReady())
        {
            Log.Error(DisplayCheck.Advice);
            return NoDisplayExitCode;
        }
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(320, 240);
            if (!StartInput(window: true))
                return ScriptExitCode;
            var manualClock = options.FixedDelta is null ? null : new ManualClock();
            if (manualClock is not null)
            {
                // Fixed frames repeat a run exactly, as the headless host does: its seed too.
                World.Clock = manualClock;
                World.Random.Reseed(0);
                World.CosmeticRandom.Reseed(0);
            }
            using var audio = options.Mute ? null : RaylibAudioBackend.TryOpen();
            AudioSystem.Backend = audio is null ? new NullAudioBackend() : audio;
            using var textures = new TextureCache();
            using var renderer = new SceneRenderer(textures);
            using var fonts = new TextRenderer();
            using var text = new TextTextures(fonts);
            Label.Measurer = text;
            var interfaceRenderer = new InterfaceRenderer(textures, text);
            Application.UrlOpener = DesktopUrlOpener.Open;
            if (options.Console)
                LogConsole.Create();
            SceneManager.Load(scene);
            Loop(renderer, interfaceRenderer, manualClock, statistics);
            return 0;
        }
        finally
        {
            // Objects go first, so their sounds and textures are released while the device still exists.
            World.Reset();
            Label.Measurer = EstimatedTextMeasurer.Instance;
            Application.UrlOpener = null;
            AudioSystem.Backend = new NullAudioBackend();
            Raylib.CloseWindow();
        }
    }

    private void Loop(SceneRenderer renderer, InterfaceRenderer interfaceRenderer, ManualClock? manualClock, FrameStatistics statistics)
    {
        var pending = options.Screenshots.OrderBy(s => s.Frame).ToList();
        int frame = 0;
        var clock = Stopwatch.StartNew();
        double previous = 0;
        while (!Raylib.WindowShouldClose() && !Application.QuitRequested)
        {
            Screen.Width = Raylib.GetScreenWidth();
            Screen.Height = Raylib.GetScreenHeight();
            Screen.HasFocus = Raylib.IsWindowFocused();
            Screen.CursorInsideWindow = Raylib.IsCursorOnScreen();
            float frameTime = options.FixedDelta ?? (frame == 0 ? FirstFrameTime : Raylib.GetFrameTime());
            manualClock?.Advance(frameTime);
            World.Step(frameTime);

            Raylib.BeginDrawing();
            renderer.Draw();
            interfaceRenderer.Draw();
            frame++;
            while (pending.Count > 0 && pending[0].Frame == frame)
            {
                SaveScreenshot(pending[0].Path);
                pending.RemoveAt(0);
            }
            if (Raylib.IsKeyPressed(KeyboardKey.F12))
                SaveScreenshot(DataFolder.FilePath($"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
            Raylib.EndDrawing();

            double now = clock.Elapsed.TotalMilliseconds;
            statistics.Add(now - previous);
            previous = now;
            if (frame >= options.Frames)
                break;
        }
    }

    private static void SaveScreenshot(string path)
    {
        if (ScreenCapture.Save(path))
            Log.Info($"Screenshot saved to {path}");
        else
            Log.Error($"Screenshot could not be written to {path}");
    }

    // Input comes from a script when one is given, else from the window (none headless); false when the script is unreadable.
    private bool StartInput(bool window)
    {
        try
        {
            if (options.InputScript is not null)
                Input.Source = ScriptedInputSource.FromFile(options.InputScript);
            else if (window)
                Input.Source = new RaylibInputSource();
        }
        catch (Exception exception) when (exception is IOException or FormatException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The input script {options.InputScript} cannot be used: {exception.Message}");
            return false;
        }
        if (options.RecordInput is not null)
            Input.Recorder = InputRecorder.ToFile(options.RecordInput);
        return true;
    }
}
