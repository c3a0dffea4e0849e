using AirPlain;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Scenes;
using Separ.Game.Tests.Game;
using TowerDefense.Agents;
using TowerDefense.Level;
using Xunit.Abstractions;

namespace Separ.Game.Tests.Content;

/// <summary>
/// Frames of a fight in a shipped level allocate (almost) nothing once it is under way: Level3 with its waves and
/// its raid started at once, measured over 200 frames after a warm-up that fills the pools and the caches.
/// </summary>
public sealed class SteadyFrameAllocationTests : IDisposable
{
    const float k_Frame = 0.02f;
    const int k_Frames = 200;
    // What a steady frame allocates now (about 1.0 KB: routine waits, the game's hit and contact handlers, spawns and
    // destroys), with room for the odd list that grows; the goal is at most 1 KB.
    const long k_BytesPerFrame = 1280;

    readonly SaveFolder _saveFolder = new();
    readonly HeadlessHost _host = new();
    readonly ITestOutputHelper _output;

    public SteadyFrameAllocationTests(ITestOutputHelper output)
    {
        _output = output;
        RepositoryFiles.RegisterShippedLevels();
    }

    public void Dispose()
    {
        _host.Dispose();
        _saveFolder.Dispose();
    }

    [Fact]
    public void A_steady_frame_of_a_fight_allocates_at_most_a_kilobyte_and_a_quarter()
    {
        SceneManager.Load("Level3");
        _host.Step(1, k_Frame);
        LevelManager.instance!.BuildingCompleted();
        AirStrikeManager.instance!.TestLaunch();
        _host.Step(1500, k_Frame);
        int units = World.FindAll<Agent>().Count, raiders = World.FindAll<AirStrikeUnit>().Count;

        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.Step(k_Frames, k_Frame);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / k_Frames;

        _output.WriteLine($"{perFrame} bytes a frame with {units} ground units and {raiders} aircraft at the start");
        Assert.True(units > 0 && raiders > 0, "the fight is under way on the ground and in the air");
        if (perFrame > k_BytesPerFrame)
        {
            // Which parts of the frame allocate, for the message.
            _host.Profile = new FrameProfile();
            _host.Step(k_Frames, k_Frame);
            Assert.Fail($"a steady frame allocates {perFrame} bytes:\n{_host.Profile.Table()}");
        }
    }
}
