using Separ.Content;
using Separ.Engine.Hosting;
using Separ.Engine.Scenes;
using Separ.Engine.Storage;
using TowerDefense.Level;
using TowerDefense.UI;

namespace Separ.Desktop.Tests;

/// <summary>
/// The choice of anti-aliasing as a first start makes it: Level1 built and stepped by the real builders, each of its
/// frames handed to the settings with a chosen time, as the window's loop hands them over.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AntiAliasingChoiceTests
{
    // The level's first 30 frames (its uploads) are left out, the next 120 decide; the slow warm-up frames would
    // choose "off" if they were counted.
    const int WarmUp = 30, Measured = 120;
    const double SlowFrame = 40.0;

    [Theory]
    [InlineData(5.5, 4)]
    [InlineData(8.3, 2)]
    [InlineData(8.4, 0)]
    public void TheFirstLevelsFramesChooseTheSamplesOnceAndTheChoiceIsKept(double frame, int samples)
    {
        string folder = Directory.CreateTempSubdirectory("separ-antialiasing-").FullName;
        using (var host = new HeadlessHost { DataFolderPath = folder })
        {
            var applied = new List<int>();
            var settings = StartLevel1(host, applied, SlowFrame);
            Assert.True(LevelManager.instanceExists, "Level1 did not start");
            Assert.False(GameSettings.antiAliasingChosen, "chosen before the level's frames were measured");

            for (int i = 0; i < WarmUp; i++)
                Play(host, settings, SlowFrame);
            for (int i = 0; i < Measured - 1; i++)
                Play(host, settings, frame);
            Assert.False(GameSettings.antiAliasingChosen, "chosen before the warm-up and 120 frames were seen");
            Play(host, settings, frame);
            Assert.True(GameSettings.antiAliasingChosen, "no choice after the warm-up and 120 frames");
            Assert.Equal(samples, GameSettings.antiAliasing);
            // Drawn without anti-aliasing while measuring, then with the choice.
            Assert.Equal(samples == 0 ? [0] : [0, samples], applied.Distinct());

            for (int i = 0; i < Measured * 2; i++)
                Play(host, settings, SlowFrame);
            Assert.Equal(samples, GameSettings.antiAliasing);
            settings.Close();
            KeyValueStore.Current.Flush();
        }

        // The next start applies the stored choice at once and measures nothing again.
        using (var host = new HeadlessHost { DataFolderPath = folder })
        {
            var applied = new List<int>();
            var settings = StartLevel1(host, applied, 1.0);
            for (int i = 0; i < WarmUp + Measured * 2; i++)
                Play(host, settings, frame == 5.5 ? SlowFrame : 1.0);
            Assert.Equal(samples, GameSettings.antiAliasing);
            Assert.Equal([samples], applied);
            settings.Close();
        }
        Directory.Delete(folder, recursive: true);
    }

    // A start on the host's folder: the store opened, the scenes registered, Level1 loaded and stepped, each frame
    // taking the given time, until its manager stands.
    static AntiAliasingSettings StartLevel1(HeadlessHost host, List<int> applied, double milliseconds)
    {
        KeyValueStore.Current = KeyValueStore.OpenDefault();
        ContentScenes.RegisterAll();
        var settings = new AntiAliasingSettings(applied.Add);
        SceneManager.Load("Level1");
        for (int i = 0; i < 600 && !LevelManager.instanceExists; i++)
            Play(host, settings, milliseconds);
        return settings;
    }

    static void Play(HeadlessHost host, AntiAliasingSettings settings, double milliseconds)
    {
        host.Step();
        settings.FrameDone(milliseconds);
    }
}
