/*
 * Checks the test harness itself: that StepUntil stops or fails on the right frame, that a new
 * host resets the clock, storage and random sequence, and that a scenario gathers logged errors.
 */
using Separ.Engine.Hosting;

namespace Separ.Engine.Tests;

public class ScenarioTests
{
    [Fact]
    public void StepUntilStopsOnTheFrameTheConditionHoldsAndFailsWithTheFrameWhenItNeverDoes()
    {
        using var scenario = new Scenario();
        // The small margin absorbs rounding in the summed frame times; 25 frames of 0.02 s give
        // 0.5 s.
        scenario.StepUntil(() => Time.TimeAsDouble >= 0.5 - 1e-6, maxFrames: 100)
            .Assert(() => Time.FrameCount == 25, "25 frames for half a second");

        var failure = Assert.Throws<ScenarioFailedException>(() => scenario.StepUntil(() => false, 10, "the impossible"));
        Assert.Contains("the impossible did not hold within 10 frames (from frame 25)", failure.Message);
        // The failed wait still used up its ten frames: 25 + 10.
        Assert.Equal(35, Time.FrameCount);
    }

    [Fact]
    public void HostStartsFromACleanSeededState()
    {
        _ = new HeadlessHost(seed: 7);
        Storage.KeyValueStore.Current.SetInt("left over", 1);
        // ToArray draws the numbers now; a lazy query would draw them later, from the second
        // host's sequence.
        var draws = Enumerable.Range(0, 5).Select(_ => World.Random.Range(0, 1000)).ToArray();
        new HeadlessHost(seed: 7).Step(3);
        Assert.Equal(draws, Enumerable.Range(0, 5).Select(_ => World.Random.Range(0, 1000)));
        Assert.False(Storage.KeyValueStore.Current.HasKey("left over"));
        Assert.Equal(0.06, Time.RealTime, 6);
    }

    [Fact]
    public void ErrorsLoggedDuringTheScenarioAreCollected()
    {
        using var scenario = new Scenario();
        scenario.AssertNoErrors();
        Log.Info("fine");
        Log.Error("[GAME] something broke");
        Assert.Equal(new[] { "[GAME] something broke" }, scenario.Errors);
        Assert.Throws<ScenarioFailedException>(() => scenario.AssertNoErrors());
    }
}
