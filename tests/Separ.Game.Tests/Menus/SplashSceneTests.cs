/*
 * Builds the splash scene with one picture that paints at once and one that is held back, and
 * follows its bar while the second is pending and after it is done. The gate decides when the
 * painting ends, so the test does not depend on how fast the machine is.
 */
using Separ.Content.Audio;
using Separ.Content.Data;
using Separ.Content.Interface;
using Separ.Content.Menus;
using Separ.Engine;
using Separ.Engine.Interface;

namespace Separ.Game.Tests.Menus;

public sealed class SplashSceneTests : IDisposable
{
    readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    // The menus' pictures are painted behind the splash; its bar must not show them done while one is still being
    // painted, and catches up once it is.
    [Fact]
    public void TheBarWaitsForThePicturesPaintedBehindIt()
    {
        using var gate = new ManualResetEventSlim();
        var pictures = new PicturePainting(
        [
            new Texture(1, 1, "Quick", () => new byte[4]),
            new Texture(1, 1, "Slow", () =>
            {
                gate.Wait();
                return new byte[4];
            }),
        ]);
        string soundTable = RepositoryFiles.Find("assets/data/" + SoundTableReader.FileName);
        SplashScene.Build(LevelListFile.Read(RepositoryFiles.Find("assets/data/" + LevelListFile.FileName)), soundTable, pictures);
        var bar = MenuFixture.Find<Slider>();
        // The sounds are fetched before the bar is judged, so that the pictures are what holds it
        // back.
        _ = PersistentManagers.StartSounds(soundTable).Sounds;
        // One picture of two is done, which makes 0.5; painting goes on beside the test, hence the
        // wait with a time limit.
        Assert.True(SpinWait.SpinUntil(() => pictures.Progress == 0.5f, TimeSpan.FromSeconds(10)));

        // At 0.5 per second and 0.02 s a step, 90 steps bring the time to 0.9, so a bar at 0.5 is
        // held by the pictures.
        _menu.Host.Step(90);
        Assert.Equal(0.5f, bar.Value, 3);

        gate.Set();
        Assert.True(SpinWait.SpinUntil(() => pictures.Progress == 1f, TimeSpan.FromSeconds(10)));
        _menu.Host.Step(5);
        // After 95 steps the time stands near 0.95, and with the work done the bar shows it.
        Assert.InRange(bar.Value, 0.9f, 1f);
    }
}
