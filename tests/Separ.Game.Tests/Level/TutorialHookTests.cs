/*
 * Checks that damage to an enemy base moves the Level1 tutorial on, by counting the log line
 * written for each new step. The finished flag is stored before the scene loads, then the base is
 * hit twice, so two lines are expected with the flag at 0 and a tutorial manager in the scene.
 */
using System.Numerics;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Storage;
using Separ.Game.Tests.Tutorial;

namespace Separ.Game.Tests.Level;

public class TutorialHookTests
{
    readonly HeadlessHost _host = new();

    [Theory]
    [InlineData("Level1", 0, true, 2)]
    [InlineData("Level1", 1, true, 0)]
    [InlineData("Level1", 0, false, 0)]
    [InlineData("Level3", 0, true, 0)]
    public void HitsOnEnemyBasesAdvanceOnlyTheUnfinishedTutorialOfLevel1(string scene, int finished, bool tutorialRuns, int expected)
    {
        KeyValueStore.Current.SetInt("Tutorial_Level1_Finished", finished);
        TutorialFixture.LoadScene(scene, () =>
        {
            BaseFixtures.EnemyBase(Vector3.Zero, 100f);
            if (tutorialRuns)
                TutorialFixture.Manager();
        });
        _host.Step();
        var enemyBase = World.FindFirst<TowerDefense.Level.EnemyBase>()!;
        // Recording starts after the first frame, so lines logged while the scene loads stay out
        // of the count.
        using var log = new LogRecorder();

        // Hits a second apart: each one's step has faded in before the next.
        enemyBase.TakeDamage(10f, Vector3.Zero, null);
        _host.Step(50);
        enemyBase.TakeDamage(10f, Vector3.Zero, null);

        Assert.Equal(expected, log.Count(LogLevel.Info, "next tutotrial"));
    }
}
