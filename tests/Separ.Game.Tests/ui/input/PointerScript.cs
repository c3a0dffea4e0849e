using System.Numerics;
using Core.PointerInput;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Input;

namespace Separ.Game.Tests.ui.input;

/// <summary>
/// A level's pointer controller fed by scripted input on a hand-driven real-time clock; records every gesture
/// event by name, in order.
/// </summary>
sealed class PointerScript
{
    public readonly ManualInputSource source = new();
    public readonly ManualClock clock = new();
    public readonly InputController controller;
    public readonly List<string> events = new();
    public readonly List<PinchInfo> pinches = new();
    public PointerActionInfo? lastReleased;

    public PointerScript(Action<InputController>? setup = null)
    {
        // A fresh world on its own host, whose clock and input the test drives.
        _ = new HeadlessHost { Clock = clock, InputSource = source };
        controller = new SceneObject("Input").AddComponent(setup);
        controller.pressed += p => events.Add("pressed");
        controller.tapped += p => events.Add("tapped");
        controller.startedDrag += p => events.Add("startedDrag");
        controller.dragged += p => events.Add("dragged");
        controller.startedHold += p => events.Add("startedHold");
        controller.released += p =>
        {
            events.Add("released");
            lastReleased = p;
        };
        controller.spunWheel += w => events.Add($"wheel {w.zoomAmount}");
        controller.pinched += p =>
        {
            events.Add("pinched");
            pinches.Add(p);
        };
        controller.mouseMoved += p => events.Add("mouseMoved");
    }

    /// <summary>Applies the input, sets the clock to <paramref name="time"/> seconds and runs one frame.</summary>
    public void Frame(double time, Action<ManualInputSource>? input = null)
    {
        input?.Invoke(source);
        float delta = (float)(time - clock.Now);
        clock.Now = time;
        World.Step(delta);
    }

    /// <summary>The events so far, joined by spaces, with consecutive repeats of <paramref name="collapse"/> folded.</summary>
    public string Events(string? collapse = "dragged")
    {
        var folded = new List<string>();
        foreach (var name in events)
            if (name != collapse || folded.Count == 0 || folded[^1] != collapse)
                folded.Add(name);
        return string.Join(" ", folded);
    }

    public static Vector2 At(float x, float y) => new(x, y);
}
