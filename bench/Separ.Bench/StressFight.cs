using AirPlain;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Scenes;
using Separ.Game.Tests;
using TowerDefense.Agents;
using TowerDefense.Level;
using TowerDefense.Towers.Projectiles;
using TowerDefense.Towers;

namespace Separ.Bench;

/// <summary>
/// The stress level of the test assets (tests/assets/levels/Stress.json: 60 towers, ground waves of a hundred units
/// every six seconds and a raid of hundreds of planes) built through the level builder and played into its fight.
/// </summary>
public sealed class StressFight : IDisposable
{
    /// <summary>The frame length the fight runs at.</summary>
    public const float FrameTime = 0.02f;

    private readonly string _dataFolder = Directory.CreateTempSubdirectory("separ-stress-").FullName;

    /// <summary>Builds the level on a fresh host and plays <paramref name="warmUpFrames"/> frames of its fight.</summary>
    public StressFight(int warmUpFrames)
    {
        Host = new HeadlessHost(seed: 1, FrameTime) { DataFolderPath = _dataFolder };
        RepositoryFiles.RegisterStressLevel();
        SceneManager.Load("Stress");
        Host.Step(1, FrameTime);
        LevelManager.instance!.BuildingCompleted();
        // The raid comes at once rather than when the level's countdown runs out.
        AirStrikeManager.instance!.TestLaunch();
        Host.Step(warmUpFrames, FrameTime);
    }

    /// <summary>The host the fight runs on.</summary>
    public HeadlessHost Host { get; }

    /// <summary>What the fight holds now: units, planes, towers, shots in flight, scene objects.</summary>
    public static string Census() =>
        $"{World.FindAll<Agent>().Count} ground units, {World.FindAll<AirStrikeUnit>().Count} air units, " +
        $"{World.FindAll<Tower>().Count} towers, {World.FindAll<IProjectile>().Count} shots, {World.ObjectCount} scene objects";

    /// <summary>Steps one frame of the fight.</summary>
    public void Step() => Host.Step(1, FrameTime);

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_dataFolder, recursive: true);
    }
}
