/*
 * Covers the key table and the dispatch of key presses to action handlers, from defaults through
 * rebinding, storage and key capture. Each test gets a new instance, with its own save folder,
 * host and scripted key source, which the constructor installs as the static Input.Source. Press
 * feeds a key through host frames, and ActionInput offers the resulting action to Recorder
 * handlers, whose lists show who was asked and in what order. The storage tests instead reload the
 * bindings from a key-value store.
 */
using Core.PointerInput;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Input;
using Separ.Engine.Storage;
using Separ.Game.Tests.Game;

namespace Separ.Game.Tests.ui.input;

public class KeyBindingsTests : IDisposable
{
    readonly SaveFolder _folder = new();
    readonly HeadlessHost _host = new();
    readonly ManualInputSource _keys = new();

    public KeyBindingsTests() => Input.Source = _keys;

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    /// <summary>Records the actions it is offered and takes those it is told to.</summary>
    sealed class Recorder(params GameAction[] taken) : IActionHandler
    {
        /// <summary>
        /// Refused offers are recorded too, so a handler's list shows how far down the chain an
        /// action travelled.
        /// </summary>
        public readonly List<GameAction> heard = new();

        public bool OnAction(GameAction action)
        {
            heard.Add(action);
            return taken.Contains(action);
        }
    }

    /// <summary>
    /// Runs one frame with the key down and one after its release, so the same key can count as a
    /// new press later in a test.
    /// </summary>
    void Press(string key)
    {
        _keys.PressKey(key);
        _host.Step();
        _keys.ReleaseKey(key);
        _host.Step();
    }

    [Fact]
    public void TheDefaultTableGivesEveryActionAKnownKeyAndNoKeyToTwoActions()
    {
        var bindings = new KeyBindings();
        Assert.False(bindings.HasClash());
        Assert.All(KeyBindings.actions, action =>
        {
            // Slot 0 must hold a known key, while slot 1 may be empty.
            Assert.True(KeyNames.IsKnown(bindings.GetKey(action, 0)), action + " has no key");
            var second = bindings.GetKey(action, 1);
            Assert.True(second == null || KeyNames.IsKnown(second), action + ": " + second);
        });
        // The camera's keys belong to panning alone.
        foreach (var key in new[] { KeyNames.W, KeyNames.A, KeyNames.S, KeyNames.D, KeyNames.Up, KeyNames.Down, KeyNames.Left, KeyNames.Right })
        {
            Assert.True(bindings.TryGetAction(key, out var action));
            Assert.Contains(action, new[] { GameAction.PanUp, GameAction.PanDown, GameAction.PanLeft, GameAction.PanRight });
        }
    }

    [Fact]
    public void APressGoesToTheFirstHandlerThatTakesItByPriorityThenNewestFirst()
    {
        var low = new Recorder(GameAction.Pause);
        var older = new Recorder(GameAction.Pause);
        // Takes nothing, so it proves that a refusal passes the action on to the next handler.
        var newer = new Recorder();
        var overlay = new Recorder(GameAction.QuickPause);
        ActionInput.AddHandler(low, ActionInput.k_LevelPriority);
        ActionInput.AddHandler(older, ActionInput.k_OverlayPriority);
        ActionInput.AddHandler(newer, ActionInput.k_OverlayPriority);
        ActionInput.AddHandler(overlay, ActionInput.k_ApplicationPriority);

        // Escape gives Pause: overlay refuses it, newer refuses it, older takes it, and low is
        // never asked.
        Press(KeyNames.Escape);
        Assert.Equal(new[] { GameAction.Pause }, overlay.heard);
        Assert.Equal(new[] { GameAction.Pause }, newer.heard);
        Assert.Equal(new[] { GameAction.Pause }, older.heard);
        Assert.Empty(low.heard);

        // Space gives QuickPause, which overlay takes at once, so newer still has only its earlier
        // entry.
        Press(KeyNames.Space);
        Assert.Equal(new[] { GameAction.Pause, GameAction.QuickPause }, overlay.heard);
        Assert.Single(newer.heard);

        // With older gone nobody above low takes Pause, so the second Escape reaches it.
        ActionInput.RemoveHandler(older);
        Press(KeyNames.Escape);
        Assert.Equal(new[] { GameAction.Pause }, low.heard);
    }

