using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Interface;
using TowerDefense.UI;

namespace Separ.Game.Tests.Menus;

public sealed class SplashManagerTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    // The bar shows the lesser of the time and the work done; the scene still leaves when the time is up, so a
    // recorded run leaves it on the same frame however fast the work went.
    [Fact]
    public void TheBarNeverRunsAheadOfTheWorkAndTheEndFollowsTheTime()
    {
        float work = 0.2f;
        int completedAtFrame = 0, frame = 0;
        var splash = new SceneObject("Splash");
        var bar = new SceneObject("Bar", splash.Transform).AddComponent<Slider>();
        var manager = splash.AddComponent<SplashManager>(s =>
        {
            s.slider = bar;
            s.loadProgress = () => work;
        });
        manager.isCompleteEvent.AddListener(() => completedAtFrame = frame);

        for (; frame < 50; frame++)
            _host.Step();
        Assert.Equal(0.2f, bar.Value, 3);
        work = 1f;
        for (; frame < 60; frame++)
            _host.Step();
        Assert.InRange(bar.Value, 0.5f, 0.7f);
        work = 0.9f;
        for (; frame < 120 && completedAtFrame == 0; frame++)
            _host.Step();
        // 0.5 per second at 0.02 s a physics step: the time passes 1 after 100 steps.
        Assert.Equal(100, completedAtFrame);
        Assert.Equal(0.9f, bar.Value, 3);
    }
}
