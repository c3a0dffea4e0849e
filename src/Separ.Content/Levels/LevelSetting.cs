using System.Numerics;

namespace Separ.Content.Levels;

/// <summary>
/// How a level's world looks round its rules: the land's shape off the playable floors, the colours of its ground and
/// sky, the sun and the wind. Colours are [r, g, b] from 0 to 1; every value has a default, so a level may leave the
/// whole setting out.
/// </summary>
public sealed class LevelSetting
{
    public TerrainKind Terrain { get; init; } = TerrainKind.Hills;

    /// <summary>Height of the tallest land, in scene units.</summary>
    public float Relief { get; init; } = 10f;

    /// <summary>Direction (x, z) towards the sea for a <see cref="TerrainKind.Coast"/>.</summary>
    public Vector2 SeaDirection { get; init; } = new(0f, 1f);

    public Vector3 OwnGround { get; init; } = new(0.84f, 0.77f, 0.58f);
    public Vector3 EnemyGround { get; init; } = new(0.55f, 0.55f, 0.55f);

    /// <summary>The land beyond the floors, at its foot; its slopes turn to <see cref="Rock"/>.</summary>
    public Vector3 Land { get; init; } = new(0.76f, 0.69f, 0.52f);

    public Vector3 Rock { get; init; } = new(0.55f, 0.49f, 0.40f);
    public Vector3 Snow { get; init; } = new(0.95f, 0.95f, 0.97f);
    public Vector3 Sea { get; init; } = new(0.18f, 0.42f, 0.55f);
    public Vector3 Sky { get; init; } = new(0.36f, 0.58f, 0.86f);
    public Vector3 Horizon { get; init; } = new(0.85f, 0.88f, 0.90f);
    public Vector3 Sun { get; init; } = new(1f, 0.96f, 0.88f);
    public Vector3 Ambient { get; init; } = new(0.42f, 0.44f, 0.50f);

    /// <summary>Degrees of the sun above the horizon.</summary>
    public float SunHeight { get; init; } = 50f;

    /// <summary>Direction the sunlight travels, in degrees about the vertical axis (0 along +Z).</summary>
    public float SunTurn { get; init; } = -30f;

    /// <summary>The wind (x, z) in scene units per second per second that smoke drifts with.</summary>
    public Vector2 Wind { get; init; } = new(1.2f, 0.4f);
}
