using System.Numerics;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Input;
using Separ.Engine.Scenes;
using Separ.Game.Tests.Game;
using TowerDefense.Level;
using TowerDefense.UI.HUD;

namespace Separ.Game.Tests.Content;

/// <summary>
/// A level scene from the shipped files on a fresh headless world, played from the end of its opening (skipped) with the
/// cursor over the middle of the window (which switches the desktop scheme in) and keys and mouse fed by hand.
/// </summary>
public sealed class ShippedLevel : IDisposable
{
    public readonly SaveFolder folder = new();
    public readonly HeadlessHost host = new();
    public readonly ManualInputSource input = new();

    public ShippedLevel(string scene)
    {
        RepositoryFiles.RegisterShippedLevels();
        Input.Source = input;
        SceneManager.Load(scene);
        host.Step();
        // These tests start where the opening over both sides would end.
        World.FindFirst<LevelOpening>()?.Skip();
        Assert.True(host.StepUntil(() => GameUI.instance!.state == GameUI.State.Normal, 600), "the opening ends");
        input.MoveMouse(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        host.Step(2);
    }

    public static GameUI ui => GameUI.instance!;

    /// <summary>Presses and releases a key, then lets a few frames pass.</summary>
    public void Press(string key)
    {
        input.PressKey(key);
        host.Step();
        input.ReleaseKey(key);
        host.Step(3);
    }

    public void Dispose()
    {
        host.Dispose();
        folder.Dispose();
    }
}
