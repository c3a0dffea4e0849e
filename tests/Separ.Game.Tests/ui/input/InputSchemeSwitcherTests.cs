/*
 * Checks how an input scheme switcher enables one scheme at a time, using probe schemes that count
 * the presses reaching them. Level builds the world in order: the pointer script with its
 * controller, then the schemes, then the switcher, which settles the starting scheme as it is
 * added. Tests then change a probe's wish or the pause state, run a frame, and read Enabled and
 * the counts. The last two tests build their own hosts, one with a full interface and one with no
 * controller.
 */
using Core.PointerInput;
using Separ.Engine;
using Separ.Engine.Hosting;
using static Separ.Game.Tests.ui.input.PointerScript;

namespace Separ.Game.Tests.ui.input;

public class InputSchemeSwitcherTests
{
    /// <summary>A scheme that counts the presses it hears and asks to be active on demand.</summary>
    sealed class ProbeScheme : InputScheme
    {
        public bool wantsToBeActive;
        public bool defaultScheme;
        public int presses;

        public override bool shouldActivate => wantsToBeActive;
        public override bool isDefault => defaultScheme;

        /// <summary>
        /// The count rises only while this handler is subscribed, so presses shows whether the
        /// scheme was really listening, not merely flagged as enabled.
        /// </summary>
        protected override void Subscribe(InputController controller) => controller.pressed += OnPressed;
        protected override void Unsubscribe(InputController controller) => controller.pressed -= OnPressed;
        void OnPressed(PointerActionInfo pointer) => presses++;
    }

    static (PointerScript script, ProbeScheme touch, ProbeScheme mouse, TowerDefenseInputSchemeSwitcher switcher) Level()
    {
        var script = new PointerScript();
        var schemes = new SceneObject("Schemes");
        var mouse = schemes.AddComponent<ProbeScheme>();
        // The default is added second, so a switcher that simply took the first scheme would fail
        // the tests.
        var touch = schemes.AddComponent<ProbeScheme>(s => s.defaultScheme = true);
        var switcher = schemes.AddComponent<TowerDefenseInputSchemeSwitcher>();
        return (script, touch, mouse, switcher);
    }

    [Fact]
    public void The_default_scheme_starts_alone_and_hands_over_to_one_that_asks()
    {
        var (script, touch, mouse, _) = Level();
        Assert.True(touch.Enabled);
        Assert.False(mouse.Enabled);

        mouse.wantsToBeActive = true;
        script.Frame(0, s => s.PressMouseButton(0));

        Assert.False(touch.Enabled);
        Assert.True(mouse.Enabled);
        // The controller raised the press before the switch, so the default scheme still heard it.
        Assert.Equal(1, touch.presses);
        Assert.Equal(0, mouse.presses);
    }

    [Fact]
    public void Pause_silences_every_scheme_and_unpause_restores_the_same_one()
    {
        var (script, touch, mouse, switcher) = Level();
        switcher.SetPaused(true);
        // The request is made during the pause, so these two frames show that pausing also blocks
        // a handover.
        mouse.wantsToBeActive = true;
        script.Frame(0, s => s.BeginTouch(0, At(10, 10)));
        script.Frame(0.02);

        Assert.False(touch.Enabled);
        Assert.False(mouse.Enabled);
        Assert.Equal(0, touch.presses);

        // The request is withdrawn before unpausing; otherwise the next frame could hand over to
        // the mouse scheme.
        mouse.wantsToBeActive = false;
        switcher.SetPaused(false);
        // A second finger gives a fresh press. Finger 0 went down during the pause and must not be
        // counted, hence exactly one press below.
        script.Frame(0.04, s => s.BeginTouch(1, At(20, 20)));

        Assert.True(touch.Enabled);
        Assert.False(mouse.Enabled);
        Assert.Equal(1, touch.presses);
    }

    [Fact]
    public void The_interface_pausing_and_unpausing_silences_and_restores_the_current_scheme()
    {
        using var level = new UiLevel();
        var schemes = new SceneObject("Schemes");
        var touch = schemes.AddComponent<ProbeScheme>(s => s.defaultScheme = true);
        var switcher = schemes.AddComponent<TowerDefenseInputSchemeSwitcher>();
        level.Step();

        level.ui.Pause();
        Assert.True(switcher.isPaused);
        Assert.False(touch.Enabled);

        level.ui.Unpause();
        Assert.False(switcher.isPaused);
        Assert.True(touch.Enabled);
    }

    [Fact]
    public void Missing_default_scheme_and_missing_controller_are_logged()
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        Action<LogLevel, string, string?> listener = (level, message, _) =>
        {
            if (level == LogLevel.Error)
                errors.Add(message);
        };
        // The listener is removed in the finally block, so a failed assertion cannot leave it
        // attached for later tests.
        Log.AddListener(listener);
        try
        {
            var schemes = new SceneObject("Schemes");
            var scheme = schemes.AddComponent<ProbeScheme>();
            schemes.AddComponent<InputSchemeSwitcher>();
            Assert.False(scheme.Enabled);
        }
        finally
        {
            Log.RemoveListener(listener);
        }

        // Comparing whole lists fixes both the order and the count: the controller error comes
        // first, and no other error may appear.
        Assert.Equal(new[] { "[UI] Keyboard and Mouse UI requires InputController", "[InputSchemeSwitcher] Default scheme not set." }, errors);
    }
}
