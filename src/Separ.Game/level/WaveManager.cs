using Core.Extensions;
using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Hosting;

namespace TowerDefense.Level;

/// <summary>
/// Runs the level's waves one after the other. It never registers as the singleton instance; it is reached
/// through the level manager on the same scene object.
/// </summary>
public class WaveManager : Singleton<WaveManager>, IChecksumSource
{
    protected int m_CurrentIndex;

    /// <summary>Start the waves as soon as the object is created instead of waiting for the level manager.</summary>
    public bool startWavesOnAwake;

    public List<Wave> waves = new List<Wave>();

    public event Action? waveChanged;

    public event Action? spawningCompleted;

    public int waveNumber => m_CurrentIndex + 1;

    public int totalWaves => waves.Count;

    public float waveProgress => m_CurrentIndex < waves.Count ? waves[m_CurrentIndex].progress : 0f;

    /// <summary>True once <see cref="StartWaves"/> ran.</summary>
    public bool wavesStarted { get; private set; }

    /// <summary>The wave that comes next: the first before the waves start, else the one after the current; none after the last.</summary>
    public Wave? nextWave
    {
        get
        {
            int index = wavesStarted ? m_CurrentIndex + 1 : 0;
            return index < waves.Count ? waves[index] : null;
        }
    }

    /// <summary>Seconds until <see cref="nextWave"/> starts; null before the waves start (the player starts them).</summary>
    public float? secondsToNextWave =>
        wavesStarted && nextWave != null && m_CurrentIndex < waves.Count ? waves[m_CurrentIndex].secondsToCompletion : null;

    public virtual void StartWaves()
    {
        wavesStarted = true;
        if (waves.Count > 0)
        {
            InitCurrentWave();
            return;
        }
        Log.Warning("[LEVEL] No Waves on wave manager. Calling spawningCompleted");
        SafelyCallSpawningCompleted();
    }

    // Replaces the singleton registration on purpose.
    protected override void OnCreated()
    {
        if (startWavesOnAwake)
            StartWaves();
    }

    protected virtual void NextWave()
    {
        waves[m_CurrentIndex].waveCompleted -= NextWave;
        if (waves.Next(ref m_CurrentIndex, false))
            InitCurrentWave();
        else
            SafelyCallSpawningCompleted();
    }

    protected virtual void InitCurrentWave()
    {
        var wave = waves[m_CurrentIndex];
        // A restarted wave must not report its completion twice.
        wave.waveCompleted -= NextWave;
        wave.waveCompleted += NextWave;
        wave.Init();
        waveChanged?.Invoke();
    }

    protected virtual void SafelyCallSpawningCompleted() => spawningCompleted?.Invoke();

    public void AddToChecksum(StateChecksum checksum) => checksum.Add(m_CurrentIndex).Add(waveProgress);
}
