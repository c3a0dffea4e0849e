using System.Numerics;
using Separ.Engine;
using Separ.Engine.Scenes;
using Separ.Engine.Storage;
using Tutorial;

namespace Separ.Game.Tests.Level;

public class TutorialHookTests : IDisposable
{
    public TutorialHookTests()
    {
        World.Reset();
        KeyValueStore.Current = new KeyValueStore();
    }

    public void Dispose()
    {
        TutorialHooks.advanceStep = null;
        World.Reset();
    }

    static int HitsThatAdvance(string scene, int finished, bool tutorialRuns)
    {
        KeyValueStore.Current.SetInt("Tutorial_Level1_Finished", finished);
        SceneManager.Register(scene, () => BaseFixtures.EnemyBase(Vector3.Zero, 100f));
        SceneManager.Load(scene);
        World.Step(0.02f);
        int steps = 0;
        if (tutorialRuns)
            TutorialHooks.advanceStep = () => steps++;
        var enemyBase = World.FindFirst<TowerDefense.Level.EnemyBase>()!;

        enemyBase.TakeDamage(10f, Vector3.Zero, null);
        enemyBase.TakeDamage(10f, Vector3.Zero, null);
        return steps;
    }

    [Theory]
    [InlineData("Level1", 0, true, 2)]
    [InlineData("Level1", 1, true, 0)]
    [InlineData("Level1", 0, false, 0)]
    [InlineData("Level3", 0, true, 0)]
    public void HitsOnEnemyBasesAdvanceOnlyTheUnfinishedTutorialOfLevel1(string scene, int finished, bool tutorialRuns, int expected)
    {
        Assert.Equal(expected, HitsThatAdvance(scene, finished, tutorialRuns));
    }
}
