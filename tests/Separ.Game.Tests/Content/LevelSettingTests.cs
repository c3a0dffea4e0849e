/*
 * Compares the scenery of the built levels with the level files it was made from. Each test loads
 * a scene, steps it once and finds the generated meshes by object name; it reads the same level's
 * file separately through File and uses that as the expected result. The constructor only
 * registers the levels, so a test must load a scene itself before it looks for anything.
 */
using System.Numerics;
using Core.Game;
using Separ.Content.Levels;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Rendering;
using Separ.Engine.Scenes;
using Separ.Game.Tests.Game;

namespace Separ.Game.Tests.Content;

/// <summary>The built levels' settings: land with shape off the floors, flat under them, a sky and the level's sun.</summary>
public class LevelSettingTests : IDisposable
{
    readonly SaveFolder _saveFolder = new();
    readonly HeadlessHost _host = new();
    /// <summary>
    /// Kept beyond the constructor because File needs the list again to load a level's description.
    /// </summary>
    readonly LevelList _levels;

    public LevelSettingTests()
    {
        var levels = _levels = new LevelList
        {
            levels = new LevelItem?[]
            {
                new() { numberLevel = 1, levelType = LevelType.Attack, sceneName = "Level1", startingCurrency = 300, levelTime = 240, aiAttackTime = 90 },
                new() { numberLevel = 2, levelType = LevelType.Attack, sceneName = "Level2", startingCurrency = 320, levelTime = 270, aiAttackTime = 80 },
                new() { numberLevel = 3, levelType = LevelType.Defend, sceneName = "Level3", startingCurrency = 350, levelTime = 600, aiAttackTime = 500 },
            },
        };
        RepositoryFiles.RegisterShippedLevels(levels);
    }

    public void Dispose() => _saveFolder.Dispose();

    /// <summary>
    /// Loads the level's description straight from its shipped file, independent of the running
    /// scene. Inside this class the name hides System.IO's File.
    /// </summary>
    LevelFile File(string level) => LevelFileLoader.Load(RepositoryFiles.Find($"assets/levels/{level}.json"), level, _levels, RepositoryFiles.Towers());

    [Theory]
    [InlineData("Level1", 5f)]
    [InlineData("Level2", 30f)]
    [InlineData("Level3", 4f)]
    public void TheLandRisesOffTheFloorsAndInMoundsOnThemButNeverOnAGridOrABase(string level, float lowestPeak)
    {
        SceneManager.Load(level);
        _host.Step(1, 0.02f);
        var file = File(level);
        var floors = new[] { file.Sides.Opponent.Floor, file.Sides.Enemy.Floor };
        var land = World.FindAll<MeshRenderer>().Where(r => r.SceneObject.Name == "Land").ToList();
        Assert.NotEmpty(land);
        // Below 65535 vertices, each index fits into 16 bits.
        Assert.All(land, r => Assert.True(r.Mesh!.VertexCount < ushort.MaxValue, "each strip uploads as one mesh"));
        // Mesh positions are local to their object, so they are moved into world space before
        // being compared with floors and grids.
        var points = land.SelectMany(r => r.Mesh!.Positions.Select(p => r.Transform.TransformPoint(p))).ToList();
        // Looks at X and Z only, with the borders counted as floor, so height plays no part in
        // which side of the line a point falls.
        bool OnFloor(Vector3 p) => floors.Any(f => p.X >= f.X && p.X <= f.MaxX && p.Z >= f.Z && p.Z <= f.MaxZ);
        // Splits the points by floor: beyond the floors the highest must top the level's own
        // limit, and on them some mound must rise over 0.5.
        Assert.True(points.Where(p => !OnFloor(p)).Max(p => p.Y) > lowestPeak, $"{level}'s land beyond the floors is low");
        Assert.True(points.Where(OnFloor).Max(p => p.Y) > 0.5f, $"{level}'s floors have no mounds");

        // Collects the places that must stay flat: the centre of each placement cell and the
        // position of each base on both sides.
        var needRoom = file.PlacementGrids.SelectMany(g => Enumerable.Range(0, g.Columns).SelectMany(x => Enumerable.Range(0, g.Rows).Select(y => g.CellCentre(x, y))))
            .Concat(file.EnemyBases.Select(b => b.Position)).Concat(file.PlayerBases.Select(b => b.Position)).ToList();
        // Raised points must keep 2 units away from these places, measured on the ground plane.
        // Points at or below height 0 cannot get in the way and are skipped.
        Assert.All(points.Where(p => p.Y > 0f), p =>
            Assert.DoesNotContain(needRoom, c => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(c.X, c.Z)) < 2f));
    }

    [Fact]
    public void TheSkyRunsFromTheHazeAtTheHorizonToTheSkyOverheadAndTheSunIsTheLevels()
    {
        SceneManager.Load("Level1");
        _host.Step(1, 0.02f);
        var setting = File("Level1").Setting;
        var dome = World.FindAll<MeshRenderer>().Single(r => r.SceneObject.Name == "Dome").Mesh!;
        // The vertex with the greatest height is the top of the dome, and colours share their
        // index with positions.
        var top = dome.Colors[Array.IndexOf(dome.Positions, dome.Positions.MaxBy(p => p.Y))];
        // Takes the first vertex at height 0, within 0.01. If the dome had none, the index would
        // be -1 and the lookup would throw, which also fails the test.
        var level = dome.Colors[Array.FindIndex(dome.Positions, p => MathF.Abs(p.Y) < 0.01f)];
        Assert.True(Vector3.Distance(setting.Sky, new Vector3(top.R, top.G, top.B)) < 1e-3f, $"the top is {top}");
        Assert.True(Vector3.Distance(setting.Horizon, new Vector3(level.R, level.G, level.B)) < 1e-3f, $"the horizon is {level}");
        Assert.All(dome.Normals, n => Assert.Equal(Vector3.Zero, n));
        var sun = Light.Main!;
        Assert.Equal(setting.Sun, new Vector3(sun.Color.R, sun.Color.G, sun.Color.B));
        // The light's direction points downwards, so the arcsine of its negated Y is the sun's
        // height above the horizon: a Y of -0.5 gives 30 degrees.
        Assert.True(MathF.Abs(MathF.Asin(-sun.Direction.Y) * 180f / MathF.PI - setting.SunHeight) < 0.5f, "the sun stands as high as the setting says");
    }
}
