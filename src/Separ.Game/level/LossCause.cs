namespace TowerDefense.Level;

/// <summary>Why a level was lost, so the lose page can say it.</summary>
public enum LossCause
{
    None = 0,
    /// <summary>The countdown of an attack level ran out with too much of the enemy standing.</summary>
    TimeOut = 1,
    /// <summary>Too much of the player's own bases was destroyed (defend level).</summary>
    OwnBasesLost = 2,
    /// <summary>Ground units destroyed the home base at the end of their path.</summary>
    HomeBaseLost = 3,
}
