/*
 * Checks the built Level1 as a place: its placement areas, the drawn map, and the camera flights
 * between the map and the two sides. The constructor loads the level and skips the opening but
 * does not wait for the flight home, so a test starts in the middle of it and must step until a
 * side is reached if it needs one. CameraSwitcher starts the flights, GameManager's side state
 * tells where the view has arrived, and isInputActive tells when the map accepts a click.
 * Positions on the map are checked by turning world coordinates into texture pixels or screen
 * points.
 */
using System.Numerics;
using Core.CameraControl;
using Core.Game;
using Core.Utilities;
using Separ.Content.Levels;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Input;
using Separ.Engine.Interface;
using Separ.Engine.Physics;
using Separ.Engine.Rendering;
using Separ.Engine.Scenes;
using Separ.Game.Tests.Game;
using TowerDefense.Game;
using TowerDefense.Level;
using TowerDefense.Towers.Placement;

namespace Separ.Game.Tests.Content;

/// <summary>Level1 as built from its file: where towers stand, the map overview and the flights between the views.</summary>
public class LevelViewsTests : IDisposable
{
    readonly SaveFolder _saveFolder = new();
    readonly HeadlessHost _host = new();
    /// <summary>
    /// Stands in for keyboard and mouse; tests set keys and buttons on it between steps.
    /// </summary>
    readonly ManualInputSource _input = new();

    public LevelViewsTests()
    {
        var levels = new LevelList
        {
            levels = new LevelItem?[]
            {
                new() { numberLevel = 1, levelType = LevelType.Attack, sceneName = "Level1", startingCurrency = 300, levelTime = 240, aiAttackTime = 90 },
            },
        };
        RepositoryFiles.RegisterShippedLevels(levels);
        // In place before the level loads, so the level's first frame already reads it.
        Input.Source = _input;
        SceneManager.Load("Level1");
        _host.Step();
        // These tests start where the opening over both sides would end.
        World.FindFirst<LevelOpening>()!.Skip();
    }

    public void Dispose()
    {
        _host.Dispose();
        _saveFolder.Dispose();
    }

    [Fact]
    public void TheGridsAndSpotsOfTheFileStandUnderThePlacementAreas()
    {
        var areas = LevelManager.instance!.placementAreas!;
        // Inactive objects are included, so the counts reflect what was built and not what is
        // shown at the moment.
        var grids = areas.GetComponentsInChildren<TowerPlacementGrid>(includeInactive: true);
        Assert.Equal(2, grids.Count);
        var west = grids.Single(g => g.SceneObject.Name == "Grid west");
        Assert.Equal(new IntVector2(10, 8), west.dimensions);
        // The centre of the first cell, asked for with a size of one by one, which fixes where the
        // grid lies in the world.
        Assert.Equal(new Vector3(-31f, 0f, -23f), west.GridToWorld(IntVector2.zero, IntVector2.one));
        // One tile for each cell: 10 × 8 = 80.
        Assert.Equal(80, west.SceneObject.GetComponentsInChildren<PlacementTile>(includeInactive: true).Count);

        var spots = areas.GetComponentsInChildren<SingleTowerPlacementArea>(includeInactive: true);
        // Compares positions in order, so the two spots must also come in the order given here.
        Assert.Equal(new[] { new Vector3(-24f, 0f, 14f), new Vector3(24f, 0f, 14f) }, spots.Select(s => s.Transform.Position));
        Assert.All(spots, s => Assert.Equal(Layers.NameToLayer("PlacementArea"), s.SceneObject.Layer));

        // A ray from above finds the grid's cell on the placement-area layer.
        Assert.True(Physics.Raycast(new Ray(new Vector3(-20.5f, 20f, -15.5f), -Vector3.UnitY), out var hit, 100f, LayerMask.GetMask("PlacementArea")));
        Assert.Same(west, hit.Collider.GetComponent<IPlacementArea>());
        // The ray comes down 10.5 in X and 7.5 in Z from the first cell's centre, which must give
        // column 5 and row 4. The point is not a cell centre, so the rounding to a cell is tested
        // too.
        Assert.Equal(new IntVector2(5, 4), west.WorldToGrid(hit.Point, IntVector2.one));
    }

