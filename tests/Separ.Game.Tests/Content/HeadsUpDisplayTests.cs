/*
 * Loads shipped levels in a headless host and checks the heads-up display by the screen rectangles
 * of its pieces. The tests cover the countdown after the opening, the layout at several window
 * sizes and interface scales, the rows of the action bar, the tower panel's avoidance of other
 * widgets, and the sidebar's marks for more towers. The constructor registers the levels, and each
 * test then loads a scene and steps some frames before it reads the layout. The interface is
 * reached through GameUI.instance, so a scene must be loaded first.
 */
using ActionBar;
using Core.Game;
using Managers;
using Separ.Content.Data;
using Separ.Content.Interface;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Interface;
using Separ.Engine.Scenes;
using Separ.Game.Tests.Game;
using TowerDefense.Level;
using TowerDefense.UI;
using TowerDefense.UI.HUD;

namespace Separ.Game.Tests.Content;

public class HeadsUpDisplayTests : IDisposable
{
    /// <summary>
    /// Except for Countdown, these are the names Piece looks up under the interface's transform, so
    /// they must match the names of the scene objects.
    /// </summary>
    static readonly string[] s_TopLevelPieces =
    {
        "Pause", "Countdown", "Waves", "HealthBar", "Currency", "Map", "BuildSidebar", HeadsUpDisplay.ActionBarName, "PowerUps",
    };

    readonly SaveFolder _saveFolder = new();
    readonly HeadlessHost _host = new();
    readonly LevelItem _level;

    /// <summary>
    /// The field initializers have already made the save folder and then the host, so both exist
    /// when the levels are registered. The level item is kept for its levelTime.
    /// </summary>
    public HeadsUpDisplayTests()
    {
        var levels = LevelListFile.Read(RepositoryFiles.Find("assets/data/levels.json"));
        _level = levels.GetLevelByScene("Level1")!;
        RepositoryFiles.RegisterShippedLevels(levels);
    }

    public void Dispose()
    {
        // The reverse of the order of creation: the host shuts down while its save folder still
        // exists.
        _host.Dispose();
        _saveFolder.Dispose();
    }

    void Step(int frames) => _host.Step(frames);

    // The countdown sits on the level's notice canvas; everything else on the interface's.
    static RectTransform Piece(string name)
    {
        var ui = GameUI.instance!;
        var piece = name == "Countdown" ? ui.countdownTimer!.SceneObject : ui.Transform.Find(name)!.SceneObject;
        return RectTransform.Of(piece);
    }

    [Fact]
    public void TheCountdownAppearsOnScreenWithTheLevelTimeOnceTheOpeningReachesTheOwnSide()
    {
        SceneManager.Load("Level1");
        var countdown = GameUI.instance!.countdownTimer!;
        Step(3);
        World.FindFirst<LevelOpening>()!.Skip();
        // Skipping the opening does not start the countdown at once, so its canvas must still be
        // hidden here.
        Assert.False(countdown.timerCanvas!.Enabled);
        // The opening flies from the map to the own side, where the countdown starts.
        Assert.True(_host.StepUntil(() => countdown.isRunning, 500), "the countdown starts");
        Step(1);

        Assert.True(countdown.timerCanvas!.Enabled);
        // The upper bound shows that time is running, the lower that it began at the full level
        // time. A level of 60 seconds would accept 59.9 to 59.99.
        Assert.InRange(countdown.currentTime, _level.levelTime - 0.1f, _level.levelTime - 0.01f);
        var left = TimeSpan.FromSeconds(countdown.currentTime);
        // Both parts are cut off, not rounded: 89.97 seconds read 01:29. TotalMinutes does not
        // wrap at an hour, so 3700 seconds would read 61:40.
        Assert.Equal($"{(int)left.TotalMinutes:00}:{left.Seconds:00}", countdown.timerText!.Value);
        var screen = new Rect(0f, 0f, Screen.Width, Screen.Height);
        var rect = RectTransform.Of(countdown.SceneObject).ScreenRect;
        Assert.True(screen.Contains(rect.Min) && screen.Contains(rect.Max), $"the countdown at {rect} is on screen");
    }

