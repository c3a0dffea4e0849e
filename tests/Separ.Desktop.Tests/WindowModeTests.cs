/*
 * Starts the game once per case and compares the size of its screenshot with the expected window
 * size. The settings go into a key-value store in a folder made for the case, the process finds
 * them through --data-dir, and the picture is decoded after it exits. One display serves all the
 * cases, which run in turn and stop at the first failure.
 */
using Separ.Engine.Storage;
using SkiaSharp;
using TowerDefense.UI;

namespace Separ.Desktop.Tests;

/// <summary>The stored window mode and size as the window opens on a 1280×720 display, and the options that override them for one run.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowModeTests
{
    /// <summary>
    /// The stored size of 1024×576 differs from both the display and the 800×600 of the options, so
    /// a wrong result shows which source the size came from.
    /// </summary>
    static readonly (string Case, GameSettings.WindowMode Stored, string[] Options, int Width, int Height)[] s_Cases =
    {
        ("a plain window at its stored size", GameSettings.WindowMode.Windowed, [], 1024, 576),
        ("borderless takes the whole display", GameSettings.WindowMode.Borderless, [], 1280, 720),
        ("full screen takes the display's own size, not the window's", GameSettings.WindowMode.FullScreen, [], 1280, 720),
        ("--fullscreen over a stored plain window", GameSettings.WindowMode.Windowed, ["--fullscreen"], 1280, 720),
        ("--width and --height give a plain window over a stored full screen", GameSettings.WindowMode.FullScreen,
            ["--width", "800", "--height", "600"], 800, 600),
    };

    [WindowFact]
    public void TheWindowOpensInItsStoredModeAndTheOptionsOverrideItForOneRun()
    {
        using var display = VirtualDisplay.Open();
        foreach (var (name, stored, options, width, height) in s_Cases)
        {
            string folder = Directory.CreateTempSubdirectory("separ-window-mode-").FullName;
            try
            {
                var store = KeyValueStore.Open(Path.Combine(folder, KeyValueStore.DefaultFileName));
                store.SetInt(GameSettings.k_KeyPrefix + nameof(GameSettings.windowMode), (int)stored);
                store.SetInt(GameSettings.k_KeyPrefix + nameof(GameSettings.windowWidth), 1024);
                store.SetInt(GameSettings.k_KeyPrefix + nameof(GameSettings.windowHeight), 576);
                // The game is another process and reads the store from disk, so the values must be
                // written out before it starts.
                store.Flush();
                string shot = Path.Combine(folder, "shot.png");
                // The screenshot is asked for at frame 5, so the run has to last beyond it; 6
                // frames are enough.
                var result = DesktopProcess.Run(
                    ["--scene", "MainMenu", "--frames", "6", "--fixed-delta", "0.02", "--mute", "--data-dir", folder, "--screenshot", $"5:{shot}", .. options],
                    display.Name);
                Assert.True(result.ExitCode == 0, $"{name}: exit {result.ExitCode}: {result.Error}");
                using var picture = SKBitmap.Decode(shot);
                Assert.True((picture.Width, picture.Height) == (width, height), $"{name}: {picture.Width}×{picture.Height}, not {width}×{height}");
            }
            finally
            {
                // Runs after a failed assertion too, so no case leaves its folder behind.
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
