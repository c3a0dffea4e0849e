/*
 * Loads shipped levels by scene name and checks what the builder wired into them: currency, waves,
 * bases, the help force and the end screen's sounds. The constructor registers the shipped levels
 * with a level list of its own, so the currency and times the tests rely on are set here. Each
 * test then loads a scene, steps once before reading the managers, and advances the world through
 * Step in frames of 0.05 s.
 */
using System.Numerics;
using Core.Game;
using Managers;
using Rockets;
using Separ.Content.Interface;
using Separ.Engine;
using Separ.Engine.Audio;
using Separ.Engine.Hosting;
using Separ.Engine.Scenes;
using Separ.Game.Tests.Game;
using Sfx;
using TowerDefense.Agents;
using TowerDefense.Level;
using TowerDefense.UI.HUD;

namespace Separ.Game.Tests.Content;

public class LevelBuilderTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly SaveFolder _saveFolder = new();

    public LevelBuilderTests()
    {
        // The starting currency of Level3 is asserted below, and its attack time has to stay
        // beyond the span that the wave test may run.
        var levels = new LevelList
        {
            levels = new LevelItem?[]
            {
                new() { numberLevel = 1, levelType = LevelType.Attack, sceneName = "Level1", startingCurrency = 300, levelTime = 240, aiAttackTime = 90 },
                new() { numberLevel = 2, levelType = LevelType.Attack, sceneName = "Level2", startingCurrency = 320, levelTime = 270, aiAttackTime = 80 },
                // The air raid comes after the ground waves, which these tests follow on their own.
                new() { numberLevel = 3, levelType = LevelType.Defend, sceneName = "Level3", startingCurrency = 350, levelTime = 600, aiAttackTime = 500 },
            },
        };
        RepositoryFiles.RegisterShippedLevels(levels);
    }

    public void Dispose()
    {
        _host.Dispose();
        _saveFolder.Dispose();
    }

    /// <summary>
    /// Steps the world directly with a fixed frame, so 20 frames make one second.
    /// </summary>
    static void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
            World.Step(0.05f);
    }

    [Fact]
    public void Level3sGroundWavesWalkToTheHomeBaseAndTheLevelIsWonWhenAllAreGone()
    {
        SceneManager.Load("Level3");
        Step(1);
        var manager = LevelManager.instance!;
        Assert.Equal(LevelType.Defend, manager.cachedLevelType);
        Assert.Equal(350, manager.currency.currentCurrency);
        Assert.Equal(400f, manager.totalMaxHealth);
        Assert.Equal(2, manager.waveManager!.totalWaves);

        // Ends the building phase, which sets the ground waves going.
        manager.BuildingCompleted();
        int mostAlive = 0;
        // The cap of 3000 frames is 150 s, well short of the attack time of 500 s, so the win has
        // to come from the ground waves alone.
        for (int frame = 0; frame < 3000 && manager.levelState != LevelState.Win; frame++)
        {
            Step(1);
            mostAlive = Math.Max(mostAlive, manager.numberOfEnemies);
        }

        Assert.Equal(LevelState.Win, manager.levelState);
        // The peak shows that units were on the field together; a level won without any spawning
        // would leave it at 0.
        Assert.InRange(mostAlive, 2, 12);
        Assert.Empty(World.FindAll<Agent>());
    }

    [Fact]
    public void Level1PaysItsIncomeWhileTheBuildingPhaseLasts()
    {
        SceneManager.Load("Level1");
        Step(1);
        var manager = LevelManager.instance!;
        // Read after the first step, so the check below measures only what is paid from here on.
        int start = manager.currency.currentCurrency;

        // 10 s: paid at 4 s and at 8 s.
        Step(200);

        Assert.Equal(LevelState.Building, manager.levelState);
        // Two payments of 20 each; at 4 s apart the third would fall at 12 s, after the test has
        // stopped.
        Assert.Equal(start + 40, manager.currency.currentCurrency);
    }

    [Theory]
    [InlineData("Level1", 4, 1, 580f)]
    [InlineData("Level2", 5, 2, 580f)]
    public void AnAttackLevelsEnemyBasesAreCountedAndDestroyingThemAllWins(string scene, int bases, int airDefences, float health)
    {
        SceneManager.Load(scene);
        Step(1);
        var manager = LevelManager.instance!;
        Assert.Equal(bases, manager.allEnemyBases.Length);
        // The air defences are among the bases counted above: Level1 has 4 bases, of which 1 is an
        // air defence.
        Assert.Equal(airDefences, manager.allEnemyBases.Count(b => b is EnemyAirDefence));
        Assert.Equal(health, manager.totalMaxHealth);

        // One hit of 1000 exceeds the level's whole health of 580, so each base falls at once. No
        // step follows, so the win must be set during the damage calls themselves.
        foreach (var enemyBase in manager.allEnemyBases)
            enemyBase.TakeDamage(1000f, enemyBase.Transform.Position, null);

        Assert.Equal(LevelState.Win, manager.levelState);
        Assert.All(manager.allEnemyBases, b => Assert.False(b.boxCollider!.Enabled));
    }

    [Fact]
    public void Level1sHelpForceComesInWhereTheLevelFilePutsItWithItsOwnActionRowAndLevel3HasNone()
    {
        SceneManager.Load("Level1");
        Step(1);
        // What the level holds ready is an inactive template; the launcher in play appears only
        // after the effect starts.
        var template = PowerUpManager.instance!.HelpForceTemplate!;
        Assert.False(template.SceneObject.ActiveInHierarchy);
        Assert.Equal("موشک سبک", template.configuration.data!.towerName);

        PowerUpManager.instance.StartEffect(PowerUpManager.AirMissile);
        Step(1);

        // The filter on active objects leaves idle launchers out, so exactly one must have come
        // in.
        var helpForce = Assert.Single(World.FindAll<RocketLauncher>(), l => l.SceneObject.ActiveInHierarchy);
        Assert.Equal(new Vector3(20f, 0f, 4f), helpForce.Transform.Position);
        Assert.Contains(TimerActionManager.instance!.rows, r => r.tower == helpForce);

        SceneManager.Load("Level3");
        Step(1);
        // The manager is looked up again after the load, so this reads Level3's state and not that
        // of Level1.
        Assert.Null(PowerUpManager.instance!.HelpForceTemplate);
    }

    [Fact]
    public void TheEndScreenPlaysTheJinglesOfTheSoundTableOnTheEffectsGroup()
    {
        // Two separate clips, compared by reference below, so swapped sounds would be noticed.
        var victory = new AudioClip("Victory", new short[100], 22050);
        var defeat = new AudioClip("Defeat", new short[100], 22050);
        // The sound table must be in place before the level loads, since the end screen takes its
        // clips from it by id.
        new SceneObject("SfxManager").AddComponent<SfxManager>(m => m.soundInfos =
        [
            new SoundInfo { id = HeadsUpDisplay.VictorySoundId, audioClip = victory },
            new SoundInfo { id = HeadsUpDisplay.DefeatSoundId, audioClip = defeat },
        ]);
        SceneManager.Load("Level1");
        Step(1);

        var screen = World.FindFirst<EndGameScreen>()!;
        Assert.Same(victory, screen.victorySound);
        Assert.Same(defeat, screen.defeatSound);
        Assert.Equal(AudioMixer.SfxGroup, screen.audioSource!.OutputGroup);
    }
}

