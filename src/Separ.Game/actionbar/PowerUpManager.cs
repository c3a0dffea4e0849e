using Separ.Engine;

/// <summary>Runs the level's power-ups; its class-wide hooks change damage while a power-up is in force.</summary>
public class PowerUpManager : Component
{
    /// <summary>While set, damage to enemy flying units and enemy bases passes through it.</summary>
    public static Func<float, float>? OnModifyDamage;

    /// <summary>While set, the loot paid for each enemy killed passes through it.</summary>
    public static Func<int, int>? OnTechnologyBy2;
}