    [Fact]
    public void TheMapShowsBothSidesAndOnlyTheMapCameraSeesIt()
    {
        var picture = World.FindFirst<WorldPicture>()!;
        Assert.NotNull(picture.Texture);
        // Parses the file a second time, apart from the running scene, to get the rectangle and
        // colours the picture should have been drawn with.
        var level = LevelFileLoader.Parse(File.ReadAllText(RepositoryFiles.Find("assets/levels/Level1.json")), "Level1", LevelType.Attack, RepositoryFiles.Towers());
        var rect = SideSwitchBuilder.MapRect(level);
        var colours = MapColours.Of(level.Setting);
        // The map rectangle has a 16 to 9 shape, so the world is not stretched on a picture of
        // that shape.
        Assert.Equal(16f / 9f, rect.Width / rect.Depth, 3);
        Assert.True(rect.X < -40f && rect.MaxX > 200f, "both floors are on the map");

        // The level's own and enemy ground on its land, each framed in its region's colour.
        Assert.Equal(colours.OwnFloor, PixelAt(picture, rect, new Vector2(0f, 5f)), new ColorComparer());
        Assert.Equal(colours.EnemyFloor, PixelAt(picture, rect, new Vector2(130f, 30f)), new ColorComparer());
        // Half a unit inside the floor's edge, where the frame in the region's colour is drawn
        // over the ground.
        Assert.Equal(MapPicture.OwnRegion, PixelAt(picture, rect, new Vector2(-39.5f, 0f)), new ColorComparer());
        Assert.Equal(MapPicture.EnemyRegion, PixelAt(picture, rect, new Vector2(199.5f, 0f)), new ColorComparer());
        // A point between the two floors, where only the land around them shows.
        Assert.Equal(colours.Surround, PixelAt(picture, rect, new Vector2(70f, 10f)), new ColorComparer());
        // The level's roads in each side's look, and the prebuilt air defence.
        Assert.Equal(Color.Lerp(colours.OwnFloor, MapPicture.Road with { A = 1f }, MapPicture.Road.A), PixelAt(picture, rect, new Vector2(20f, -4f)), new ColorComparer());
        // The road colour is partly transparent, so the expected pixel is the floor colour moved
        // towards the opaque road colour by the road's own alpha. An alpha of 0.5 would give the
        // colour halfway between.
        Assert.Equal(Color.Lerp(colours.EnemyFloor, MapPicture.Asphalt with { A = 1f }, MapPicture.Asphalt.A), PixelAt(picture, rect, new Vector2(190f, -10f)), new ColorComparer());
        Assert.Equal(MapPicture.OwnTower, PixelAt(picture, rect, new Vector2(-13f, -9f)), new ColorComparer());

        // Culling masks hold one bit for each layer. The map camera must have exactly this bit and
        // the main camera must lack it, or the map would show up in the level's normal view.
        int map = 1 << Layers.NameToLayer("Map");
        var switcher = CameraSwitcher.instance!;
        Assert.Equal(map, switcher.mapCamera!.CullingMask);
        Assert.Equal(0, Camera.Main!.CullingMask & map);
        Assert.True(switcher.mapCamera.Depth > Camera.Main.Depth);
    }

    [Fact]
    public void TheLevelOpensOnTheOwnSideAndTheMapLeadsToTheEnemy()
    {
        // While the opening is still in flight the side is Center; it changes to Opponent, the
        // player's own side, on landing.
        Assert.Equal(GameManager.SideState.Center, GameManager.instance!.currentSideState);
        Assert.True(_host.StepUntil(() => GameManager.instance.currentSideState == GameManager.SideState.Opponent, 500), "the opening lands");
        // Skipped on the first frame, the flight home starts at once: black over 1.1 s, then the 3 s hold.
        Assert.InRange(Time.TimeAsDouble, 4.0, 4.3);

        var switcher = CameraSwitcher.instance!;
        switcher.ClickButton();
        // The map takes a click only when it has come to rest, so the wait has to come before the
        // mouse is used.
        Assert.True(_host.StepUntil(() => switcher.isInputActive, 300), "the map is shown at rest");
        var enemyFloor = new Vector3(160f, 0f, 0f);
        // Projects a point on the enemy floor through the map camera, so the click lands on the
        // enemy region at any window size.
        var screen = switcher.mapCamera!.WorldToScreenPoint(enemyFloor);
        _input.MoveMouse(new Vector2(screen.X, screen.Y));
        _input.PressMouseButton(0);
        // The button stays down for one frame, so the game sees a press before the release.
        _host.Step();
        _input.ReleaseMouseButton(0);

        Assert.True(_host.StepUntil(() => GameManager.instance.currentSideState == GameManager.SideState.Enemy, 400), "the enemy side is reached");
        var rig = Camera.Main!.GetComponent<CameraRig>()!;
        Assert.Equal(GameManager.SideState.Enemy, rig.currentRigSide);
        // Reaching the side state is not enough: the rig must also look at a point within the
        // enemy floor's extent in X.
        Assert.InRange(rig.lookPosition.X, 120f, 200f);
    }

