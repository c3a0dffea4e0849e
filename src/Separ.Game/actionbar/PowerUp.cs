using Separ.Engine;

namespace ActionBar;

/// <summary>One power-up of the level's drawer: what it is called, which effect its id starts and how long it lasts.</summary>
public class PowerUp
{
    /// <summary>Display name.</summary>
    public string name = "";

    /// <summary>One of the power-up manager's ids; it also keys the stored unit count.</summary>
    public string id = "";

    public string description = "";

    /// <summary>Seconds the power-up stays in force.</summary>
    public int activationTime;

    /// <summary>Shown on the timer row and the button.</summary>
    public Sprite? image;
}
