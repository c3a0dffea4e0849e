/*
 * Checks that the key names the window can produce are the engine's canonical ones and cover the
 * default bindings. The names in the key table are validated first; then a headless host is
 * stepped while a manual source presses each default key and a handler collects the resulting
 * actions. The input source and the handlers are set through static members, so the test must not
 * run beside others that use them.
 */
using Core.PointerInput;
using Separ.Desktop.Platform;
using Separ.Engine.Hosting;
using Separ.Engine.Input;

namespace Separ.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class WindowKeyTableTests
{
    sealed class Heard : IActionHandler
    {
        public readonly List<GameAction> actions = new();

        public bool OnAction(GameAction action)
        {
            actions.Add(action);
            return true;
        }
    }

    [Fact]
    public void TheWindowNamesEveryKeyAsTheEngineDoesAndThoseNamesDriveEveryDefaultBinding()
    {
        var produced = RaylibInputSource.KeyTable.Select(entry => entry.Name).ToHashSet(StringComparer.Ordinal);
        Assert.All(produced, name => Assert.True(KeyNames.IsKnown(name) && KeyNames.Canonical(name) == name, name));

        using var host = new HeadlessHost();
        var keys = new ManualInputSource();
        Input.Source = keys;
        var heard = new Heard();
        ActionInput.AddHandler(heard, ActionInput.k_LevelPriority);
        var defaults = new KeyBindings();
        foreach (var action in KeyBindings.actions)
            for (int slot = 0; slot < KeyBindings.k_SlotCount; slot++)
            {
                string? key = defaults.GetKey(action, slot);
                if (key == null)
                    continue;
                Assert.Contains(key, produced);
                heard.actions.Clear();
                keys.PressKey(key);
                // Press and release each get a frame of their own, so the next key starts from a
                // released state.
                host.Step();
                keys.ReleaseKey(key);
                host.Step();
                Assert.Equal(new[] { action }, heard.actions);
            }
    }
}
