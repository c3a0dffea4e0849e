/*
 * Runs the game's frame loop in a raylib window. Before a frame, BeginFrame copies the window's
 * state into Screen and tells the input source that a drawn frame starts; Draw then renders the
 * scene, the interface and the frame-time graph, saves due screenshots and presents the picture.
 * Attach hands over the renderers once the window exists, and until then Draw skips them through
 * null checks.
 */
using Core.PointerInput;
using Raylib_cs;
using Separ.Desktop.Platform;
using Separ.Desktop.Rendering;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Storage;

namespace Separ.Desktop;

/// <summary>
/// The window's host: the shared frame loop, with the window's size, focus and frame time read before each frame
/// and the scene, the interface and the requested screenshots drawn after it.
/// </summary>
internal sealed class DesktopHost : GameHost
{
    /// <summary>
    /// Stands in on frame 0, when raylib has no earlier frame to have measured.
    /// </summary>
    private const float FirstFrameTime = 1f / 60f;

    private readonly float? _fixedDelta;
    private readonly List<ScreenshotRequest> _screenshots;
    private readonly ScreenshotKey _screenshotKey = new();
    private SceneRenderer? _renderer;
    private InterfaceRenderer? _interface;
    private FrameTimeGraph? _frameTimes;
    private UploadCounter? _uploads;

    public DesktopHost(int seed, float? fixedDelta, IEnumerable<ScreenshotRequest> screenshots) : base(seed)
    {
        _fixedDelta = fixedDelta;
        // Sorted by frame so that Draw need only look at the head; the sort is stable, so requests
        // for one frame keep their given order.
        _screenshots = screenshots.OrderBy(s => s.Frame).ToList();
        if (fixedDelta is null)
            Clock = new StopwatchClock();
    }

    /// <summary>Gives the host what it draws with, once the window exists.</summary>
    public void Attach(SceneRenderer renderer, InterfaceRenderer interfaceRenderer, FrameTimeGraph frameTimes, UploadCounter uploads)
    {
        _uploads = uploads;
        _renderer = renderer;
        _interface = interfaceRenderer;
        _frameTimes = frameTimes;
        ActionInput.AddHandler(_screenshotKey, ActionInput.k_ApplicationPriority);
    }

    protected override bool KeepRunning() => !Raylib.WindowShouldClose();

    protected override void BeginFrame()
    {
        Screen.Width = Raylib.GetScreenWidth();
        Screen.Height = Raylib.GetScreenHeight();
        Screen.HasFocus = Raylib.IsWindowFocused();
        Screen.CursorInsideWindow = Raylib.IsCursorOnScreen();
        (InputSource as RaylibInputSource)?.BeginDrawnFrame();
    }

    /// <summary>
    /// A fixed delta wins over measured time on every frame, frame 0 included, which keeps such
    /// runs repeatable.
    /// </summary>
    protected override float NextFrameTime(int frame) => _fixedDelta ?? (frame == 0 ? FirstFrameTime : Raylib.GetFrameTime());

    protected override void Draw(int frame)
    {
        Raylib.BeginDrawing();
        using (FrameProfile.Measure(ProfilePhase.WorldDrawing))
            _renderer?.Draw();
        using (FrameProfile.Measure(ProfilePhase.InterfaceDrawing))
        {
            _interface?.Draw();
            _frameTimes?.Draw();
        }
        // Runs before EndDrawing swaps the buffers, while this frame's picture is still being
        // built. Requests 30:a, 10:b and 10:c save b and c on frame 10, then a on frame 30.
        while (_screenshots.Count > 0 && _screenshots[0].Frame == frame)
        {
            SaveScreenshot(_screenshots[0].Path);
            _screenshots.RemoveAt(0);
        }
        if (_screenshotKey.TakeRequest())
            SaveScreenshot(DataFolder.FilePath($"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
        using (FrameProfile.Measure(ProfilePhase.Presenting))
            Raylib.EndDrawing();
        _uploads?.EndFrame(frame);
    }

    private static void SaveScreenshot(string path)
    {
        if (ScreenCapture.Save(path))
            Log.Info($"Screenshot saved to {path}");
        else
            Log.Error($"Screenshot could not be written to {path}");
    }
}
