using Separ.Engine;
using TowerDefense.Level;
using TowerDefense.UI;

namespace Separ.Desktop;

/// <summary>
/// The world's anti-aliasing as the settings page sets it, applied at once. Until one is stored the world is drawn
/// without it while the first seconds of the first level played are measured; the choice that fits the frame budget
/// is then stored like the player's own, so it is made once and the settings page shows it.
/// </summary>
internal sealed class AntiAliasingSettings
{
    // Frames skipped while a level's first draws upload their meshes and pictures, then the frames measured.
    private const int WarmUpFrames = 30;
    private const int MeasuredFrames = 120;
    private const double Budget = 1000.0 / 60.0;

    private readonly Action<int> _apply;
    private readonly FrameStatistics _measured = new();
    private int _skipped;

    public AntiAliasingSettings(Action<int> apply)
    {
        _apply = apply;
        _apply(GameSettings.antiAliasing);
        GameSettings.changed += OnChanged;
    }

    /// <summary>
    /// The samples to choose from a median frame drawn without anti-aliasing. On a software driver 2 and 4 samples
    /// each double the frame; a graphics card barely notices either. So 4 samples need room for three such frames in
    /// the budget, 2 samples room for two.
    /// </summary>
    public static int Choose(double medianWithout) =>
        medianWithout <= Budget / 3 ? 4 : medianWithout <= Budget / 2 ? 2 : 0;

    /// <summary>Counts a drawn frame of <paramref name="milliseconds"/> towards the choice while none is stored.</summary>
    public void FrameDone(double milliseconds)
    {
        if (GameSettings.antiAliasingChosen || !LevelManager.instanceExists || _skipped++ < WarmUpFrames)
            return;
        _measured.Add(milliseconds);
        if (_measured.Count < MeasuredFrames)
            return;
        int samples = Choose(_measured.Percentile(50));
        Log.Info(FormattableString.Invariant($"Anti-aliasing: {samples} samples chosen from a median frame of {_measured.Percentile(50):0.0} ms without it"));
        GameSettings.antiAliasing = samples;
    }

    /// <summary>Stops following the settings.</summary>
    public void Close() => GameSettings.changed -= OnChanged;

    private void OnChanged(string name)
    {
        if (name == nameof(GameSettings.antiAliasing))
            _apply(GameSettings.antiAliasing);
    }
}
