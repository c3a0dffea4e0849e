using Core.Game;
using Separ.Engine;
using TowerDefense.Level;

namespace Separ.Game.Tests.Level;

/// <summary>A headless level: a level manager with its wave manager, and a record of their events.</summary>
sealed class LevelScene
{
    public readonly List<string> Events = new();
    public readonly LevelManager Manager;
    public readonly WaveManager Waves;

    public LevelScene(LevelType type = LevelType.Attack, LevelIntro? intro = null, params Wave[] waves)
    {
        var root = new SceneObject("Level");
        Waves = root.AddComponent<WaveManager>(w => w.waves.AddRange(waves));
        Manager = root.AddComponent<LevelManager>(m =>
        {
            m.intro = intro;
            m.cachedLevelType = type;
        });
        Manager.levelStateChanged += (from, to) => Events.Add($"{from}->{to}");
        Manager.levelCompleted += () => Events.Add("completed");
        Manager.levelFailed += () => Events.Add("failed");
        Manager.numberOfEnemiesChanged += count => Events.Add($"enemies {count}");
        Waves.waveChanged += () => Events.Add("waveChanged");
    }

    /// <summary>The recorded events without the enemy counts.</summary>
    public List<string> Flow() => Events.Where(e => !e.StartsWith("enemies", StringComparison.Ordinal)).ToList();

    /// <summary>Runs frames, 0.02 s each unless told otherwise.</summary>
    public void Step(int frames = 1, float frameTime = 0.02f)
    {
        for (int i = 0; i < frames; i++)
            World.Step(frameTime);
    }
}
