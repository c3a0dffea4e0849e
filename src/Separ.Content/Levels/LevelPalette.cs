using Separ.Engine;
using Separ.Engine.Rendering;

namespace Separ.Content.Levels;

/// <summary>
/// The colours a level's ground and scenery take from its theme: the own side's ground in sand and olive tones, the
/// enemy's in greys, the land around them, and how often trees and dunes stand on the own side.
/// </summary>
sealed class LevelPalette
{
    public required Material OwnGround { get; init; }
    public required Material EnemyGround { get; init; }
    public required Material Outer { get; init; }
    public required Material OwnLightPatch { get; init; }
    public required Material OwnDarkPatch { get; init; }
    public required Material EnemyLightPatch { get; init; }
    public required Material EnemyDarkPatch { get; init; }
    public required Material Dune { get; init; }
    public required Material Leaves { get; init; }
    public required Material Shrub { get; init; }
    public required Material Rock { get; init; }
    public required Material EnemyRock { get; init; }
    public required Material Sky { get; init; }

    /// <summary>Of the small pieces on the own side, the share that are trees; of the large ones, the share that are dunes.</summary>
    public float TreeShare { get; init; } = 0.35f;
    public float DuneShare { get; init; } = 0.4f;

    /// <summary>Trees as palms (a crown of fronds) rather than cones.</summary>
    public bool Palms { get; init; }

    static readonly Dictionary<LevelTheme, LevelPalette> s_Palettes = new()
    {
        [LevelTheme.Steppe] = new()
        {
            OwnGround = LevelLook.OwnGround, EnemyGround = LevelLook.EnemyGround, Outer = LevelLook.Outer,
            OwnLightPatch = LevelLook.LightSand, OwnDarkPatch = LevelLook.DarkSand,
            EnemyLightPatch = LevelLook.LightGrey, EnemyDarkPatch = LevelLook.DarkGrey,
            Dune = LevelLook.Dune, Leaves = LevelLook.Leaves, Shrub = LevelLook.Shrub,
            Rock = LevelLook.Rock, EnemyRock = LevelLook.EnemyRock, Sky = LevelLook.Sky,
        },
        // A port in the sun: pale sand, green palms, concrete quays on the enemy's side, a bright sea sky.
        [LevelTheme.Coast] = new()
        {
            OwnGround = Solid("CoastGround", 0.86f, 0.81f, 0.62f), EnemyGround = Solid("QuayGround", 0.60f, 0.62f, 0.64f),
            Outer = Solid("CoastOuter", 0.90f, 0.85f, 0.66f),
            OwnLightPatch = Solid("CoastLight", 0.91f, 0.87f, 0.70f), OwnDarkPatch = Solid("CoastDark", 0.74f, 0.72f, 0.50f),
            EnemyLightPatch = Solid("QuayLight", 0.66f, 0.68f, 0.70f), EnemyDarkPatch = Solid("QuayDark", 0.54f, 0.56f, 0.58f),
            Dune = Solid("CoastDune", 0.84f, 0.78f, 0.58f), Leaves = Solid("Palm", 0.30f, 0.55f, 0.25f),
            Shrub = Solid("CoastShrub", 0.42f, 0.58f, 0.30f), Rock = Solid("CoastRock", 0.55f, 0.52f, 0.47f),
            EnemyRock = LevelLook.EnemyRock, Sky = SkyOf("CoastSky", 0.55f, 0.78f, 0.95f),
            TreeShare = 0.45f, DuneShare = 0.25f, Palms = true,
        },
        // Deep desert: orange sand, dunes everywhere, hardly a tree, a hazy yellow sky.
        [LevelTheme.Desert] = new()
        {
            OwnGround = Solid("DesertGround", 0.90f, 0.72f, 0.46f), EnemyGround = Solid("DesertEnemyGround", 0.64f, 0.57f, 0.48f),
            Outer = Solid("DesertOuter", 0.93f, 0.76f, 0.50f),
            OwnLightPatch = Solid("DesertLight", 0.95f, 0.80f, 0.55f), OwnDarkPatch = Solid("DesertDark", 0.82f, 0.62f, 0.38f),
            EnemyLightPatch = Solid("DesertEnemyLight", 0.70f, 0.63f, 0.53f), EnemyDarkPatch = Solid("DesertEnemyDark", 0.57f, 0.50f, 0.42f),
            Dune = Solid("DesertDune", 0.88f, 0.68f, 0.42f), Leaves = Solid("DesertLeaves", 0.45f, 0.48f, 0.25f),
            Shrub = Solid("DesertShrub", 0.58f, 0.55f, 0.32f), Rock = Solid("DesertRock", 0.62f, 0.45f, 0.32f),
            EnemyRock = Solid("DesertEnemyRock", 0.48f, 0.42f, 0.38f), Sky = SkyOf("DesertSky", 0.85f, 0.80f, 0.62f),
            TreeShare = 0.06f, DuneShare = 0.75f,
        },
        // High ground: olive grass and grey stone, dark pines, a cold sky.
        [LevelTheme.Mountain] = new()
        {
            OwnGround = Solid("MountainGround", 0.58f, 0.58f, 0.42f), EnemyGround = Solid("MountainEnemyGround", 0.46f, 0.47f, 0.49f),
            Outer = Solid("MountainOuter", 0.52f, 0.54f, 0.44f),
            OwnLightPatch = Solid("MountainLight", 0.64f, 0.64f, 0.48f), OwnDarkPatch = Solid("MountainDark", 0.50f, 0.50f, 0.37f),
            EnemyLightPatch = Solid("MountainEnemyLight", 0.52f, 0.53f, 0.55f), EnemyDarkPatch = Solid("MountainEnemyDark", 0.40f, 0.41f, 0.43f),
            Dune = Solid("Scree", 0.55f, 0.53f, 0.48f), Leaves = Solid("Pine", 0.18f, 0.33f, 0.20f),
            Shrub = Solid("MountainShrub", 0.32f, 0.42f, 0.24f), Rock = Solid("MountainRock", 0.50f, 0.49f, 0.47f),
            EnemyRock = Solid("MountainEnemyRock", 0.36f, 0.36f, 0.38f), Sky = SkyOf("MountainSky", 0.62f, 0.70f, 0.80f),
            TreeShare = 0.5f, DuneShare = 0.15f,
        },
    };

    public static LevelPalette For(LevelTheme theme) => s_Palettes[theme];

    /// <summary>The sea.</summary>
    public static readonly Material Water = Solid("Water", 0.12f, 0.36f, 0.55f);

    static Material Solid(string name, float r, float g, float b) => LevelLook.Solid(name, new Color(r, g, b));

    static Material SkyOf(string name, float r, float g, float b) => LevelLook.SkyOf(name, new Color(r, g, b));

}
