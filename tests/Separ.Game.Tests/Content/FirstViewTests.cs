using System.Numerics;
using AirPlain;
using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Rendering;
using Separ.Game.Tests.Menus;
using TowerDefense.Towers.Placement;
using TowerDefense.UI.HUD;

namespace Separ.Game.Tests.Content;

public sealed class FirstViewTests : IDisposable
{
    readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    public static TheoryData<string> Levels => new() { "Level1", "Level2", "Level3", "Level4", "Level5", "Level6" };

    // The level's camera once its opening has landed.
    Camera FirstView(string scene)
    {
        _menu.Load(scene);
        Assert.True(_menu.Host.StepUntil(() => GameUI.instance!.state == GameUI.State.Normal, 600), "the opening ends");
        return GameUI.instance!.gameCamera!;
    }

    // When the opening lands, the player sees where to build: cells of a placement grid in the window, left of the
    // build sidebar.
    [Theory]
    [MemberData(nameof(Levels))]
    public void TheFirstViewShowsABuildGrid(string scene)
    {
        var camera = FirstView(scene);
        float sidebarLeft = Screen.Width - 176f * Screen.Width / 1280f;
        var grids = TowerDefense.Level.LevelManager.instance!.placementAreas!.GetComponentsInChildren<TowerPlacementGrid>(includeInactive: true);
        var cells = grids.SelectMany(g => Enumerable.Range(0, g.dimensions.x * g.dimensions.y)
            .Select(i => g.GridToWorld(new IntVector2(i % g.dimensions.x, i / g.dimensions.x), IntVector2.one)));
        int seen = cells.Select(c => camera.WorldToScreenPoint(c))
            .Count(p => p.Z > 0f && p.X > 0f && p.X < sidebarLeft && p.Y > 0f && p.Y < Screen.Height);
        Assert.True(seen >= 10, $"{seen} grid cells in the first view");
    }

    // The raid's flight path crosses the first view where the eye is, clear of the top bar, the sidebar and the
    // bottom buttons: long enough for a jet at its speed to be followed for a while, not clipped at a corner.
    [Theory]
    [MemberData(nameof(Levels))]
    public void TheRaidsFlightPathCrossesTheFirstView(string scene)
    {
        // 25 units: nearly two seconds of a jet at 14 units/s.
        const float minimumUnits = 25f, step = 0.5f;
        var camera = FirstView(scene);
        float scale = Screen.Height / 720f;
        float sidebarLeft = Screen.Width - 176f * Screen.Width / 1280f, top = 90f * scale, bottom = Screen.Height - 80f * scale;
        var path = AirStrikeManager.instance!.flightPath.Select(node => node.Transform.Position).ToList();
        float inView = 0f;
        for (int i = 1; i < path.Count; i++)
        {
            float length = Vector3.Distance(path[i - 1], path[i]);
            for (float travelled = 0f; travelled < length; travelled += step)
            {
                var point = camera.WorldToScreenPoint(Vector3.Lerp(path[i - 1], path[i], travelled / length));
                float y = Screen.Height - point.Y;
                if (point.Z > 0f && point.X > 0f && point.X < sidebarLeft && y > top && y < bottom)
                    inView += step;
            }
        }
        Assert.True(inView >= minimumUnits, $"{inView} units of the flight path in the first view");
    }
}
