using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Input;
using Separ.Engine.Scenes;
using Separ.Game.Tests.Game;
using TowerDefense.Level;

namespace Separ.Game.Tests.Content;

/// <summary>Level3's fight from the shipped files, played at the normal speed and at ×3 chosen with the speed key.</summary>
public class GameSpeedTests : IDisposable
{
    const float k_Frame = 0.05f;
    readonly SaveFolder _saveFolder = new();

    public void Dispose() => _saveFolder.Dispose();

    /// <summary>The world's checksum after each loop frame, by world frame, and the loop frames taken.</summary>
    static (Dictionary<int, ulong> checksums, int loopFrames) Fight(string key)
    {
        using var host = new HeadlessHost(seed: 0, frameTime: k_Frame);
        RepositoryFiles.RegisterShippedLevels();
        var keys = new ManualInputSource();
        Input.Source = keys;
        SceneManager.Load("Level3");
        var checksums = new Dictionary<int, ulong>();
        int loop = 0;
        for (; Time.FrameCount < 1500; loop++)
        {
            if (loop == 2)
                LevelManager.instance!.BuildingCompleted();
            // Two presses of the key: the speed key steps ×1 → ×2 → ×3.
            if (loop is 10 or 12)
                keys.PressKey(key);
            if (loop is 11 or 13)
                keys.ReleaseKey(key);
            host.Simulate(k_Frame);
            checksums[Time.FrameCount] = StateChecksum.OfWorld();
        }
        Assert.Equal(key == KeyNames.F ? 3 : 1, Application.GameSpeed);
        return (checksums, loop);
    }

    [Fact]
    public void TheSameFightTwiceInOneProcessGivesTheSameStateEveryFrame()
    {
        // Nothing class-wide may carry over from one run to the next (the first missile's tutorial hook once did).
        var first = Fight(KeyNames.K);
        var second = Fight(KeyNames.K);

        Assert.Equal(first.checksums, second.checksums);
    }

    [Fact]
    public void AFightAtTripleSpeedTakesAThirdOfTheFramesAndEndsInTheSameState()
    {
        // An unbound key at the same moments switches in the same input scheme.
        var normal = Fight(KeyNames.K);
        var fast = Fight(KeyNames.F);

        int last = fast.checksums.Keys.Where(normal.checksums.ContainsKey).Max();
        Assert.True(last >= 1490, $"the runs meet at world frame {last}");
        Assert.Equal(normal.checksums[last], fast.checksums[last]);
        Assert.InRange(fast.loopFrames, normal.loopFrames / 3, normal.loopFrames / 3 + 10);
    }
}
