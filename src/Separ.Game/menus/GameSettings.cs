using Separ.Engine;
using Separ.Engine.Storage;

namespace TowerDefense.UI;

/// <summary>
/// The player's settings beyond the volumes: each one is read from the key-value store under "SETTING_" + its
/// name (a missing or out-of-range value reads as its default), written and flushed when set, and announced by
/// <see cref="changed"/>, so what it governs follows at once and the next start reads it back.
/// </summary>
public static class GameSettings
{
    public enum WindowMode
    {
        Windowed = 0,
        Borderless = 1,
        FullScreen = 2,
    }

    public enum HealthBarMode
    {
        Always = 0,
        WhenDamaged = 1,
        OnHover = 2,
    }

    public const string k_KeyPrefix = "SETTING_";
    public const int k_MinInterfaceScale = 100;
    public const int k_MaxInterfaceScale = 200;
    public const float k_MinSpeed = 0.25f;
    public const float k_MaxSpeed = 3f;

    /// <summary>The frame caps offered; 0 follows the display's vertical sync.</summary>
    public static readonly int[] k_FrameCaps = { 0, 30, 60, 120, 144, 240 };

    /// <summary>Raised with the setting's name after any setting changed.</summary>
    public static event Action<string>? changed;

    static KeyValueStore store => KeyValueStore.Current;

    public static WindowMode windowMode
    {
        get => (WindowMode)GetInt(nameof(windowMode), 0, 0, 2);
        set => SetInt(nameof(windowMode), (int)value);
    }

    /// <summary>The window's width in pixels; 0 when none is stored (the default size).</summary>
    public static int windowWidth => GetInt(nameof(windowWidth), 0, 0, 16384);

    /// <summary>The window's height in pixels; 0 when none is stored.</summary>
    public static int windowHeight => GetInt(nameof(windowHeight), 0, 0, 16384);

