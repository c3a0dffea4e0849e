/*
 * Checks that settings survive a restart, that stored values out of range read as defaults, and
 * that the window limits the interface scale. NextStart plays the part of launching the game
 * again: it restarts the host on the same folder, opens the store and applies what it holds.
 * GameSettings is static and reads from KeyValueStore.Current, so the store has to be replaced
 * before ApplyStored runs.
 */
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Interface;
using Separ.Engine.Storage;
using Separ.Game.Tests.Game;
using TowerDefense.UI;

namespace Separ.Game.Tests.Menus;

public sealed class GameSettingsTests : IDisposable
{
    readonly SaveFolder _folder = new();
    /// <summary>
    /// A test replaces this with the host of its second start, and Dispose then ends that one.
    /// </summary>
    HeadlessHost _host;

    public GameSettingsTests() => _host = NextStart();

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    HeadlessHost NextStart()
    {
        var host = _folder.Restart();
        KeyValueStore.Current = KeyValueStore.OpenDefault();
        GameSettings.ApplyStored();
        return host;
    }

    [Fact]
    public void EverySettingIsStoredAndTheNextStartReadsItBack()
    {
        // Nothing is stored in the new folder yet, so these are the defaults.
        Assert.Equal((GameSettings.WindowMode.Windowed, 0, 100, true, 1f, GameSettings.HealthBarMode.Always, false),
            (GameSettings.windowMode, GameSettings.frameCap, GameSettings.interfaceScale, GameSettings.edgePanning, GameSettings.zoomSpeed,
                GameSettings.healthBars, GameSettings.pauseOnFocusLoss));
        var heard = new List<string>();
        // The event is static and would keep the handler after the test, so the finally block
        // removes it even when a setter throws. The removal works because two delegates for the
        // same method on the same list are equal.
        GameSettings.changed += heard.Add;
        try
        {
            GameSettings.windowMode = GameSettings.WindowMode.Borderless;
            GameSettings.SetWindowSize(1600, 900);
            GameSettings.windowPosition = (40, 30);
            GameSettings.frameCap = 144;
            GameSettings.interfaceScale = 150;
            GameSettings.edgePanning = false;
            GameSettings.edgePanSpeed = 2f;
            GameSettings.keyPanSpeed = 0.5f;
            GameSettings.zoomSpeed = 9f;
            GameSettings.healthBars = GameSettings.HealthBarMode.OnHover;
            GameSettings.pauseOnFocusLoss = true;
        }
        finally
        {
            GameSettings.changed -= heard.Add;
        }
        // Eleven changes give eleven notices, with SetWindowSize counting as one for its width and
        // height.
        Assert.Equal(11, heard.Count);

        _host = NextStart();
        Assert.Equal(GameSettings.WindowMode.Borderless, GameSettings.windowMode);
        Assert.Equal((1600, 900), (GameSettings.windowWidth, GameSettings.windowHeight));
        Assert.Equal((40, 30), GameSettings.windowPosition);
        Assert.Equal(144, GameSettings.frameCap);
        Assert.Equal(150, GameSettings.interfaceScale);
        // The stored 150 percent must also reach the screen as a factor of 1.5, not only read back
        // as a setting.
        Assert.Equal(1.5f, Screen.InterfaceScale);
        Assert.False(GameSettings.edgePanning);
        Assert.Equal((2f, 0.5f), (GameSettings.edgePanSpeed, GameSettings.keyPanSpeed));
        // The 9 set above has to come back as k_MaxSpeed, the upper limit.
        Assert.Equal(GameSettings.k_MaxSpeed, GameSettings.zoomSpeed);
        Assert.Equal(GameSettings.HealthBarMode.OnHover, GameSettings.healthBars);
        Assert.True(GameSettings.pauseOnFocusLoss);
    }

    [Fact]
    public void AStoredValueOutOfItsRangeReadsAsTheDefault()
    {
        var store = KeyValueStore.Current;
        // These values go straight into the store, past the setters, so it is the reading side
        // that must reject them: 7 reads as Windowed, 900 as 100 and NaN as 1.
        store.SetInt(GameSettings.k_KeyPrefix + "windowMode", 7);
        store.SetInt(GameSettings.k_KeyPrefix + "frameCap", 75);
        store.SetInt(GameSettings.k_KeyPrefix + "interfaceScale", 900);
        store.SetFloat(GameSettings.k_KeyPrefix + "keyPanSpeed", float.NaN);
        store.SetInt(GameSettings.k_KeyPrefix + "healthBars", -1);

        Assert.Equal(GameSettings.WindowMode.Windowed, GameSettings.windowMode);
        Assert.Equal(0, GameSettings.frameCap);
        Assert.Equal(100, GameSettings.interfaceScale);
        Assert.Equal(1f, GameSettings.keyPanSpeed);
        Assert.Equal(GameSettings.HealthBarMode.Always, GameSettings.healthBars);
    }

    // The interface grows with the setting, but never past the size at which 1024×576 units still fill the window.
    [Theory]
    [InlineData(1280, 720, 100, 1f)]
    [InlineData(1280, 720, 150, 1.25f)]
    [InlineData(1920, 1080, 150, 1.875f)]
    [InlineData(2560, 1440, 200, 2.5f)]
    [InlineData(1024, 576, 200, 1f)]
    [InlineData(800, 450, 150, 0.78125f)]
    public void TheInterfaceScaleEnlargesTheCanvasWithinTheSmallestLayout(int width, int height, int percent, float expected)
    {
        // The limit is the smaller of width / 1024 and height / 576. At 1280×720 it is 1.25, so
        // 150 percent stops there while 100 percent stays at 1; at 800×450 it is 0.78125. The
        // setting multiplies a scale that already grows with the window, which is why 150 percent
        // at 1920×1080 goes beyond 1.5, up to the limit of 1.875.
        Screen.Width = width;
        Screen.Height = height;
        GameSettings.interfaceScale = percent;
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        Assert.Equal(expected, canvas.ScaleFactor, 3);
    }
}
