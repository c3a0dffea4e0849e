using Core.PointerInput;
using Separ.Engine;
using Separ.Engine.Input;
using Separ.Engine.Interface;

namespace TowerDefense.UI;

/// <summary>
/// The key-binding list of the settings page: one row per action with its two keys. Pressing a key's button waits
/// for the next key and binds it; Escape gives up waiting; a key another action has is refused and the message
/// names that action. Escape itself is never bound here (only the defaults give it to pause). The reset button puts
/// every action back on its default keys.
/// </summary>
public class KeyBindingList : Component
{
    public const string k_Waiting = "کلید تازه را بزنید؛ Escape برای لغو";
    public const string k_ClashFormat = "کلید {0} برای «{1}» است؛ کلید دیگری بزنید";
    public const string k_Empty = "—";

    /// <summary>Each row's key buttons' texts, slot 0 then slot 1, in the order of <see cref="KeyBindings.actions"/>.</summary>
    public Text[] keyTexts = Array.Empty<Text>();
    /// <summary>Each action's name as the player reads it, in the same order.</summary>
    public string[] actionLabels = Array.Empty<string>();
    public Text? message;

    /// <summary>The slot waiting for a key, if any.</summary>
    public (GameAction action, int slot)? waiting { get; private set; }

    protected override void OnEnabled() => Refresh();

    protected override void OnDisabled() => CancelRebind();

    /// <summary>Waits for the key to bind to <paramref name="slot"/> of <paramref name="action"/>.</summary>
    public void StartRebind(GameAction action, int slot)
    {
        Refresh();
        waiting = (action, slot);
        SetText(action, slot, "…");
        Say(k_Waiting);
        ActionInput.CaptureNextKey(key => OnKey(action, slot, key));
    }

    /// <summary>Gives up waiting for a key.</summary>
    public void CancelRebind()
    {
        if (waiting == null)
            return;
        waiting = null;
        ActionInput.CancelCapture();
        Refresh();
    }

    public void ResetToDefaults()
    {
        CancelRebind();
        ActionInput.bindings.ResetToDefaults();
        Say("");
        Refresh();
    }

    void OnKey(GameAction action, int slot, string key)
    {
        waiting = null;
        if (string.Equals(key, KeyNames.Escape, StringComparison.OrdinalIgnoreCase))
        {
            Say("");
            Refresh();
            return;
        }
        var result = ActionInput.bindings.Rebind(action, slot, key, out var holder);
        Say(result == RebindResult.Clash ? string.Format(k_ClashFormat, key, LabelOf(holder)) : "");
        Refresh();
    }

    /// <summary>Shows every action's keys.</summary>
    public void Refresh()
    {
        var bindings = ActionInput.bindings;
        foreach (var action in KeyBindings.actions)
            for (int slot = 0; slot < KeyBindings.k_SlotCount; slot++)
                SetText(action, slot, bindings.GetKey(action, slot) ?? k_Empty);
    }

    string LabelOf(GameAction action) => (int)action < actionLabels.Length ? actionLabels[(int)action] : action.ToString();

    void SetText(GameAction action, int slot, string value)
    {
        int index = (int)action * KeyBindings.k_SlotCount + slot;
        if (index < keyTexts.Length && keyTexts[index] != null)
            keyTexts[index].Value = value;
    }

    void Say(string text)
    {
        if (message != null)
            message.Value = text;
    }
}
