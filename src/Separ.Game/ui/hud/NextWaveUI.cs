using System.Globalization;
using Separ.Engine;
using Separ.Engine.Interface;
using TowerDefense.Level;

namespace TowerDefense.UI.HUD;

/// <summary>
/// The preview of the coming ground wave: its units by kind ("۲ × تانک") and, when its start is timed, the seconds
/// until it. Shown only in a level with ground waves, and only while a wave is still to come.
/// </summary>
public class NextWaveUI : Component
{
    public const string k_Caption = "موج بعد";
    public const string k_SecondsFormat = "{0} ثانیه";

    public Text? display;
    public SceneObject? panel;

    private WaveManager? m_WaveManager;
    // What the text was made for: it is made again only when the wave or its whole seconds change.
    private Wave? m_ShownWave;
    private float? m_ShownSeconds;

    protected override void OnBeforeFirstFrame()
    {
        m_WaveManager = LevelManager.instanceExists ? LevelManager.instance!.waveManager : null;
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    /// <summary>The preview's text for a wave, with the seconds until it when known.</summary>
    public static string Describe(Wave wave, float? seconds)
    {
        var kinds = wave.spawnInstructions
            .Where(s => s.agentConfiguration != null)
            .GroupBy(s => s.agentConfiguration!.agentName)
            .Select(g => g.Count().ToString(CultureInfo.InvariantCulture) + " × " + g.Key);
        string text = k_Caption + ": " + string.Join("، ", kinds);
        if (seconds is { } s)
            text += " — " + string.Format(CultureInfo.InvariantCulture, k_SecondsFormat, MathF.Ceiling(s));
        return text;
    }

    void Refresh()
    {
        var wave = m_WaveManager != null ? m_WaveManager.nextWave : null;
        bool shown = wave != null;
        if (panel != null && panel.ActiveSelf != shown)
            panel.SetActive(shown);
        if (wave == null || display == null)
            return;
        float? seconds = m_WaveManager!.secondsToNextWave is { } left ? MathF.Ceiling(left) : null;
        if (ReferenceEquals(wave, m_ShownWave) && seconds == m_ShownSeconds)
            return;
        m_ShownWave = wave;
        m_ShownSeconds = seconds;
        display.Value = Describe(wave, seconds);
    }
}
