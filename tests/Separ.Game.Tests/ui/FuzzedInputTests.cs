/*
 * Feeds seeded random input to a scene for a fixed number of frames and then searches the log for
 * exceptions. Scenes lists the registered scenes as theory rows; the test installs a manual input
 * source, loads its scene and rolls separately for mouse, wheel, keys and one finger before
 * stepping the host. ButtonCentre supplies targets among the active controls and Toggle mixes
 * presses with releases.
 */
using System.Numerics;
using Separ.Content;
using Separ.Engine;
using Separ.Engine.Input;
using Separ.Engine.Interface;
using Separ.Engine.Scenes;
using Separ.Game.Tests.Menus;

namespace Separ.Game.Tests.ui;

/// <summary>
/// Random mouse, key and touch input, half of it aimed at the buttons on screen, fed to every scene of the game;
/// whatever order it comes in, no exception escapes into the log.
/// </summary>
public sealed class FuzzedInputTests : IDisposable
{
    const int k_Frames = 1500;
    const int k_Fingers = 3;
    static readonly string[] s_Keys =
    {
        "Escape", "Return", "Space", "Up", "Down", "Left", "Right", "Tab", "Backquote", "Alpha1", "Alpha2", "Alpha3", "Alpha4",
        "W", "A", "S", "D", "Q", "E",
    };

    readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    public static TheoryData<string> Scenes()
    {
        // The test data is asked for before a fixture exists, so registration happens here. The
        // two GetDirectoryName calls go from assets/data/levels.json up to assets.
        ContentScenes.RegisterAll(Path.GetDirectoryName(Path.GetDirectoryName(RepositoryFiles.Find("assets/data/levels.json")))!);
        var scenes = new TheoryData<string>();
        // Ordinal order keeps the rows the same whatever the registration order or culture.
        foreach (var name in SceneManager.RegisteredNames.Order(StringComparer.Ordinal))
            scenes.Add(name);
        return scenes;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void RandomInputInAnyOrderLogsNoException(string scene)
    {
        var input = new ManualInputSource();
        Input.Source = input;
        // A seed of the scene's name, the same in every run (string hashes differ between processes).
        var random = new Random(scene.Aggregate(25, (seed, letter) => unchecked(seed * 31 + letter)));
        // A slot holds the finger's last position, or null while that finger is up.
        var fingers = new Vector2?[k_Fingers];
        _menu.Load(scene);

        for (int frame = 0; frame < k_Frames; frame++)
        {
            // Falls back to a random screen point when no button can be found.
            Vector2 Point() => random.Next(2) == 0 && ButtonCentre(random) is { } centre
                ? centre
                : new Vector2(random.NextSingle() * Screen.Width, random.NextSingle() * Screen.Height);

            if (random.NextDouble() < 0.3)
                input.MoveMouse(Point());
            // Press and release are drawn blindly, so a press may follow a press and a release may
            // come without one.
            if (random.NextDouble() < 0.08)
                Toggle(random.Next(2), input.PressMouseButton, input.ReleaseMouseButton, random);
            if (random.NextDouble() < 0.03)
                input.ScrollWheel(random.Next(2) == 0 ? 1f : -1f);
            if (random.NextDouble() < 0.05)
            {
                string key = s_Keys[random.Next(s_Keys.Length)];
                input.PressKey(key);
                // Otherwise the key stays held, until a later pick or the mass release below lets
                // it go.
                if (random.Next(2) == 0)
                    input.ReleaseKey(key);
            }
            if (random.NextDouble() < 0.05)
                foreach (var key in s_Keys)
                    input.ReleaseKey(key);
            int finger = random.Next(k_Fingers);
            // One roll decides for the chosen finger. When up, it goes down below 0.08; when down,
            // it moves below 0.5, ends below 0.57, is cancelled below 0.58 and otherwise rests.
            // Touches thus keep the order begin, move, end, unlike the mouse. A move may carry the
            // finger off the screen.
            double roll = random.NextDouble();
            if (fingers[finger] is not { } at)
            {
                if (roll < 0.08)
                    input.BeginTouch(finger, (fingers[finger] = Point()).Value);
            }
            else if (roll < 0.5)
                input.MoveTouch(finger, (fingers[finger] = at + new Vector2(random.Next(-60, 61), random.Next(-60, 61))).Value);
            else if (roll < 0.58)
            {
                input.EndTouch(finger, roll < 0.57 ? TouchPhase.Ended : TouchPhase.Canceled);
                fingers[finger] = null;
            }
            _menu.Host.Step();
        }

        var escaped = _menu.Log.Lines.Where(line => line.Level == LogLevel.Exception).Select(line => line.Message).ToList();
        Assert.True(escaped.Count == 0, $"{escaped.Count} exceptions in {scene}, the first: {escaped.FirstOrDefault()}");
    }

    static void Toggle(int button, Action<int> press, Action<int> release, Random random)
    {
        if (random.Next(2) == 0)
            press(button);
        else
            release(button);
    }

    /// <summary>
    /// Null when no control is active or the chosen one has no RectTransform.
    /// </summary>
    static Vector2? ButtonCentre(Random random)
    {
        var buttons = World.FindAll<Selectable>().Where(b => b.SceneObject.ActiveInHierarchy).ToList();
        if (buttons.Count == 0)
            return null;
        var rect = buttons[random.Next(buttons.Count)].SceneObject.GetComponent<RectTransform>();
        return rect?.ScreenRect.Center;
    }
}
