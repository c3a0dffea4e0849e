/*
 * Plays one camera flight twice on fresh levels, once in full and once skipped, and compares what
 * was recorded. Fly brings the level to the starting view, starts the flight, injects the skip and
 * returns the interface's state changes, a text of the final state and the number of frames flown.
 * The theory method then demands equal events and equal ends, while the frame counts must lie far
 * apart.
 */
using System.Numerics;
using TowerDefense.Game;

namespace Separ.Game.Tests.camera;

public class FlightSkipTests
{
    // Every way between the views, played out and skipped by a key or a click one frame after it began: the skipped
    // one lands within the frame, in the same place and state, after the same interface changes in the same order.
    [Theory]
    [InlineData("own to map", "Space")]
    [InlineData("map to enemy", "Escape")]
    [InlineData("map to own", "click")]
    [InlineData("own to enemy", "click")]
    [InlineData("enemy to own", "Space")]
    [InlineData("enemy to map", "Escape")]
    public void ASkippedFlightEndsAsThePlayedOneWithTheSameEvents(string flight, string skip)
    {
        var played = Fly(flight, skip: null);
        var skipped = Fly(flight, skip);

        Assert.True(played.Frames > 100, $"the flight plays for {played.Frames} frames");
        Assert.True(skipped.Frames <= 2, $"the skipped flight took {skipped.Frames} frames");
        Assert.Equal(played.Events, skipped.Events);
        Assert.Equal(played.End, skipped.End);
    }

    static (List<string> Events, string End, int Frames) Fly(string flight, string? skip)
    {
        using var level = new SideSwitchLevel();
        var switcher = level.switcher;
        level.Open();
        void Reach(Action start, Func<bool> arrived)
        {
            start();
            Assert.True(level.StepUntil(arrived, 10f), "the way there ends");
        }
        // An enemy-side start goes through the map as well, because GoEnemySide is called from
        // there.
        if (flight.StartsWith("map") || flight.StartsWith("enemy"))
            Reach(switcher.ClickButton, () => switcher.isInputActive);
        if (flight.StartsWith("enemy"))
            Reach(switcher.GoEnemySide, () => level.side == GameManager.SideState.Enemy && !switcher.isFlying);

        // Listening begins after the way to the start, so the list holds the tested flight's
        // changes alone.
        var events = new List<string>();
        level.ui.stateChanged += (from, to) => events.Add($"{from}->{to}");
        Action start = flight switch
        {
            "own to map" or "enemy to map" => switcher.ClickButton,
            "map to enemy" => switcher.GoEnemySide,
            "map to own" => switcher.GoOpponentSide,
            "own to enemy" => switcher.DirectAttackToEnemy,
            _ => switcher.DirectAttackToOpponent,
        };
        start();
        // This step puts the skip one frame after the start instead of in the same frame.
        level.Step();
        int frames = 0;
        if (skip == "click")
        {
            level.input.MoveMouse(new Vector2(300f, 300f));
            level.input.PressMouseButton(0);
            level.Step();
            level.input.ReleaseMouseButton(0);
        }
        else if (skip != null)
            level.input.PressKey(skip);
        // The key is still down for the first counted step and released after it. The cap of 1000
        // frames, 20 s, turns a flight that never ends into a failed comparison instead of a hang.
        for (; switcher.isFlying && frames < 1000; frames++)
        {
            level.Step();
            if (skip != null && skip != "click")
                level.input.ReleaseKey(skip);
        }
        level.Step(10);
        // One decimal place absorbs tiny differences in where the cameras settle.
        string At(Vector3 p) => $"({p.X:F1} {p.Y:F1} {p.Z:F1})";
        string end = $"{level.side} {level.ui.state} map taps {switcher.isInputActive} rig {level.rig.Enabled} {level.rig.currentRigSide} "
            + $"cameras {level.mainCamera.ActiveSelf}/{level.mapCamera.SceneObject.ActiveSelf} black {level.blackGroup.Alpha:F2} "
            + $"main {At(level.mainCamera.Transform.Position)} map {At(level.mapCamera.Transform.Position)} ui {level.ui.canvasGroup!.Alpha:F2}";
        return (events, end, frames);
    }
}