    // Sizes offered for the window; those larger than the monitor are left out.
    static readonly (int width, int height)[] s_WindowSizes =
    {
        (1024, 576), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160),
    };

    /// <summary>The window sizes that fit the monitor (all of them while its size is unknown).</summary>
    public static IReadOnlyList<(int width, int height)> WindowSizes() =>
        s_WindowSizes.Where(s => Screen.MonitorWidth <= 0 || (s.width <= Screen.MonitorWidth && s.height <= Screen.MonitorHeight)).ToArray();

    /// <summary>Stores the window's size (announced as "windowSize").</summary>
    public static void SetWindowSize(int width, int height)
    {
        store.SetInt(k_KeyPrefix + nameof(windowWidth), Math.Max(0, width));
        store.SetInt(k_KeyPrefix + nameof(windowHeight), Math.Max(0, height));
        Changed("windowSize");
    }

    /// <summary>The window's position on the desktop, when one is stored.</summary>
    public static (int x, int y)? windowPosition
    {
        get => store.HasKey(k_KeyPrefix + "windowX") ? (store.GetInt(k_KeyPrefix + "windowX"), store.GetInt(k_KeyPrefix + "windowY")) : null;
        set
        {
            if (value is not { } position)
                return;
            store.SetInt(k_KeyPrefix + "windowX", position.x);
            SetInt("windowY", position.y);
        }
    }

    /// <summary>Frames per second at most; 0 follows vertical sync.</summary>
    public static int frameCap
    {
        get
        {
            int cap = GetInt(nameof(frameCap), 0, 0, 1000);
            return Array.IndexOf(k_FrameCaps, cap) >= 0 ? cap : 0;
        }
        set => SetInt(nameof(frameCap), value);
    }

    /// <summary>The anti-aliasing offered, in samples a pixel; 0 is off.</summary>
    public static readonly int[] k_AntiAliasingSamples = { 0, 2, 4 };

    /// <summary>Samples a pixel of the world's anti-aliasing, one of <see cref="k_AntiAliasingSamples"/>; off until one is stored.</summary>
    public static int antiAliasing
    {
        get
        {
            int samples = GetInt(nameof(antiAliasing), 0, 0, 16);
            return Array.IndexOf(k_AntiAliasingSamples, samples) >= 0 ? samples : 0;
        }
        set => SetInt(nameof(antiAliasing), value);
    }

    /// <summary>Whether an anti-aliasing is stored; until then the game picks one by measuring its frames.</summary>
    public static bool antiAliasingChosen => store.HasKey(Key(nameof(antiAliasing)));

    /// <summary>Interface size in percent of the window-fitted size.</summary>
    public static int interfaceScale
    {
        get => GetInt(nameof(interfaceScale), k_MinInterfaceScale, k_MinInterfaceScale, k_MaxInterfaceScale);
        set
        {
            Screen.InterfaceScale = Math.Clamp(value, k_MinInterfaceScale, k_MaxInterfaceScale) / 100f;
            SetInt(nameof(interfaceScale), Math.Clamp(value, k_MinInterfaceScale, k_MaxInterfaceScale));
        }
    }

    /// <summary>Applies the stored settings that the engine holds (the interface scale); the host calls it at start.</summary>
    public static void ApplyStored() => Screen.InterfaceScale = interfaceScale / 100f;

    public static bool edgePanning
    {
        get => GetInt(nameof(edgePanning), 1, 0, 1) == 1;
        set => SetInt(nameof(edgePanning), value ? 1 : 0);
    }

    /// <summary>Factor on the edge-pan speed, <see cref="k_MinSpeed"/> to <see cref="k_MaxSpeed"/>.</summary>
    public static float edgePanSpeed
    {
        get => GetSpeed(nameof(edgePanSpeed));
        set => SetSpeed(nameof(edgePanSpeed), value);
    }

    /// <summary>Factor on the key-pan speed.</summary>
    public static float keyPanSpeed
    {
        get => GetSpeed(nameof(keyPanSpeed));
        set => SetSpeed(nameof(keyPanSpeed), value);
    }

    /// <summary>Factor on each wheel notch's and zoom key's zoom.</summary>
    public static float zoomSpeed
    {
        get => GetSpeed(nameof(zoomSpeed));
        set => SetSpeed(nameof(zoomSpeed), value);
    }

    public static HealthBarMode healthBars
    {
        get => (HealthBarMode)GetInt(nameof(healthBars), 0, 0, 2);
        set => SetInt(nameof(healthBars), (int)value);
    }

    /// <summary>Floating numbers over what a hit damages; off by default.</summary>
    public static bool damageNumbers
    {
        get => GetInt(nameof(damageNumbers), 0, 0, 1) == 1;
        set => SetInt(nameof(damageNumbers), value ? 1 : 0);
    }

    /// <summary>
    /// The colour-blind palette: own/enemy and allowed/refused in blue and orange instead of green and red, and marks
    /// on the range rings (see <see cref="HUD.SignalColours"/>); off by default.
    /// </summary>
    public static bool colourBlind
    {
        get => GetInt(nameof(colourBlind), 0, 0, 1) == 1;
        set => SetInt(nameof(colourBlind), value ? 1 : 0);
    }

    /// <summary>Pause the level when the window loses the focus; off by default.</summary>
    public static bool pauseOnFocusLoss
    {
        get => GetInt(nameof(pauseOnFocusLoss), 0, 0, 1) == 1;
        set => SetInt(nameof(pauseOnFocusLoss), value ? 1 : 0);
    }

    // Each setting's key is joined once: some settings are read every frame (each health bar asks how to show).
    static readonly Dictionary<string, string> s_keys = new();

    static string Key(string name)
    {
        if (!s_keys.TryGetValue(name, out var key))
            s_keys[name] = key = k_KeyPrefix + name;
        return key;
    }

    static int GetInt(string name, int defaultValue, int min, int max)
    {
        int value = store.GetInt(Key(name), defaultValue);
        return value < min || value > max ? defaultValue : value;
    }

    static void SetInt(string name, int value)
    {
        store.SetInt(Key(name), value);
        Changed(name);
    }

    static float GetSpeed(string name)
    {
        float value = store.GetFloat(Key(name), 1f);
        return float.IsFinite(value) && value >= k_MinSpeed && value <= k_MaxSpeed ? value : 1f;
    }

    static void SetSpeed(string name, float value)
    {
        store.SetFloat(Key(name), Math.Clamp(float.IsFinite(value) ? value : 1f, k_MinSpeed, k_MaxSpeed));
        Changed(name);
    }

    static void Changed(string name)
    {
        store.Flush();
        changed?.Invoke(name);
    }
}
