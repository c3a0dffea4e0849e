/*
 * Works the options page of the main menu as a player would: its tabs, its choice buttons and its
 * list of key bindings. The constructor opens the page before each test and puts a hand-driven
 * input source in place, which the binding test uses to press keys. Tests then show a tab, submit
 * a button or start a rebind, and compare the shown text with the stored setting or binding.
 */
using Core.PointerInput;
using Separ.Content.Menus;
using Separ.Engine.Input;
using Separ.Engine.Interface;
using TowerDefense.UI;

namespace Separ.Game.Tests.Menus;

public sealed class SettingsPageTests : IDisposable
{
    readonly MenuFixture _menu = new();
    readonly ManualInputSource _keys = new();

    /// <summary>
    /// The order matters: the input source is set before the scene that may read it, and
    /// MainMenuManager.instance is there only once the menu has loaded. The step gives the opened
    /// page its first frame.
    /// </summary>
    public SettingsPageTests()
    {
        Input.Source = _keys;
        _menu.Load(MainMenuScene.Name);
        MainMenuManager.instance!.ShowOptionsMenu();
        _menu.Host.Step();
    }

    public void Dispose() => _menu.Dispose();

    static SettingsTabs Tabs => MenuFixture.Find<SettingsTabs>();

    /// <summary>
    /// A frame down and a frame up, so that the next press of the same key is a new one.
    /// </summary>
    void Press(string key)
    {
        _keys.PressKey(key);
        _menu.Host.Step();
        _keys.ReleaseKey(key);
        _menu.Host.Step();
    }

    [Fact]
    public void EachTabShowsItsOwnPage()
    {
        Assert.Equal(4, Tabs.pages.Length);
        for (int tab = 3; tab >= 0; tab--)
        {
            Tabs.tabs[tab].OnSubmit();
            Assert.Equal(tab, Tabs.current);
            // Exactly the page of the chosen tab is active; for tab 2 the expected row is false,
            // false, true, false.
            Assert.Equal(Enumerable.Range(0, 4).Select(i => i == tab), Tabs.pages.Select(p => p.ActiveSelf));
        }
    }

    [Theory]
    [InlineData(1, "WindowMode")]
    [InlineData(1, "FrameCap")]
    [InlineData(1, "InterfaceScale")]
    [InlineData(1, "ColourBlind")]
    [InlineData(1, "AntiAliasing")]
    [InlineData(2, "EdgePanning")]
    [InlineData(3, "HealthBars")]
    [InlineData(3, "DamageNumbers")]
    [InlineData(3, "PauseOnFocusLoss")]
    public void AChoiceButtonStepsItsSettingAndShowsTheNewValue(int tab, string name)
    {
        Tabs.Show(tab);
        var choice = MenuFixture.Find(name).GetComponent<SettingChoice>()!;
        int before = choice.index;
        string shown = choice.valueText!.Value;
        choice.button!.OnSubmit();
        Assert.NotEqual(before, choice.index);
        Assert.NotEqual(shown, choice.valueText.Value);
        // The stored key is the prefix and the name with its first letter in lower case, so
        // WindowMode is looked up as windowMode after the prefix.
        Assert.True(Separ.Engine.Storage.KeyValueStore.Current.HasKey(GameSettings.k_KeyPrefix + char.ToLowerInvariant(name[0]) + name[1..]));
    }

    [Fact]
    public void ABoundKeyIsTakenAClashIsRefusedAndNamedAndEscapeGivesUp()
    {
        Tabs.Show(2);
        var list = MenuFixture.Find<KeyBindingList>();
        // The texts lie in one flat row, action by action with k_SlotCount slots each, so the
        // order of GameAction has to match the order of the list.
        Text KeyText(GameAction action, int slot) => list.keyTexts[(int)action * KeyBindings.k_SlotCount + slot];
        // Labels are looked up by the action's number, so a new action without a label would shift
        // or overrun them.
        Assert.Equal(KeyBindings.actions.Count, SettingsPage.ActionLabels.Length);
        Assert.Equal("1", KeyText(GameAction.Tower1, 0).Value);

        list.StartRebind(GameAction.Tower1, 0);
        Assert.Equal(KeyBindingList.k_Waiting, list.message!.Value);
        Press(KeyNames.B);
        Assert.Equal(KeyNames.B, ActionInput.bindings.GetKey(GameAction.Tower1, 0));
        Assert.Equal("B", KeyText(GameAction.Tower1, 0).Value);
        Assert.Null(list.waiting);

        list.StartRebind(GameAction.Tower2, 0);
        // B now belongs to Tower1, so Tower2 keeps its 2 and the message names the action that
        // holds the key.
        Press(KeyNames.B);
        Assert.Equal(KeyNames.Digit2, ActionInput.bindings.GetKey(GameAction.Tower2, 0));
        Assert.Contains(SettingsPage.ActionLabels[(int)GameAction.Tower1], list.message.Value);

        list.StartRebind(GameAction.Sell, 1);
        // Escape ends the wait and is not bound itself; the second slot of Sell keeps X.
        Press(KeyNames.Escape);
        Assert.Equal(KeyNames.X, ActionInput.bindings.GetKey(GameAction.Sell, 1));
        Assert.Equal("X", KeyText(GameAction.Sell, 1).Value);

        list.ResetToDefaults();
        Assert.Equal("1", KeyText(GameAction.Tower1, 0).Value);
        Assert.Equal(KeyNames.Digit1, ActionInput.bindings.GetKey(GameAction.Tower1, 0));
    }
}
