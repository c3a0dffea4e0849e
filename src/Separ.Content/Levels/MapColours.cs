using Separ.Engine;

namespace Separ.Content.Levels;

/// <summary>
/// The ground colours of a level's map, taken from its setting, so the overview and the level-select card show the
/// level's own land: its floors, water and rock, on its land beyond the floors (or its sea on a coast).
/// </summary>
public readonly record struct MapColours(Color Surround, Color OwnFloor, Color EnemyFloor, Color Water, Color Rock)
{
    // Darker than the floors, so the playable ground stands out as the map's subject.
    const float k_SurroundShade = 0.45f;

    public static MapColours Of(LevelSetting setting) => new(
        setting.Terrain == TerrainKind.Coast
            ? LevelTerrain.ColorOf(setting.Sea)
            : Color.Lerp(LevelTerrain.ColorOf(setting.Land), Color.Black, k_SurroundShade),
        LevelTerrain.ColorOf(setting.OwnGround),
        LevelTerrain.ColorOf(setting.EnemyGround),
        LevelTerrain.ColorOf(setting.Sea),
        LevelTerrain.ColorOf(setting.Rock));
}
