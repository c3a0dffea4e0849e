using Separ.Engine;
using Separ.Engine.Input;
using Separ.Engine.Storage;

namespace Core.PointerInput;

/// <summary>
/// Which keys fire which <see cref="GameAction"/>: up to <see cref="k_SlotCount"/> keys per action, never one key
/// for two actions. Starts from one default table; each change is written to the key-value store under
/// "KEYBINDING_" + action + "_" + slot, and a stored name that is not a key is passed over with a warning.
/// </summary>
public sealed class KeyBindings
{
    public const int k_SlotCount = 2;
    public const string k_KeyPrefix = "KEYBINDING_";

    // The default table. The camera keeps W A S D and the arrows; nothing else uses them.
    static readonly (GameAction action, string primary, string? secondary)[] s_Defaults =
    {
        (GameAction.Pause, KeyNames.Escape, null),
        (GameAction.QuickPause, KeyNames.Space, KeyNames.P),
        (GameAction.GameSpeed, KeyNames.F, null),
        (GameAction.Cancel, KeyNames.Backspace, null),
        (GameAction.Sell, KeyNames.Delete, KeyNames.X),
        (GameAction.Repair, KeyNames.R, null),
        (GameAction.SetTarget, KeyNames.T, null),
        (GameAction.Launch, KeyNames.L, null),
        (GameAction.Map, KeyNames.M, null),
        (GameAction.Spy, KeyNames.I, null),
        (GameAction.PowerUps, KeyNames.U, null),
        (GameAction.Tower1, KeyNames.Digit1, null),
        (GameAction.Tower2, KeyNames.Digit2, null),
        (GameAction.Tower3, KeyNames.Digit3, null),
        (GameAction.Tower4, KeyNames.Digit4, null),
        (GameAction.Tower5, KeyNames.Digit5, null),
        (GameAction.Tower6, KeyNames.Digit6, null),
        (GameAction.Tower7, KeyNames.Digit7, null),
        (GameAction.Tower8, KeyNames.Digit8, null),
        (GameAction.Tower9, KeyNames.Digit9, null),
        (GameAction.Tower10, KeyNames.Digit0, null),
        (GameAction.PanUp, KeyNames.W, KeyNames.Up),
        (GameAction.PanDown, KeyNames.S, KeyNames.Down),
        (GameAction.PanLeft, KeyNames.A, KeyNames.Left),
        (GameAction.PanRight, KeyNames.D, KeyNames.Right),
        (GameAction.ZoomIn, KeyNames.Equal, KeyNames.PageUp),
        (GameAction.ZoomOut, KeyNames.Minus, KeyNames.PageDown),
        (GameAction.Screenshot, KeyNames.F12, null),
    };

    static readonly GameAction[] s_Actions = Enum.GetValues<GameAction>();

    readonly string?[,] m_Keys = new string?[s_Actions.Length, k_SlotCount];
    readonly KeyValueStore? m_Store;

    /// <summary>Every action, in the order of the binding list.</summary>
    public static IReadOnlyList<GameAction> actions => s_Actions;

    /// <summary>The default table alone, stored nowhere.</summary>
    public KeyBindings() : this(null) { }

    KeyBindings(KeyValueStore? store)
    {
        m_Store = store;
        SetDefaults();
    }

    /// <summary>The defaults with the bindings kept in <paramref name="store"/> over them; later changes are written there.</summary>
    public static KeyBindings Load(KeyValueStore store)
    {
        var bindings = new KeyBindings(store);
        foreach (var action in s_Actions)
            for (int slot = 0; slot < k_SlotCount; slot++)
            {
                string storeKey = StoreKey(action, slot);
                if (!store.HasKey(storeKey))
                    continue;
                string stored = store.GetString(storeKey);
                string? key = KeyNames.Canonical(stored);
                if (stored.Length == 0)
                    bindings.m_Keys[(int)action, slot] = null;
                else if (key == null)
                    Log.Warning($"[Input] \"{stored}\" stored for {action} is not a key; the default stays.");
                else
                    bindings.m_Keys[(int)action, slot] = key;
            }
        if (bindings.HasClash())
        {
            Log.Warning("[Input] The stored key bindings give one key to two actions; the defaults are used.");
            bindings.ResetToDefaults();
        }
        return bindings;
    }

