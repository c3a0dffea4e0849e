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
/// Frames of a fight allocate (almost) nothing once it is under way: a level with its waves and its raid started at
/// once, measured over 200 frames after a warm-up that fills the pools and the caches. Level3's fight is the shipped
/// case; the stress fight of the test assets keeps what its far bigger frames allocate from growing.
/// </summary>
public sealed class SteadyFrameAllocationTests : IDisposable
{
    const float k_Frame = 0.02f;
    const int k_Frames = 200;

    readonly SaveFolder _saveFolder = new();
    readonly HeadlessHost _host = new();
    readonly ITestOutputHelper _output;

    public SteadyFrameAllocationTests(ITestOutputHelper output)
    {
        _output = output;
        RepositoryFiles.RegisterShippedLevels();
        RepositoryFiles.RegisterStressLevel();
    }

    public void Dispose()
    {
        _host.Dispose();
        _saveFolder.Dispose();
    }

    // Level3: at most a kilobyte, the goal (589 B a frame in Release and 612 B in Debug run alone, 777 B and 803 B after
    // the rest of the suite in the same process: the game's hit and contact handlers, the odd list that grows). Stress:
    // about 12 KB a frame (11.8 KB in Release, 12.4 KB in Debug), most of it the unit and aircraft pools growing while
    // the fight still grows (each new copy of a template), the rest trigger and contact handling and new paths; the
    // bound keeps it from growing.
    [Theory]
    [InlineData("Level3", 1024)]
    [InlineData("Stress", 14 * 1024)]
    public void A_steady_frame_of_a_fight_allocates_no_more_than_it_does_now(string scene, long bytesPerFrame)
    {
        SceneManager.Load(scene);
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
        if (perFrame > bytesPerFrame)
        {
            // Which parts of the frame allocate, for the message.
            _host.Profile = new FrameProfile();
            _host.Step(k_Frames, k_Frame);
            Assert.Fail($"a steady frame allocates {perFrame} bytes:\n{_host.Profile.Table()}");
        }
    }
}
