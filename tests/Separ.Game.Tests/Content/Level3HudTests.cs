/*
 * Checks two pieces of on-screen help against the live state of Level3: the preview of the next
 * wave and the range ring of a hovered tower. Each test gets its own loaded level, drives it
 * through the level's host and simulated mouse, and compares what is displayed with the wave
 * manager's or tower's own data.
 */
using System.Numerics;
using Separ.Engine;
using Separ.Engine.Rendering;
using TowerDefense.Level;
using TowerDefense.Towers;
using TowerDefense.UI.HUD;

namespace Separ.Game.Tests.Content;

/// <summary>Level3 from the shipped files: its ground waves and prebuilt towers under the desktop's hover help.</summary>
public class Level3HudTests : IDisposable
{
    readonly ShippedLevel _level = new("Level3");

    public void Dispose() => _level.Dispose();

    [Fact]
    public void ThePreviewNamesTheComingWavesUnitsAndOnceTheWavesRunTheSecondsUntilTheNext()
    {
        var preview = World.FindFirst<NextWaveUI>()!;
        var waves = LevelManager.instance!.waveManager!;
        Assert.True(preview.panel!.ActiveSelf);
        var first = waves.waves[0];
        string before = preview.display!.Value;
        // Spawns are grouped by unit name, so three spawns of one unit must read as "3 × name".
        foreach (var kind in first.spawnInstructions.GroupBy(s => s.agentConfiguration!.agentName))
            Assert.Contains(kind.Count() + " × " + kind.Key, before);
        Assert.DoesNotContain("ثانیه", before);

        LevelManager.instance.BuildingCompleted();
        _level.host.Step(5);
        float seconds = waves.secondsToNextWave!.Value;
        Assert.True(seconds > 0f);
        // Once the first wave runs, the preview has moved on to the second, at index 1.
        Assert.Equal(NextWaveUI.Describe(waves.waves[1], seconds), preview.display.Value, ignoreCase: false);
        _level.host.Step(50);
        // Fifty default steps must take about one second off the countdown.
        Assert.InRange(waves.secondsToNextWave!.Value, seconds - 1.1f, seconds - 0.9f);
    }

    [Fact]
    public void ThePlacedTowerUnderTheCursorShowsItsRangeRingUntilTheCursorLeaves()
    {
        var tower = World.FindAll<Tower>().First(t => t.GetRadiusVisualizers().Count > 0);
        var screen = Camera.Main!.WorldToScreenPoint(tower.Transform.Position + Vector3.UnitY);
        float diameter = 2 * tower.GetRadiusVisualizers()[0].effectRadius;
        // The ring is recognised by its scale, which must equal the diameter exactly.
        bool RingShown() => tower.Transform.Children.Any(t => t.SceneObject.ActiveSelf && t.LocalScale.X == diameter);
        Assert.False(RingShown());

        _level.input.MoveMouse(new Vector2(screen.X, screen.Y));
        _level.host.Step(2);
        Assert.True(RingShown());

        _level.input.MoveMouse(new Vector2(5f, Screen.Height / 2f));
        _level.host.Step(2);
        Assert.False(RingShown());
    }
}
