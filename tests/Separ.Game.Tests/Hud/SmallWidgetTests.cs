/*
 * These tests drive small HUD parts through simulated pointer presses and stepped frames: slider
 * and button sounds, link opening, the exit button, a timed particle player, a spinner and a
 * scrolling list. xUnit builds a new instance for each test, so the scenario and HUD fixture start
 * fresh, and Dispose clears up what a test leaves in static state. A test builds its widget, acts
 * through m_Hud or the component itself, steps m_Scenario when time must pass, then checks the
 * outcome. Frames last 0.02 s, so the frame counts follow from the intervals set on each widget.
 */
using System.Numerics;
using Separ.Engine;
using Separ.Engine.Audio;
using Separ.Engine.Hosting;
using Separ.Engine.Interface;
using Separ.Engine.Rendering;
using Sfx;
using TowerDefense.UI.HUD;

namespace Separ.Game.Tests.Hud;

public class SmallWidgetTests : IDisposable
{
    /// <summary>
    /// Field initializers run from top to bottom, so the scenario exists before the HUD fixture is
    /// built.
    /// </summary>
    readonly Scenario m_Scenario = new();
    readonly HudFixture m_Hud = new();

    public void Dispose()
    {
        // The opener is static and would otherwise outlive the test that set it.
        Application.UrlOpener = null;
        m_Scenario.Dispose();
    }

    /// <summary>
    /// Each clip has 1000 samples at 1000 per second, so it lasts one second and is still playing
    /// when a test counts it a few frames later.
    /// </summary>
    static SfxManager Sounds(params string[] ids) => new SceneObject("SfxManager").AddComponent<SfxManager>(m =>
        m.soundInfos = ids.Select(id => new SoundInfo { id = id, audioClip = new AudioClip(id, new short[1000], 1000) }).ToList());

    /// <summary>
    /// Counts sources that are really sounding; an entry can stay in the list after its source has
    /// stopped or gone.
    /// </summary>
    static int Playing(SfxManager sounds, string id) =>
        sounds.playingAudioSources.Count(s => s.soundInfo.id == id && s.audioSource != null && s.audioSource.IsPlaying);

    [Fact]
    public void HoldingTheSliderTicksItsSoundUntilReleased()
    {
        var sounds = Sounds("Setting-Sfx-Slider");
        var element = m_Hud.Element("Volume", 100f, 100f, 300f, 40f);
        var slider = element.AddComponent<Slider>();
        var hold = element.AddComponent<SliderHoldHandler>(h => h.holdActionInterval = 0.1f);
        Assert.Same(slider, hold.slider);

        m_Hud.PressAndDrag(new Vector2(250f, 120f));
        // The start and the first tick both play at the press.
        Assert.True(hold.isHolding);
        Assert.Equal(2, Playing(sounds, "Setting-Sfx-Slider"));
        // Five frames of 0.02 s make up one hold interval of 0.1 s, which adds one tick to the two
        // sounds from the press.
        m_Scenario.Step(5);
        Assert.Equal(3, Playing(sounds, "Setting-Sfx-Slider"));

        m_Hud.Release();
        Assert.False(hold.isHolding);
        Assert.Equal(0, Playing(sounds, "Setting-Sfx-Slider"));
        // Release silences the sounds at once, but their list entries are only dropped in later
        // frames.
        m_Scenario.Step(10);
        Assert.Empty(sounds.playingAudioSources);
    }

    [Fact]
    public void AButtonSoundPlaysOnPressAndAgainOnClickOnlyWhileInteractable()
    {
        var sounds = Sounds("Click");
        var element = m_Hud.Element("Button", 100f, 100f, 100f, 40f);
        var button = element.AddComponent<Button>();
        element.AddComponent<SimpleButtonHover>(h => h.sfxName = "Click");

        m_Hud.PressAndDrag(new Vector2(150f, 120f));
        m_Hud.Release();
        Assert.Equal(2, sounds.playingAudioSources.Count);

        button.Interactable = false;
        m_Hud.PressAndDrag(new Vector2(150f, 120f));
        m_Hud.Release();
        // The count is still the two from the first press and click, so a disabled button added
        // none.
        Assert.Equal(2, sounds.playingAudioSources.Count);
    }