    [Fact]
    public void TheMapNamesBothSidesAndEscapeOrItsBackButtonReturnsToTheSideItWasOpenedFrom()
    {
        var switcher = CameraSwitcher.instance!;
        // A function and not a value, so each check and each wait reads the side as it is at that
        // moment.
        var side = () => GameManager.instance!.currentSideState;
        Assert.True(_host.StepUntil(() => side() == GameManager.SideState.Opponent, 500), "the opening lands");
        Assert.False(switcher.mapOverlay!.ActiveSelf);

        switcher.ClickButton();
        Assert.True(_host.StepUntil(() => switcher.isInputActive, 300), "the map is shown at rest");
        _host.Step();
        Assert.True(switcher.mapOverlay.ActiveSelf);
        // Each name stands over its own region of the map.
        foreach (var (name, floor) in new[] { (SideSwitchBuilder.OwnSideLabel, new Vector3(0f, 0f, 0f)), (SideSwitchBuilder.EnemySideLabel, new Vector3(160f, 0f, 0f)) })
        {
            var label = switcher.mapOverlay.Transform.Find(name)!;
            var at = switcher.mapCamera!.WorldToScreenPoint(floor);
            var rect = RectTransform.Of(label.SceneObject).ScreenRect;
            // A name may stand up to 60 pixels from the projected middle of its side on either
            // axis. This catches swapped names without fixing the exact layout.
            Assert.True(MathF.Abs(rect.Center.X - at.X) < 60f && MathF.Abs(rect.Center.Y - at.Y) < 60f, $"{name} at {rect.Center}, its side at {at}");
        }

        _input.PressKey("Escape");
        _host.Step();
        _input.ReleaseKey("Escape");
        Assert.True(_host.StepUntil(() => side() == GameManager.SideState.Opponent, 400), "Escape returns home");
        Assert.False(switcher.mapOverlay.ActiveSelf);

        // From the enemy side, the back button returns there, and a press on it does not reach the map below.
        switcher.GoEnemySide();
        // Cleared by hand because this flight was started without a click on the map. A value left
        // true would satisfy the later wait at once, before the map is at rest.
        switcher.isInputActive = false;
        Assert.True(_host.StepUntil(() => side() == GameManager.SideState.Enemy, 400), "the enemy side is reached");
        switcher.ClickButton();
        Assert.True(_host.StepUntil(() => switcher.isInputActive, 300), "the map is shown again");
        _host.Step();
        // Pressed through the mouse at its place on screen, and not by calling a method, so the
        // test covers what lies beneath the button as well.
        var back = RectTransform.Of(switcher.mapOverlay.Transform.Find(SideSwitchBuilder.MapBackName)!.SceneObject).ScreenRect;
        _input.MoveMouse(back.Center);
        _input.PressMouseButton(0);
        _host.Step();
        _input.ReleaseMouseButton(0);
        _host.Step();
        Assert.True(_host.StepUntil(() => side() == GameManager.SideState.Enemy, 400), "the back button returns to the enemy side");
    }

    /// <summary>
    /// Turns a ground point (world.Y holds Z) into a pixel. Columns count from the rectangle's left
    /// edge; rows count down from its far edge, so MaxZ is row 0. With a rectangle 160 wide
    /// starting at X -40 and a texture 320 wide, X 0 gives 40 / 160 × 320 = column 80. The point
    /// must lie inside the rectangle.
    /// </summary>
    static Color PixelAt(WorldPicture picture, FloorRect rect, Vector2 world)
    {
        var texture = picture.Texture!;
        int x = (int)((world.X - rect.X) / rect.Width * texture.Width);
        int y = (int)((rect.MaxZ - world.Y) / rect.Depth * texture.Height);
        return texture.GetPixel(x, y);
    }

    // Near enough: the walkable ground is drawn a shade lighter than its floor.
    sealed class ColorComparer : IEqualityComparer<Color>
    {
        /// <summary>
        /// Each channel may differ by just under 0.06, about 15 steps of 255; alpha is not
        /// compared.
        /// </summary>
        public bool Equals(Color a, Color b) =>
            MathF.Abs(a.R - b.R) < 0.06f && MathF.Abs(a.G - b.G) < 0.06f && MathF.Abs(a.B - b.B) < 0.06f;

        /// <summary>
        /// Colours that count as equal must have equal hashes, and near ones cannot be given
        /// matching hashes from their values, so one constant serves for all.
        /// </summary>
        public int GetHashCode(Color c) => 0;
    }
}
