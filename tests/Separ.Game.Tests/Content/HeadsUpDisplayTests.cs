using Core.Game;
using Separ.Content.Data;
using Separ.Content.Interface;
using Separ.Content.Levels;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Interface;
using Separ.Engine.Scenes;
using Separ.Game.Tests.Game;
using TowerDefense.Level;
using TowerDefense.UI.HUD;

namespace Separ.Game.Tests.Content;

public class HeadsUpDisplayTests : IDisposable
{
    static readonly string[] s_TopLevelPieces =
    {
        "Pause", "Countdown", "Waves", "HealthBar", "Currency", "Map", "BuildSidebar", HeadsUpDisplay.ActionBarName, "PowerUps",
    };

    readonly SaveFolder _saveFolder = new();
    readonly HeadlessHost _host = new();
    readonly LevelItem _level;

    public HeadsUpDisplayTests()
    {
        var levels = LevelListFile.Read(RepositoryFiles.Find("assets/data/levels.json"));
        _level = levels.GetLevelByScene("Level1")!;
        LevelScenes.RegisterAll(Path.GetDirectoryName(RepositoryFiles.Find("assets/levels/Level1.json"))!, levels, RepositoryFiles.Towers());
    }

    public void Dispose()
    {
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
        Assert.False(countdown.timerCanvas!.Enabled);
        // The opening flies from the map to the own side, where the countdown starts.
        Assert.True(_host.StepUntil(() => countdown.isRunning, 500), "the countdown starts");
        Step(1);

        Assert.True(countdown.timerCanvas!.Enabled);
        Assert.InRange(countdown.currentTime, _level.levelTime - 0.1f, _level.levelTime - 0.01f);
        var left = TimeSpan.FromSeconds(countdown.currentTime);
        Assert.Equal($"{(int)left.TotalMinutes:00}:{left.Seconds:00}", countdown.timerText!.Value);
        var screen = new Rect(0f, 0f, Screen.Width, Screen.Height);
        var rect = RectTransform.Of(countdown.SceneObject).ScreenRect;
        Assert.True(screen.Contains(rect.Min) && screen.Contains(rect.Max), $"the countdown at {rect} is on screen");
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1600, 900)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void ThePiecesOfTheDisplayStayOnScreenWithoutOverlapping(int width, int height)
    {
        SceneManager.Load("Level1");
        Screen.Width = width;
        Screen.Height = height;
        Step(3);
        var screen = new Rect(0f, 0f, width, height);

        var rects = s_TopLevelPieces.ToDictionary(name => name, name => Piece(name).ScreenRect);
        foreach (var (name, rect) in rects)
            Assert.True(screen.Contains(rect.Min) && screen.Contains(rect.Max), $"{name} at {rect} is inside {width}×{height}");
        foreach (var (a, ra) in rects)
            foreach (var (b, rb) in rects)
                if (string.CompareOrdinal(a, b) < 0)
                    Assert.False(ra.Overlaps(rb), $"{a} at {ra} overlaps {b} at {rb}");
    }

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
        Assert.Equal(s_KeptClear.Length, panel.keepClearOf.Count);
        var tower = Template.Copy(TowerDefense.Level.LevelManager.instance!.towerLibrary![0]);
        ui.SelectTower(tower);
        var camera = ui.gameCamera!;
        int checkedPlaces = 0;
        for (float sx = 0.02f; sx < 1f; sx += 0.12f)
            for (float sy = 0.02f; sy < 1f; sy += 0.12f)
            {
                // The floor point shown at that share of the window.
                var ray = camera.ScreenPointToRay(new System.Numerics.Vector2(sx * width, sy * height));
                if (ray.Direction.Y >= 0f)
                    continue;
                tower.Transform.Position = ray.Origin + ray.Direction * (-ray.Origin.Y / ray.Direction.Y);
                Step(1);
                var rect = RectTransform.Of(panel.panelRectTransform!.SceneObject).ScreenRect;
                foreach (var widget in panel.keepClearOf.Where(RectPlacement.IsShown))
                    Assert.False(RectPlacement.Overlap(rect, widget.ScreenRect),
                        $"at {width}×{height}, a tower at ({sx:F2}, {sy:F2}) of the window: the panel {rect} covers {widget.SceneObject.Name} {widget.ScreenRect}");
                checkedPlaces++;
            }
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
        Assert.Equal((more, false), (sidebar.Find("MoreBelow")!.SceneObject.ActiveSelf, sidebar.Find("MoreAbove")!.SceneObject.ActiveSelf));
    }

    static readonly string[] s_KeptClear = { "Map", "Spy", "PowerUps", "HealthBar", "HomeBaseHealth", "Pause", "Currency", "Waves", "BuildSidebar", "Countdown" };
}