    /// <summary>The key in <paramref name="slot"/> of <paramref name="action"/>, or null when the slot is empty.</summary>
    public string? GetKey(GameAction action, int slot) => m_Keys[(int)action, CheckSlot(slot)];

    /// <summary>The default key of a slot.</summary>
    public static string? GetDefaultKey(GameAction action, int slot)
    {
        var row = s_Defaults.First(d => d.action == action);
        return CheckSlot(slot) == 0 ? row.primary : row.secondary;
    }

    /// <summary>The action <paramref name="key"/> fires, if any.</summary>
    public bool TryGetAction(string key, out GameAction action)
    {
        foreach (var candidate in s_Actions)
            for (int slot = 0; slot < k_SlotCount; slot++)
                if (string.Equals(m_Keys[(int)candidate, slot], key, StringComparison.OrdinalIgnoreCase))
                {
                    action = candidate;
                    return true;
                }
        action = default;
        return false;
    }

    /// <summary>True while one of <paramref name="action"/>'s keys is held.</summary>
    public bool IsHeld(GameAction action, InputSnapshot input)
    {
        for (int slot = 0; slot < k_SlotCount; slot++)
        {
            string? key = m_Keys[(int)action, slot];
            if (key != null && input.GetKey(key))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Binds <paramref name="key"/> to a slot of <paramref name="action"/>. A key that another action or the
    /// other slot already has is refused with <see cref="RebindResult.Clash"/> and that action in
    /// <paramref name="holder"/>; a name that is no key with <see cref="RebindResult.UnknownKey"/>.
    /// </summary>
    public RebindResult Rebind(GameAction action, int slot, string key, out GameAction holder)
    {
        CheckSlot(slot);
        holder = action;
        string? canonical = KeyNames.Canonical(key);
        if (canonical == null)
            return RebindResult.UnknownKey;
        if (TryGetAction(canonical, out holder) && !(holder == action && string.Equals(m_Keys[(int)action, slot], canonical, StringComparison.OrdinalIgnoreCase)))
            return RebindResult.Clash;
        holder = action;
        m_Keys[(int)action, slot] = canonical;
        Store(action, slot);
        return RebindResult.Bound;
    }

    /// <summary>Puts every action back on its default keys and forgets the stored ones.</summary>
    public void ResetToDefaults()
    {
        SetDefaults();
        if (m_Store == null)
            return;
        foreach (var action in s_Actions)
            for (int slot = 0; slot < k_SlotCount; slot++)
                m_Store.DeleteKey(StoreKey(action, slot));
        m_Store.Flush();
    }

    /// <summary>True when some key fires two actions (the default table never does).</summary>
    public bool HasClash()
    {
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var key in m_Keys)
            if (key != null && !seen.Add(key))
                return true;
        return false;
    }

    static string StoreKey(GameAction action, int slot) => k_KeyPrefix + action + "_" + slot;

    static int CheckSlot(int slot)
    {
        if ((uint)slot >= k_SlotCount)
            throw new ArgumentOutOfRangeException(nameof(slot), slot, "An action has two key slots, 0 and 1");
        return slot;
    }

    void SetDefaults()
    {
        foreach (var (action, primary, secondary) in s_Defaults)
        {
            m_Keys[(int)action, 0] = primary;
            m_Keys[(int)action, 1] = secondary;
        }
    }

    void Store(GameAction action, int slot)
    {
        if (m_Store == null)
            return;
        m_Store.SetString(StoreKey(action, slot), m_Keys[(int)action, slot] ?? "");
        m_Store.Flush();
    }
}
