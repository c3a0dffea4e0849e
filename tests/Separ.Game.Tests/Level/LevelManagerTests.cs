/*
 * These tests follow LevelManager through its states, from intro and building through the waves to
 * a win or a loss. LevelScene sets up the manager and records its events as strings in order, so a
 * test compares whole sequences. Bases are placed before the scene is created, then a frame is
 * stepped before health is read or damage dealt. Levels end in several ways: all units gone after
 * spawning, bases destroyed, or time or the raid running out, when remaining health decides.
 */
using System.Numerics;
using Core.Game;
using Separ.Engine;
using TowerDefense.Agents;
using TowerDefense.Level;
using Separ.Engine.Hosting;

namespace Separ.Game.Tests.Level;

public class LevelManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    readonly LogRecorder _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Built afresh from the log on each read, so it includes errors logged up to that moment.
    /// </summary>
    List<string> Errors => _log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();

    [Fact]
    public void WithoutIntroTheLevelIsBuildingBeforeAnyoneCouldSubscribe()
    {
        var scene = new LevelScene();

        Assert.Equal(LevelState.Building, scene.Manager.levelState);
        // The manager reached Building while the scene was being constructed, so the recorder saw
        // no transition.
        Assert.Empty(scene.Events);
    }

    [Fact]
    public void AnIntroHoldsTheLevelUntilItCompletesOnce()
    {
        var intro = new SceneObject("Intro").AddComponent<TimedLevelIntro>(i => i.time = 0.1f);
        var scene = new LevelScene(intro: intro);
        Assert.Equal(LevelState.Intro, scene.Manager.levelState);

        scene.Step(4);
        Assert.Equal(LevelState.Intro, scene.Manager.levelState);
        // Steps well past the end of the intro, so a second completion would show up as an extra
        // entry in the events.
        scene.Step(20);

        Assert.Equal(LevelState.Building, scene.Manager.levelState);
        Assert.Equal(new[] { "Intro->Building" }, scene.Events);
    }

    [Fact]
    public void BuildingCompletedTwiceStartsTheWavesOnceAndAgainAfterAllSpawned()
    {
        var scene = new LevelScene(waves: WaveFixtures.PlainWave(0f));
        scene.Step();

        scene.Manager.BuildingCompleted();
        // The level has left Building by now, so the repeated call must add no event.
        scene.Manager.BuildingCompleted();
        Assert.Equal(new[] { "Building->SpawningEnemies", "waveChanged" }, scene.Flow());

        scene.Step(10);
        Assert.Equal(LevelState.AllEnemiesSpawned, scene.Manager.levelState);
        // Drops the first run's events, so the next comparison covers only the second start.
        scene.Events.Clear();
        scene.Manager.BuildingCompleted();

        // The spawned unit is still alive, so the level goes back to waiting for it.
        Assert.Equal(new[] { "AllEnemiesSpawned->SpawningEnemies", "SpawningEnemies->AllEnemiesSpawned", "waveChanged" }, scene.Flow());
    }

    [Fact]
    public void NoWavesWinAtOnceWithBothStateChangesInOrder()
    {
        var scene = new LevelScene();
        scene.Step();

        // No frame is stepped after this call: the whole chain to the win runs inside it, and the
        // completed event follows the last state change.
        scene.Manager.BuildingCompleted();

        Assert.Equal(new[]
        {
            "Building->SpawningEnemies", "SpawningEnemies->AllEnemiesSpawned", "AllEnemiesSpawned->Win", "completed",
        }, scene.Events);
    }

    [Fact]
    public void TheLastUnitRemovedWhileSpawningDoesNotWinButTheLastOneAfterSpawningDoes()
    {
        var scene = new LevelScene(waves: WaveFixtures.PlainWave(0.5f, 1f));
        scene.Step();
        scene.Manager.BuildingCompleted();
        // Frame counts matter here: by now the first unit has spawned and the second has not, so
        // removing the first brings the count to zero in mid-wave.
        scene.Step(30);
        var first = Assert.Single(World.FindAll<Agent>());
        Assert.Equal(1, scene.Manager.numberOfEnemies);

        first.Remove();
        scene.Step();
        Assert.Equal(LevelState.SpawningEnemies, scene.Manager.levelState);

        scene.Step(55);
        Assert.Equal(LevelState.AllEnemiesSpawned, scene.Manager.levelState);
        var second = Assert.Single(World.FindAll<Agent>());
        // With spawning finished, this removal brings the count to zero and wins within the call,
        // without another frame.
        second.Remove();

        Assert.Equal(LevelState.Win, scene.Manager.levelState);
        Assert.Equal(new[] { "enemies 1", "enemies 0", "enemies 1", "enemies 0" },
            scene.Events.Where(e => e.StartsWith("enemies", StringComparison.Ordinal)));
    }

    [Fact]
    public void ANegativeEnemyCountIsReportedOnceLoggedAndCorrected()
    {
        var scene = new LevelScene();

        scene.Manager.IncrementNumberOfEnemies();
        scene.Manager.DecrementNumberOfEnemies();
        scene.Manager.DecrementNumberOfEnemies();

        // Listeners do see the -1, because the event is raised before the count is set back to 0.
        // The correction itself raises no event.
        Assert.Equal(new[] { "enemies 1", "enemies 0", "enemies -1" }, scene.Events);
        Assert.Equal(0, scene.Manager.numberOfEnemies);
        Assert.Equal(new[] { "[LEVEL] There should never be a negative number of enemies. Something broke!" }, Errors);
    }

    [Theory]
    [InlineData(150f, LevelState.Win)]
    [InlineData(151f, LevelState.Lose)]
    [InlineData(0f, LevelState.Win)]
    public void AtTheEndOfTimeMoreThanHalfOfTheEnemyHealthLeftLoses(float remaining, LevelState expected)
    {
        // Three bases of 100 make 300, so the limit is 150: exactly half left still wins, and 151
        // loses.
        var bases = Enumerable.Range(0, 3).Select(i => BaseFixtures.EnemyBase(new Vector3(i * 10, 0, 0), 100f)).ToList();
        var scene = new LevelScene();
        scene.Step();
        Assert.Equal(300f, scene.Manager.totalMaxHealth);

        float damage = 300f - remaining;
        foreach (var enemyBase in bases)
        {
            // Spreads the damage base by base, at most 100 each. For 150 remaining the hits are
            // 100, 50 and 0; for 0 remaining all three bases fall.
            float hit = MathF.Min(damage, 100f);
            enemyBase.TakeDamage(hit, Vector3.Zero, null);
            damage -= hit;
        }
        scene.Manager.EndTime();

        Assert.Equal(remaining, scene.Manager.currentHealth);
        Assert.Equal(expected, scene.Manager.levelState);
        // For 0 remaining, the last base's fall has already won the level, and EndTime must not
        // put another result after it.
        Assert.Equal(expected == LevelState.Win ? "completed" : "failed", scene.Events[^1]);
    }

    [Fact]
    public void WithoutCountedBasesTheEndOfTheRaidWins()
    {
        var scene = new LevelScene(LevelType.Defend);
        scene.Step();

        // No bases means zero health out of zero, which must not be taken for a loss.
        scene.Manager.EndWave();

        Assert.Equal(LevelState.Win, scene.Manager.levelState);
    }

    [Fact]
    public void DestroyingTheLastEnemyBaseWinsAtOnce()
    {
        var first = BaseFixtures.EnemyBase(Vector3.Zero, 100f);
        var second = BaseFixtures.EnemyBase(new Vector3(10, 0, 0), 50f);
        var scene = new LevelScene();
        scene.Step();

        first.TakeDamage(100f, Vector3.Zero, null);
        // One base still stands, so the level goes on. The waves were never started, so the win
        // below depends on the bases alone.
        Assert.Equal(LevelState.Building, scene.Manager.levelState);
        // 80 damage on 50 health: the excess must not keep the base from counting as destroyed.
        second.TakeDamage(80f, Vector3.Zero, null);

        Assert.Equal(LevelState.Win, scene.Manager.levelState);
    }

    [Fact]
    public void LosingTheLastPlayerBaseLosesADefendLevel()
    {
        var playerBase = BaseFixtures.PlayerBase(Vector3.Zero, 100f);
        var scene = new LevelScene(LevelType.Defend);
        scene.Step();

        // Leaves 60 of 100. Health matters for the result only at the end of the raid, so the
        // level keeps running after this hit.
        playerBase.TakeDamage(40f, Vector3.Zero, null);
        Assert.Equal(60f, scene.Manager.currentHealth);
        Assert.Equal(LevelState.Building, scene.Manager.levelState);
        playerBase.TakeDamage(60f, Vector3.Zero, null);

        Assert.Equal(LevelState.Lose, scene.Manager.levelState);
    }

    [Theory]
    [InlineData(60f, LevelState.Win)]
    [InlineData(50f, LevelState.Win)]
    [InlineData(40f, LevelState.Lose)]
    public void AtTheEndOfTheRaidLessThanHalfOfTheOwnHealthLeftLoses(float remaining, LevelState expected)
    {
        var playerBase = BaseFixtures.PlayerBase(Vector3.Zero, 100f);
        var scene = new LevelScene(LevelType.Defend);
        scene.Step();

        // The limit is 50 of 100, and exactly half wins here too, this time as the player's own
        // health.
        playerBase.TakeDamage(100f - remaining, Vector3.Zero, null);
        scene.Manager.EndWave();

        Assert.Equal(expected, scene.Manager.levelState);
    }

    [Fact]
    public void ADisabledLevelManagerNoLongerHearsBaseDamage()
    {
        var enemyBase = BaseFixtures.EnemyBase(Vector3.Zero, 100f);
        var scene = new LevelScene();
        scene.Step();

        scene.Manager.Enabled = false;
        // With the manager enabled, losing the only enemy base would win the level; here the state
        // must stay as it was.
        enemyBase.TakeDamage(100f, Vector3.Zero, null);

        Assert.Equal(LevelState.Building, scene.Manager.levelState);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 25)]
    public void TheTimedIncomePaysOnlyOnceTheWavesRunUnlessAlwaysOn(bool alwaysGainCurrency, int paidWhileBuilding)
    {
        var scene = new LevelScene();
        scene.Manager.alwaysGainCurrency = alwaysGainCurrency;
        scene.Manager.currencyGainer.constantCurrencyAddition = 5;
        scene.Manager.currencyGainer.constantCurrencyGainRate = 8f;
        // A frame of zero length lets the scene start without any time counting towards the
        // income, so the balance read next is a true baseline.
        scene.Step(1, 0f);
        int start = scene.Manager.currency.currentCurrency;

        // 20 frames of 1/32 s are five periods of 1/8 s.
        scene.Step(20, 1f / 32f);
        Assert.Equal(paidWhileBuilding, scene.Manager.currency.currentCurrency - start);
        // There are no waves, so this call goes straight on to a win, and the income is still
        // expected to be paid afterwards.
        scene.Manager.BuildingCompleted();
        scene.Step(20, 1f / 32f);

        // Five payments of 5 make 25 for this stretch, on top of what was paid while building: 25
        // in all, or 50 when always on.
        Assert.Equal(paidWhileBuilding + 25, scene.Manager.currency.currentCurrency - start);
    }

    [Fact]
    public void SpyShowsTheMarkerThenBlinksItSixTimesAndHidesIt()
    {
        var marker = new SceneObject("Spy", active: false);
        var scene = new LevelScene();
        scene.Manager.spyObject = marker;
        scene.Step();

        scene.Manager.Spy();
        var shown = new List<bool>();
        for (int frame = 0; frame < 300; frame++)
        {
            // Recorded before the step, so index 0 is the state right after Spy and index n the
            // state after n frames.
            shown.Add(marker.ActiveSelf);
            scene.Step();
        }

        // Pairs each frame with the next and counts the changes from shown to hidden. Seven are
        // expected: one ends the steady showing, and each of the six blinks ends with another.
        int hides = shown.Zip(shown.Skip(1)).Count(pair => pair.First && !pair.Second);
        Assert.InRange(shown.IndexOf(false), 100, 102);
        Assert.Equal(7, hides);
        // The steady part lasts about 100 frames and the blinks about 120 more, some 20 each. The
        // rest of the 300 frames shows that the marker stays hidden.
        Assert.InRange(shown.LastIndexOf(true), 219, 222);
    }

    /// <summary>
    /// The home base's fall loses a level with ground waves, and the end of its waves (all spawned, none left) can no
    /// longer win it; without ground waves the home base counts for nothing.
    /// </summary>
    [Theory]
    [InlineData(true, "Building->SpawningEnemies,SpawningEnemies->Lose,failed")]
    [InlineData(false, "")]
    public void TheHomeBasesFallLosesOnlyALevelWithGroundWaves(bool withWaves, string expected)
    {
        var home = WaveFixtures.NodeAt(new Vector3(10f, 0f, 0f)).SceneObject.AddComponent<PlayerHomeBase>(h =>
            h.configuration.startingHealth = h.configuration.maxHealth = 50f);
        var scene = withWaves ? new LevelScene(LevelType.Defend, null, WaveFixtures.PlainWave(0.5f)) : new LevelScene(LevelType.Defend);
        scene.Step();
        // The home base is counted only if the level has waves; otherwise the manager holds null
        // and its fall goes unnoticed.
        Assert.Equal(withWaves ? home : null, scene.Manager.countedHomeBase);
        if (withWaves)
            scene.Manager.BuildingCompleted();

        home.TakeDamage(50f, home.Transform.Position, null);
        // The wave's one unit spawns and is removed: in a standing level that would be the win.
        scene.Step(40);
        foreach (var unit in World.FindAll<Agent>())
            unit.Remove();
        scene.Step();

        // Wave changes are left out so that only state changes and the result are compared. An
        // empty string means the level never left its state.
        Assert.Equal(expected, string.Join(",", scene.Flow().Where(e => e != "waveChanged")));
    }
}
