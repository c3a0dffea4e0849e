using Separ.Engine;
using Separ.Engine.Input;
using Separ.Engine.Storage;
using EngineInput = Separ.Engine.Input.Input;

namespace Core.PointerInput;

/// <summary>
/// The one place where key presses become actions. Once per frame, after the after-frame callbacks (so a scheme
/// that a key press switched in already hears that press), each key that went down is looked up in <see cref="bindings"/> and its action offered to the registered handlers,
/// highest priority first and, within one priority, the latest registered first; the first handler that takes
/// it ends the offer. So one press of Escape closes the pause menu or cancels a ghost or pauses, never two of
/// these. Held actions (camera pan and zoom) are asked with <see cref="IsHeld"/>.
/// </summary>
public static class ActionInput
{
    /// <summary>Keys of the application itself, offered before anything else (the screenshot).</summary>
    public const int k_ApplicationPriority = 1000;
    /// <summary>Overlays that hold the keys while they are open (the pause menu, the settings page).</summary>
    public const int k_OverlayPriority = 100;
    /// <summary>The level's own handlers (input schemes, heads-up controls).</summary>
    public const int k_LevelPriority = 0;

    sealed class Dispatcher : IWorldSystem
    {
        public FramePhase Phases => FramePhase.BeforeDestroys;

        public void Run(FramePhase phase) => Dispatch(EngineInput.Current);

        public void Reset()
        {
            s_Handlers.Clear();
            s_Bindings = null;
            s_Capture = null;
        }
    }

    static readonly Dispatcher s_Dispatcher = new();
    static readonly List<(IActionHandler handler, int priority)> s_Handlers = new();
    static KeyBindings? s_Bindings;
    static Action<string>? s_Capture;

    /// <summary>The bindings of the running game, read from the key-value store on first use.</summary>
    public static KeyBindings bindings
    {
        get
        {
            World.AddSystem(s_Dispatcher);
            return s_Bindings ??= KeyBindings.Load(KeyValueStore.Current);
        }
    }

    /// <summary>Offers <paramref name="handler"/> the actions from now on, until <see cref="RemoveHandler"/>.</summary>
    public static void AddHandler(IActionHandler handler, int priority)
    {
        World.AddSystem(s_Dispatcher);
        RemoveHandler(handler);
        int index = s_Handlers.FindIndex(entry => entry.priority <= priority);
        s_Handlers.Insert(index < 0 ? s_Handlers.Count : index, (handler, priority));
    }

    /// <summary>Stops offering actions to <paramref name="handler"/>.</summary>
    public static void RemoveHandler(IActionHandler handler) => s_Handlers.RemoveAll(entry => entry.handler == handler);

    /// <summary>True while a key of <paramref name="action"/> is held (and no key is being captured).</summary>
    public static bool IsHeld(GameAction action) => s_Capture == null && bindings.IsHeld(action, EngineInput.Current);

    /// <summary>
    /// Hands the next key that goes down to <paramref name="onKey"/> instead of firing its action (the settings
    /// page binding a key). A later call replaces the waiting one.
    /// </summary>
    public static void CaptureNextKey(Action<string> onKey)
    {
        World.AddSystem(s_Dispatcher);
        s_Capture = onKey;
    }

    /// <summary>Gives up a capture that is still waiting.</summary>
    public static void CancelCapture() => s_Capture = null;

    /// <summary>True while a capture waits for a key.</summary>
    public static bool isCapturing => s_Capture != null;

    static void Dispatch(InputSnapshot input)
    {
        if (input.KeysPressed.Count == 0)
            return;
        if (s_Capture != null)
        {
            var capture = s_Capture;
            s_Capture = null;
            capture(input.KeysPressed.First());
            return;
        }
        var keyBindings = bindings;
        foreach (var key in input.KeysPressed)
            if (keyBindings.TryGetAction(key, out var action))
                Offer(action);
    }

    static void Offer(GameAction action)
    {
        foreach (var (handler, _) in s_Handlers.ToArray())
        {
            try
            {
                if (handler.OnAction(action))
                    return;
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
                return;
            }
        }
    }
}