    [Fact]
    public void AReboundActionFiresFromItsNewKeyOnlyAndAClashIsRefused()
    {
        var handler = new Recorder(KeyBindings.actions.ToArray());
        ActionInput.AddHandler(handler, ActionInput.k_LevelPriority);
        var bindings = ActionInput.bindings;

        // The lower-case name is accepted and stored as KeyNames.B.
        Assert.Equal(RebindResult.Bound, bindings.Rebind(GameAction.Tower1, 0, "b", out _));
        Assert.Equal(KeyNames.B, bindings.GetKey(GameAction.Tower1, 0));
        Press(KeyNames.Digit1);
        Assert.Empty(handler.heard);
        Press(KeyNames.B);
        Assert.Equal(new[] { GameAction.Tower1 }, handler.heard);

        Assert.Equal(RebindResult.Clash, bindings.Rebind(GameAction.Tower2, 0, KeyNames.B, out var holder));
        Assert.Equal(GameAction.Tower1, holder);
        // W already sits in slot 0 of PanUp, so asking for it in slot 1 clashes with the action
        // itself, and holder names that same action.
        Assert.Equal(RebindResult.Clash, bindings.Rebind(GameAction.PanUp, 1, KeyNames.W, out holder));
        Assert.Equal(GameAction.PanUp, holder);
        // An unknown name is refused and leaves the old key, Digit2, in place.
        Assert.Equal(RebindResult.UnknownKey, bindings.Rebind(GameAction.Tower2, 0, "Alpha2", out _));
        Assert.Equal(KeyNames.Digit2, bindings.GetKey(GameAction.Tower2, 0));
        Assert.False(bindings.HasClash());
    }

    [Fact]
    public void TheBindingsSurviveARestartAndAResetForgetsThem()
    {
        // Imitates a new program start: the store is reopened after the folder restarts, and the
        // bindings are read only once it is current.
        static KeyBindings NextStart(SaveFolder folder)
        {
            folder.Restart();
            KeyValueStore.Current = KeyValueStore.OpenDefault();
            return ActionInput.bindings;
        }

        NextStart(_folder).Rebind(GameAction.QuickPause, 0, KeyNames.K, out _);
        var bindings = NextStart(_folder);
        Assert.Equal(KeyNames.K, bindings.GetKey(GameAction.QuickPause, 0));
        // Only slot 0 was rebound, so slot 1 keeps its default P.
        Assert.Equal(KeyNames.P, bindings.GetKey(GameAction.QuickPause, 1));

        bindings.ResetToDefaults();
        // Reading through another start shows that the reset reached storage, not just the
        // bindings in memory.
        Assert.Equal(KeyNames.Space, NextStart(_folder).GetKey(GameAction.QuickPause, 0));
    }

    [Theory]
    [InlineData("Alpha1", false)]   // not a key: the default stays
    [InlineData("2", true)]         // Tower2's key: a clash, every default comes back
    public void ABadStoredBindingIsPassedOverWithAWarning(string stored, bool clash)
    {
        var store = new KeyValueStore();
        // Stored names are the prefix, the action, an underscore and the slot number.
        store.SetString(KeyBindings.k_KeyPrefix + "Tower1_0", stored);
        // A valid second entry shows how much of the stored table survives the bad one.
        store.SetString(KeyBindings.k_KeyPrefix + "Sell_0", KeyNames.K);
        using var log = new LogRecorder();

        var bindings = KeyBindings.Load(store);

        Assert.Equal(KeyNames.Digit1, bindings.GetKey(GameAction.Tower1, 0));
        // With "Alpha1" only that entry is dropped and Sell keeps K; with "2" the clash discards
        // the whole table, so Sell returns to Delete.
        Assert.Equal(clash ? KeyNames.Delete : KeyNames.K, bindings.GetKey(GameAction.Sell, 0));
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Warning && line.Message.StartsWith("[Input]", StringComparison.Ordinal));
    }

    [Fact]
    public void ACapturedKeyFiresNoActionAndHeldActionsWaitForIt()
    {
        var handler = new Recorder(KeyBindings.actions.ToArray());
        ActionInput.AddHandler(handler, ActionInput.k_LevelPriority);
        string? captured = null;
        ActionInput.CaptureNextKey(key => captured = key);

        // The key is pressed without Press, which would release it before IsHeld is read.
        _keys.PressKey(KeyNames.W);
        _host.Step();
        Assert.Equal(KeyNames.W, captured);
        Assert.Empty(handler.heard);
        // The capture kept the press from the handler, yet once it is done the key, still down,
        // counts as held.
        Assert.True(ActionInput.IsHeld(GameAction.PanUp));
        Assert.False(ActionInput.IsHeld(GameAction.PanDown));
    }
}
