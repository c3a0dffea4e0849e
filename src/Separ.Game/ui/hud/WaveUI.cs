/*
 * The canvas starts hidden, and the wave manager's change event reveals it and rewrites the
 * counter, while the bar is polled every frame; teardown drops the subscription.
 */
using Separ.Engine;
using Separ.Engine.Interface;
using TowerDefense.Level;

namespace TowerDefense.UI.HUD;

/// <summary>Shows "wave/total" once the first wave starts and fills a bar with the current wave's progress.</summary>
public class WaveUI : Component
{
    public Text? display;
    public Image? waveFillImage;

    private int m_TotalWaves;
    private Canvas? m_Canvas;
    private WaveManager? m_WaveManager;

    protected override void OnBeforeFirstFrame()
    {
        m_Canvas = GetComponent<Canvas>();
        if (m_Canvas != null)
            m_Canvas.Enabled = false;
        m_WaveManager = LevelManager.instanceExists ? LevelManager.instance!.waveManager : null;
        // With no wave manager nothing is subscribed, so no event reveals the canvas.
        if (m_WaveManager == null)
            return;
        // Read once: the number after the slash keeps this value for the component's life.
        m_TotalWaves = m_WaveManager.totalWaves;
        m_WaveManager.waveChanged += UpdateDisplay;
    }

    public void UpdateDisplay()
    {
        if (m_Canvas != null)
            m_Canvas.Enabled = true;
        if (display != null && m_WaveManager != null)
            display.Value = string.Format("{0}/{1}", m_WaveManager.waveNumber, m_TotalWaves);
    }

    protected override void OnFrame()
    {
        if (waveFillImage != null && m_WaveManager != null)
            waveFillImage.FillAmount = m_WaveManager.waveProgress;
    }

    protected override void OnDestroyed()
    {
        // The field is still null if the object goes before its first frame, when nothing was
        // subscribed.
        if (m_WaveManager != null && LevelManager.instanceExists)
            m_WaveManager.waveChanged -= UpdateDisplay;
    }
}