    [Theory]
    [InlineData("https://example.org/separ?a=1&b=2", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org; rm -rf ~", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("", false)]
    public void OnlyAbsoluteWebAddressesReachTheBrowser(string url, bool opened)
    {
        var received = new List<Uri>();
        Application.UrlOpener = received.Add;
        using var log = new LogRecorder();

        new SceneObject("Link").AddComponent<UrlOpen>().OpenUrl(url);

        // Each address ends in one of two ways: handed to the opener with no warning, or held back
        // with one warning.
        Assert.Equal(opened, received.Count == 1);
        Assert.Equal(opened ? 0 : 1, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.StartsWith("Refused to open", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheExitButtonAsksTheHostToQuit()
    {
        var element = m_Hud.Element("Exit", 100f, 100f, 100f, 40f);
        element.AddComponent<ExitButton>();
        Assert.True(element.ActiveSelf);
        m_Hud.PressAndDrag(new Vector2(150f, 120f));
        // The press alone must not quit; the request comes with the click that release completes.
        Assert.False(Application.QuitRequested);
        m_Hud.Release();
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void TheParticlePlayerFiresOnTheRealTimeClockAlsoWhilePaused()
    {
        var effect = new SceneObject("Sparks").AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnEnable = false;
            p.Duration = 0.1f;
        });
        new SceneObject("Player").AddComponent<IntervalParticleSystemPlayer>(p =>
        {
            p.particleSystemToPlay = effect;
            p.interval = 1f;
        });
        // Game time stands still from here, so only a real-time clock can reach the interval. 45
        // frames are 0.9 s, short of the 1 s interval, and ten more make 1.1 s.
        Time.TimeScale = 0f;
        m_Scenario.Step(45);
        Assert.False(effect.IsPlaying);
        m_Scenario.Step(10);
        Assert.True(effect.IsPlaying);
    }

    [Fact]
    public void TheVehicleSpinnerKeepsTurningPastAFullTurn()
    {
        // A turn and a quarter is 450 degrees, which reads back as 90; a spinner that stopped
        // after one turn would not show that.
        var vehicle = new SceneObject("Vehicle");
        vehicle.AddComponent<VehicleSpinner>(s => s.rotationSpeed = 2f);
        m_Scenario.Step(125);
        // 2.5 s at a turn per 2 s: a turn and a quarter.
        Assert.Equal(90f, vehicle.Transform.LocalEulerAngles.Y, 1);
    }

    [Theory]
    [InlineData(0, false, 0f)]
    [InlineData(2, false, 0.5f)]
    [InlineData(4, false, 1f)]
    [InlineData(2, true, 2f / 3f)]
    public void SelectingAChildScrollsTheListToItsPlace(int index, bool rightBuffer, float expected)
    {
        // The content is 2000 wide in a view of 400, leaving 1600 to scroll. Child 2 starts at
        // 800, giving 800 / 1600 = 0.5, and child 4 at 1600 gives 1. With the right buffer child 2
        // lands at 2/3, which equals 800 / 1200, a range shorter by one child.
        var view = m_Hud.Element("Levels", 0f, 0f, 400f, 100f);
        var content = m_Hud.Element("Content", 0f, 0f, 2000f, 100f, view.Transform);
        var scroll = view.AddComponent<ScrollRect>(s => s.Content = RectTransform.Of(content));
        var buttons = Enumerable.Range(0, 5).Select(i => m_Hud.Element("Level" + i, i * 400f, 0f, 400f, 100f, content.Transform)).ToList();
        var scroller = view.AddComponent<MouseScroll>();
        scroller.SetHasRightBuffer(rightBuffer);

        scroller.SelectChild(buttons[index].GetComponent<Image>()!);

        Assert.Equal(expected, scroll.NormalizedPosition.X, 3);
    }
}
