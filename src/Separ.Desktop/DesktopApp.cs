using System.Diagnostics;
using System.Runtime;
using Raylib_cs;
using Separ.Content;
using Separ.Content.Menus;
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
using TowerDefense.UI;

namespace Separ.Desktop;

/// <summary>
/// Runs the game: the data folder, log, key-value store, scenes and input are set up on a host, whose one frame
/// loop steps the world and, in the window, draws it (with --headless it only steps it). Leaving the loop ends the
/// recording, flushes the store and logs the frame statistics when a frame count was given.
/// </summary>
internal sealed class DesktopApp(DesktopOptions options)
{
    private const int ScriptExitCode = 1;
    private const int StartFailureExitCode = 1;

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
        DataFolderLock folderLock;
        try
        {
            if (options.DataDirectory is not null)
                DataFolder.Path = options.DataDirectory;
            DataFolder.Prepare();
            folderLock = DataFolderLock.Acquire(DataFolder.Path);
        }
        catch (DataFolderException failure)
        {
            Log.Error("Separ cannot start: " + failure.Message);
            return StartFailureExitCode;
        }
        using var heldFolder = folderLock;
        using var logFile = FileLogSink.Attach(DataFolder.FilePath(FileLogSink.DefaultFileName));
        string scene = options.Scene ?? script?.Scene ?? ContentScenes.FirstScene;
        RecordCompilation(scene);
        AtomicFile.RemoveStrayTemporaryFiles(DataFolder.Path);
        if (StartFailure() is { } failed)
        {
            Log.Error(failed);
            return StartFailureExitCode;
        }
        // The fonts load while the scenes are registered and the window opens.
        var fonts = options.Headless ? null : TextRenderer.LoadInBackground(Path.Combine(options.AssetsDirectory, "fonts"));
        var pictures = ContentScenes.RegisterAll(options.AssetsDirectory);
        // The menus' pictures are painted while the window opens rather than in the first frames.
        if (!options.Headless)
            pictures.Start();
        if (!SceneManager.IsRegistered(scene))
        {
            Console.Error.WriteLine($"Unknown scene \"{scene}\".");
            return 2;
        }
        Log.Info($"Seed: {seed}");
        KeyValueStore.Current = KeyValueStore.OpenDefault();
        GameSettings.ApplyStored();
        // Kept here: closing the window resets the world and its input source before the outcome is read.
        var scripted = script is null ? null : new ScriptedInputSource(script.Entries);
        if (scripted is not null)
            Input.Source = scripted;
        if (options.Profile)
            host.Profile = new FrameProfile();
        var statistics = new FrameStatistics();
        try
        {
            if (options.Headless)
                RunHeadless(host, scene, statistics);
            else if (!RunWindow((DesktopHost)host, scene, statistics, fonts!))
                return 1;
            return scripted is { Failure: not null } ? ScriptExitCode : 0;
        }
        finally
        {
            Input.Recorder?.Finish();
            Input.Recorder?.Dispose();
            FlushPreferences();
            if (options.Frames is not null)
                Log.Info(statistics.Summary());
            if (host.Profile is { } profile)
                Log.Info(profile.Table());
        }
    }

    // Most of a start is the runtime compiling the game's code. It records which methods a run compiled (in the data
    // folder, one record per first scene) and from the next start on compiles them on other cores ahead of their use.
    private static void RecordCompilation(string scene)
    {
        ProfileOptimization.SetProfileRoot(DataFolder.Path);
        ProfileOptimization.StartProfile($"start-{string.Concat(scene.Where(char.IsAsciiLetterOrDigit))}.jit");
    }

    // The last flush on the way out: a failure is one line in the log, not a stack trace over what was saved before.
    private static void FlushPreferences()
    {
        try
        {
            KeyValueStore.Current.Flush();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The preferences could not be written to {KeyValueStore.Current.FilePath} ({exception.Message}); what changed since the last purchase is lost.");
        }
    }

    // What keeps the game from starting, checked before anything is opened: damaged shipped files (each fault is
    // logged on its own line first) and output files that cannot be written.
    private string? StartFailure()
    {
        var faults = new StringWriter();
        if (ShippedFiles.Check(options.AssetsDirectory, faults) != 0)
        {
            foreach (var line in faults.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).SkipLast(1))
                Log.Error(line);
            return $"Separ cannot start: files it ships with in {options.AssetsDirectory} are missing or damaged (listed above); reinstall the game.";
        }
        var outputs = options.Screenshots.Select(shot => shot.Path).Append(options.RecordInput).OfType<string>();
        foreach (var output in outputs)
        {
            string folder = Path.GetDirectoryName(Path.GetFullPath(output))!;
            if (Directory.Exists(output))
                return $"Separ cannot start: {output} is a folder; give a file name to write to.";
            if (DataFolder.WritingFails(folder) is { } problem)
                return $"Separ cannot start: {output} cannot be written ({problem}); choose a writable folder.";
        }
        return null;
    }

    private void RunHeadless(GameHost host, string scene, FrameStatistics statistics)
    {
        if (options.Screenshots.Count > 0)
            Log.Warning("--screenshot needs a window; no pictures are taken with --headless.");
        StartRecording(host, scene);
        SceneManager.Load(scene);
        host.Run(options.Frames ?? int.MaxValue, (_, milliseconds) => statistics.Add(milliseconds));
    }

    private bool RunWindow(DesktopHost host, string scene, FrameStatistics statistics, Task<TextRenderer> loadingFonts)
    {
        if (DisplayCheck.WhyNoDisplay() is { } reason)
        {
            Log.Error($"{DisplayCheck.Advice} ({reason})");
            return false;
        }
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var window = new WindowSettings(options);
        var (width, height) = window.StartSize();
        Raylib.InitWindow(width, height, "Separ");
        if (!Raylib.IsWindowReady())
        {
            Log.Error(DisplayCheck.Advice);
            return false;
        }
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(320, 240);
            window.AfterOpen();
            Input.Source ??= new RaylibInputSource();
            using var audio = options.Mute ? null : RaylibAudioBackend.TryOpen();
            if (audio is not null)
                AudioSystem.Backend = audio;
            var uploads = new UploadCounter();
            using var textures = new TextureCache(uploads);
            using var renderer = new SceneRenderer(textures, uploads);
            var antiAliasing = new AntiAliasingSettings(samples => renderer.Samples = samples);
            using var fonts = loadingFonts.GetAwaiter().GetResult();
            using var text = new TextTextures(fonts, uploads);
            Engine.Interface.Text.Measurer = text;
            var frameTimes = new FrameTimeGraph(text);
            host.Attach(renderer, new InterfaceRenderer(textures, text), frameTimes, uploads);
            Application.UrlOpener = DesktopUrlOpener.Open;
            if (options.Console)
                LogConsole.Create();
            StartRecording(host, scene);
            SceneManager.Load(scene);
            try
            {
                host.Run(options.Frames ?? int.MaxValue, (frame, milliseconds) =>
                {
                    if (frame == 1)
                        Log.Info(FormattableString.Invariant($"First frame drawn {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after the process started"));
                    statistics.Add(milliseconds);
                    frameTimes.Add(milliseconds);
                    antiAliasing.FrameDone(milliseconds);
                });
            }
            catch (Exception exception) when (options.Frames is null)
            {
                Log.Exception(exception);
                ShowErrorPage(host);
                return false;
            }
            finally
            {
                antiAliasing.Close();
            }
            Input.Recorder?.Finish();
            if (options.Frames is not null)
                Log.Info(uploads.Summary());
            return true;
        }
        finally
        {
            window.Close();
            // Objects go first, so their sounds and textures are released while the device still exists.
            World.Reset();
            Raylib.CloseWindow();
        }
    }

    // A fault that escaped the frame loop after the window opened: the window stays, with the error page in place
    // of the game, until the player closes it. Runs with --frames end at once instead, as a test expects.
    private static void ShowErrorPage(DesktopHost host)
    {
        World.Reset();
        Input.Source = null;
        ErrorPage.Build();
        try
        {
            host.Run();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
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
            ContentScenes.RegisterAll(options.AssetsDirectory);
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
