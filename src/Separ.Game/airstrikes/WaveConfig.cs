namespace AirPlain;

/// <summary>One wave of an air raid.</summary>
[Serializable]
public class WaveConfig
{
    /// <summary>Units to choose from, uniformly at random per spawn.</summary>
    public List<AirStrikeUnit> waveTemplates = new();

    public int planeCount = 5;

    /// <summary>Seconds to wait after each spawn.</summary>
    public float timeBetweenPlanes = 1.5f;

    /// <summary>Seconds to wait before the next wave (not after the last).</summary>
    public float delayAfterWave = 5f;
}
