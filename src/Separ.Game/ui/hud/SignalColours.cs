using Separ.Engine;

namespace TowerDefense.UI.HUD;

/// <summary>
/// The colours that tell the player's side from the enemy's and an allowed placement from a refused one: green and
/// red, or, under the colour-blind setting, sky blue and orange, a pair that the common kinds of colour blindness
/// still tell apart. Read when a level builds its grids, bars, map and rings and its ghosts and when a ghost changes its look.
/// </summary>
public static class SignalColours
{
    static readonly Color s_Own = new(0.25f, 0.72f, 0.30f);
    static readonly Color s_Enemy = new(0.82f, 0.20f, 0.13f);
    // Deep enough under its see-through tile that a ghost's additive look, which can only lighten, stands out on it.
    static readonly Color s_Valid = new(0.22f, 0.52f, 0.18f);
    static readonly Color s_Invalid = new(0.90f, 0.22f, 0.15f);
    // Deep, so the additive look stays a colour over sand instead of washing out to white.
    static readonly Color s_GhostGreen = new(0.1f, 0.75f, 0.15f);
    static readonly Color s_SafeGhostBlue = new(0.05f, 0.35f, 0.75f);
    static readonly Color s_SafeBlue = new(0.34f, 0.71f, 0.91f);
    static readonly Color s_SafeValidBlue = new(0.10f, 0.40f, 0.78f);
    static readonly Color s_SafeOrange = new(0.90f, 0.60f, 0.00f);
    static readonly Color s_SafeVermilion = new(0.84f, 0.37f, 0.00f);

    static bool safe => GameSettings.colourBlind;

    /// <summary>The player's side: own regions and bars.</summary>
    public static Color own => safe ? s_SafeBlue : s_Own;

    /// <summary>The enemy's side: enemy regions, bases and the bases' bar.</summary>
    public static Color enemy => safe ? s_SafeOrange : s_Enemy;

    /// <summary>A cell a tower can take.</summary>
    public static Color valid => safe ? s_SafeValidBlue : s_Valid;

    /// <summary>A cell taken, or a placement refused.</summary>
    public static Color invalid => safe ? s_SafeVermilion : s_Invalid;

    /// <summary>The body of a placement ghost, which its white additive look adds to what is behind it: a deep green, or a blue.</summary>
    public static Color placeableGhost => safe ? s_SafeGhostBlue : s_GhostGreen;

    /// <summary>The tint of a ghost that cannot be placed: red, or vermilion in the safe palette.</summary>
    public static Color refusedGhost => safe ? s_SafeVermilion : Color.Red;

    /// <summary>A world health bar's fill.</summary>
    public static Color health => own;
}