    // Sizes from below the smallest layout up, and the interface at 150 % (which a 1280×720 window holds as 1024×576 units).
    [Theory]
    [InlineData(800, 600, 100)]
    [InlineData(1280, 720, 100)]
    [InlineData(1024, 576, 100)]
    [InlineData(1280, 720, 150)]
    [InlineData(1600, 900, 100)]
    [InlineData(1024, 768, 100)]
    [InlineData(1920, 1080, 150)]
    [InlineData(2560, 1080, 100)]
    public void ThePiecesOfTheDisplayStayOnScreenWithoutOverlapping(int width, int height, int interfaceScale)
    {
        ShowLevel1(width, height, interfaceScale);
        var screen = new Rect(0f, 0f, width, height);

        var rects = s_TopLevelPieces.ToDictionary(name => name, name => Piece(name).ScreenRect);
        foreach (var (name, rect) in rects)
            Assert.True(screen.Contains(rect.Min) && screen.Contains(rect.Max), $"{name} at {rect} is inside {width}×{height}");
        // The ordinal comparison takes each pair once and never a piece with itself, which makes
        // 36 pairs of the nine pieces.
        foreach (var (a, ra) in rects)
            foreach (var (b, rb) in rects)
                if (string.CompareOrdinal(a, b) < 0)
                    Assert.False(ra.Overlaps(rb), $"{a} at {ra} overlaps {b} at {rb}");
    }

    /// <summary>
    /// The size and scale are set after the scene is loaded, so frames must pass before the
    /// rectangles are read for the new layout.
    /// </summary>
    void ShowLevel1(int width, int height, int interfaceScale)
    {
        SceneManager.Load("Level1");
        Screen.Width = width;
        Screen.Height = height;
        GameSettings.interfaceScale = interfaceScale;
        Step(3);
    }

    // A power-up and the nine countdowns of three salvos: what the slot of a 720-pixel window holds at full size. A
    // 1024×576 window holds the same layout smaller; a larger interface has fewer units of height (1024×576 at the
    // least), where the rows shrink.
    [Theory]
    [InlineData(1280, 720, 100, 1f)]
    [InlineData(1024, 576, 100, 1f)]
    [InlineData(1600, 900, 110, 0.87f)]
    [InlineData(1280, 720, 150, 0.7f)]
    [InlineData(1024, 576, 150, 0.7f)]
    public void TheRowsThatFillTheActionBarStayWholeAndLegibleDownToTheSmallestLayout(int width, int height, int interfaceScale, float rowScale)
    {
        ShowLevel1(width, height, interfaceScale);
        var site = LevelManager.instance!.towerLibrary![0];
        PowerUpTimerManager.instance!.CreateComingRow(PowerUps().First());
        // The same tower serves for all nine rows, since only their number and size matter here.
        for (int i = 0; i < 9; i++)
            TimerActionManager.instance!.CreateComingRow(site);
        Step(2);

        var slot = Piece(HeadsUpDisplay.ActionBarName).ScreenRect;
        var rows = PowerUpTimerManager.instance.rows.Concat(TimerActionManager.instance!.rows).Select(r => RectTransform.Of(r.SceneObject).ScreenRect).ToList();
        // Row heights are given in interface units and screen rectangles in pixels, so the
        // expected height is multiplied by this factor.
        float pixelsPerUnit = GameUI.instance!.GetComponent<Canvas>()!.ScaleFactor;
        Assert.All(rows, row =>
        {
            Assert.True(row.Y >= slot.Y - 0.01f && row.YMax <= slot.YMax + 0.01f && row.X >= slot.X - 0.01f, $"row {row} is cut by the slot {slot}");
            // For 1280×720 at 150 %, 1024 units span 1280 pixels, a factor of 1.25. A row scale of
            // 0.7 then expects 0.875 pixels for each unit of RowHeight, give or take 5 % of a
            // full-size row.
            Assert.Equal(ActionBarInterface.RowHeight * rowScale * pixelsPerUnit, row.Height, 0.05f * ActionBarInterface.RowHeight * pixelsPerUnit);
        });
    }

