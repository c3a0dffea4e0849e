/*
 * Runs a WaveManager on a headless host and checks when waves change, spawn and complete. Manager
 * writes its events to a list together with the number of live units at that moment, so one
 * comparison covers both order and timing. Tests with units to spawn step one frame before
 * StartWaves and then advance in fixed frames.
 */
using Separ.Engine;
using TowerDefense.Level;
using Separ.Engine.Hosting;

namespace Separ.Game.Tests.Level;

public class WaveTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    // Exact in binary, so accumulated wave time hits its marks on known frames.
    const float k_Frame = 1f / 32f;

    public void Dispose() => _host.Dispose();

    static WaveManager Manager(List<string> events, params Wave[] waves)
    {
        var manager = new SceneObject("Waves").AddComponent<WaveManager>(m => m.waves.AddRange(waves));
        manager.waveChanged += () => events.Add($"waveChanged {manager.waveNumber} with {WaveFixtures.LiveUnits()} units");
        manager.spawningCompleted += () => events.Add($"spawningCompleted with {WaveFixtures.LiveUnits()} units");
        return manager;
    }

    static void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
            World.Step(k_Frame);
    }

    [Fact]
    public void ZeroDelaysSpawnTogetherOnceATenthOfASecondHasPassed()
    {
        var manager = Manager(new List<string>(), WaveFixtures.PlainWave(0f, 0f, 0f));
        World.Step(k_Frame);
        manager.StartWaves();

        // Three frames make 0.09375 s, just under a tenth of a second; the fourth reaches 0.125 s
        // and brings all three units.
        Step(3);
        Assert.Equal(0, WaveFixtures.LiveUnits());
        Step(1);

        Assert.Equal(3, WaveFixtures.LiveUnits());
        Assert.Equal(1f, manager.waveProgress);
    }

    [Fact]
    public void TwoPlainWavesChangeTwiceAndCompleteRightAfterTheLastSpawn()
    {
        var events = new List<string>();
        var manager = Manager(events, WaveFixtures.PlainWave(0.5f, 0.5f), WaveFixtures.PlainWave(0.5f));
        World.Step(k_Frame);

        manager.StartWaves();
        int unitsBefore = 0;
        // The limit of 100 frames, 3.125 s, makes a missing event fail the comparison instead of
        // hanging. unitsBefore ends as the count just before the frame of the last event: 2 there
        // against 3 in the event shows that completion comes in the same frame as the last spawn.
        for (int frame = 0; frame < 100 && events.Count < 3; frame++)
        {
            unitsBefore = WaveFixtures.LiveUnits();
            Step(1);
        }

        Assert.Equal(new[] { "waveChanged 1 with 0 units", "waveChanged 2 with 2 units", "spawningCompleted with 3 units" }, events);
        Assert.Equal(2, unitsBefore);
        Assert.Equal(1f, manager.waveProgress);
    }

    [Fact]
    public void ATimedWaveStartsTheNextOneWhileItStillSpawns()
    {
        var events = new List<string>();
        // Units are due at 4, 8 and 12 s and the next wave at 10 s, so the third unit spawns after
        // the change. The second wave's only unit waits 20 s, so nothing has completed after 15 s.
        var timed = WaveFixtures.TimedWave(10f, 4f, 4f, 4f);
        var manager = Manager(events, timed, WaveFixtures.PlainWave(20f));
        World.Step(k_Frame);

        manager.StartWaves();
        Step(32 * 5);
        Assert.Equal(0.5f, timed.progress, 3);
        Step(32 * 5);
        Assert.Equal(new[] { "waveChanged 1 with 0 units", "waveChanged 2 with 2 units" }, events);
        Step(32 * 5);

        Assert.Equal(3, WaveFixtures.LiveUnits());
        Assert.Equal(2, events.Count);
    }

    [Fact]
    public void EmptyWavesAndNoWavesCompleteAtOnce()
    {
        var events = new List<string>();
        var manager = Manager(events, WaveFixtures.PlainWave(), WaveFixtures.TimedWave(10f));

        manager.StartWaves();

        Assert.Single(events, e => e.StartsWith("spawningCompleted", StringComparison.Ordinal));
        events.Clear();
        Manager(events).StartWaves();
        Assert.Equal(new[] { "spawningCompleted with 0 units" }, events);
    }
}
