using Timer = Core.Utilities.Timer;

namespace TowerDefense.Level;

/// <summary>A wave that counts as finished a fixed time after its start, whether or not its spawns are done.</summary>
public class TimedWave : Wave
{
    public float timeToNextWave = 10f;

    protected Timer? m_WaveTimer;

    public override float progress => m_WaveTimer?.normalizedProgress ?? 0f;

    public override float? secondsToCompletion => m_WaveTimer?.remainingTime;

    public override void Init()
    {
        base.Init();
        if (spawnInstructions.Count == 0)
            return;
        m_WaveTimer = new Timer(timeToNextWave, SafelyCallWaveCompleted);
        StartTimer(m_WaveTimer);
    }

    protected override void SpawnCurrent()
    {
        Spawn();
        if (!TrySetupNextSpawn())
            StopTimer(m_SpawnTimer!);
    }
}
