namespace Separ.Content.Models;

/// <summary>The kinds of base building a level file can name for each base's model.</summary>
public enum BaseLook
{
    Bunker,
    Artillery,
    Headquarters,
    Depot,
    Radar,
    AirDefence,
    Refinery,
    Barracks,
    Home,
}