    static IReadOnlyList<PowerUp> PowerUps() => PowerUpsFile.Read(RepositoryFiles.Find("assets/data/powerups.json"));

    // A tower panel opened anywhere on the own side, near the edges too, moves off the heads-up widgets.
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void ATowerPanelNeverCoversTheHeadsUpWidgets(int width, int height)
    {
        SceneManager.Load("Level1");
        Screen.Width = width;
        Screen.Height = height;
        Step(1);
        World.FindFirst<LevelOpening>()!.Skip();
        Assert.True(_host.StepUntil(() => GameUI.instance!.state == GameUI.State.Normal, 500), "the opening ends");
        var ui = GameUI.instance!;
        var panel = ui.towerUI!;
        // The lengths are compared, so a widget added to the panel's list needs its name in
        // s_KeptClear as well.
        Assert.Equal(s_KeptClear.Length, panel.keepClearOf.Count);
        // One copy is moved from place to place and stays selected, so the same panel has to find
        // a new position each time.
        var tower = Template.Copy(TowerDefense.Level.LevelManager.instance!.towerLibrary![0]);
        ui.SelectTower(tower);
        var camera = ui.gameCamera!;
        int checkedPlaces = 0;
        // Each axis takes the nine shares 0.02, 0.14 and so on up to 0.98, which gives 81 places.
        for (float sx = 0.02f; sx < 1f; sx += 0.12f)
            for (float sy = 0.02f; sy < 1f; sy += 0.12f)
            {
                // The floor point shown at that share of the window.
                var ray = camera.ScreenPointToRay(new System.Numerics.Vector2(sx * width, sy * height));
                // A ray that runs level or upwards does not meet the floor ahead of the camera,
                // and a level one would divide by zero below.
                if (ray.Direction.Y >= 0f)
                    continue;
                // Goes along the ray to height zero: from a height of 30 with a downward part of
                // -0.6, that is 50 units.
                tower.Transform.Position = ray.Origin + ray.Direction * (-ray.Origin.Y / ray.Direction.Y);
                // The panel gets a frame to follow the tower before its rectangle is read.
                Step(1);
                var rect = RectTransform.Of(panel.panelRectTransform!.SceneObject).ScreenRect;
                foreach (var widget in panel.keepClearOf.Where(RectPlacement.IsShown))
                    Assert.False(RectPlacement.Overlap(rect, widget.ScreenRect),
                        $"at {width}×{height}, a tower at ({sx:F2}, {sy:F2}) of the window: the panel {rect} covers {widget.SceneObject.Name} {widget.ScreenRect}");
                checkedPlaces++;
            }
        // Skipped rays check nothing, so more than 40 of the 81 places must have reached the floor
        // for the result to count.
        Assert.True(checkedPlaces > 40, $"only {checkedPlaces} places");
    }

    // Level3's five towers do not fit the sidebar: a mark says that more lie below; Level1's three need none.
    [Theory]
    [InlineData("Level1", false)]
    [InlineData("Level3", true)]
    public void TheSidebarShowsWhenMoreTowersLieBelow(string scene, bool more)
    {
        SceneManager.Load(scene);
        Step(3);
        var sidebar = GameUI.instance!.buildUi!.Transform;
        // The list has not been scrolled, so nothing can lie above in either level.
        Assert.Equal((more, false), (sidebar.Find("MoreBelow")!.SceneObject.ActiveSelf, sidebar.Find("MoreAbove")!.SceneObject.ActiveSelf));
    }

    static readonly string[] s_KeptClear = { "Map", "Spy", "PowerUps", "HealthBar", "HomeBaseHealth", "Pause", "Currency", "Waves", "BuildSidebar", "Countdown" };
}
