using Separ.Engine;

/// <summary>Shows the stored amount of coins or gems.</summary>
public class Resource : Component
{
    /// <summary>The stored resources; the member names form their stored keys.</summary>
    public enum ResourceType
    {
        Coin = 0,
        Gem = 1,
    }
}
