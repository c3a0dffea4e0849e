/*
 * Plays one input script twice, once in process on a headless host and once in the real game
 * window. The headless test hands Replay a table of checks keyed by frame; Replay steps the
 * engine, records spending, errors and failed missiles in a Road, and runs each check after its
 * frame. The window test starts the game as a process, takes the screenshots listed in Pictures
 * and counts coloured pixels in four of them. Both use the same screen size and time step, so a
 * frame number means the same moment in either; a change to the script's timing must be carried
 * into the checks and Pictures.
 */
using System.Numerics;
using Core.CameraControl;
using Rockets;
using Separ.Content;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Input;
using Separ.Engine.Interface;
using Separ.Engine.Rendering;
using Separ.Engine.Scenes;
using SkiaSharp;
using TowerDefense.Game;
using TowerDefense.Level;
using TowerDefense.Towers;
using TowerDefense.UI.HUD;

namespace Separ.Desktop.Tests;

/// <summary>
/// "Level1" played by scripts/level1-strike.txt: the number key builds a rocket site on a grid cell, its panel
/// shows the build, the vehicle docks, a target is chosen on the enemy side through the direct flight, the
/// launch goes off through the panel, the map overview leads to the enemy side where the air defence shoots a
/// missile down, the site is reloaded, and the reloaded salvo, fired from the action bar, leaves the air
/// defence burning. The script is replayed headless with the states checked along the way, and in the window.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class Level1StrikeTests
{
    /// <summary>
    /// Frames is both the window run's length and the key of the last headless check, and it must
    /// stay beyond the last picture, at 4090. At 0.02 s a frame it makes 82 s of play.
    /// </summary>
    const int Width = 1280, Height = 720, Frames = 4100;
    /// <summary>
    /// Compared with the towerName in the tower's data, so it must match that letter for letter.
    /// </summary>
    const string RocketSite = "موشک سبک";

    static string ScriptPath => Path.Combine(AppContext.BaseDirectory, "scripts", "level1-strike.txt");

    /// <summary>What the window pictures: the frame and what it shows.</summary>
    public static readonly (int Frame, string Shows)[] Pictures =
    {
        (440, "ghost-valid"), (500, "ghost-invalid"), (560, "panel-building"), (760, "vehicle-driving"),
        (840, "vehicle-docking"), (910, "panel-ready"), (1452, "enemy-target-panel"), (1620, "map-overview"),
        (1905, "missiles-climbing"), (2168, "missile-shot-down"), (2186, "salvo-diving"), (2198, "explosion-by-radar"),
        (3903, "air-defence-firing"), (3958, "explosion-on-air-defence"), (4000, "base-burning"), (4090, "base-smoking"),
    };

    /// <summary>
    /// What the checks see of the running level. The properties look their objects up on every
    /// read, so a check gets the state of its own frame; the fields are filled in by Replay.
    /// </summary>
    sealed class Road
    {
        public readonly List<string> Errors = new();
        // What was paid, purchase by purchase; the level's income comes in between.
        public readonly List<int> Spent = new();
        public int ShotDown;
        public GameUI Ui => GameUI.instance!;
        public LevelManager Level => LevelManager.instance!;
        /// <summary>
        /// Null until a rocket launcher is among the level's towers.
        /// </summary>
        public RocketLauncher? Site => Level.towers.OfType<RocketLauncher>().FirstOrDefault();
        /// <summary>
        /// First throws when no base has that name, which fails the check.
        /// </summary>
        public EnemyBase Base(string id) => World.FindAll<EnemyBase>().First(b => b.SceneObject.Name == id);
        public GameManager.SideState Side => GameManager.instance!.currentSideState;
        public TowerPlacementGhost? Ghost => World.FindAll<TowerPlacementGhost>().FirstOrDefault();
        public bool PanelShown => Ui.towerUI!.GetComponent<Canvas>()!.Enabled;
        public bool Shown(SceneObject? element) => element != null && element.ActiveInHierarchy;
    }

    [Fact]
    public void The_road_from_the_number_key_to_a_burning_air_defence_plays_headless()
    {
        // The highest key sets how many frames Replay runs, so adding a later check lengthens the
        // replay.
        var checks = new SortedDictionary<int, Action<Road>>
        {
            [440] = r =>
            {
                Assert.Equal(GameUI.State.Building, r.Ui.state);
                Assert.True(r.Ghost != null && r.Ghost.SceneObject.ActiveSelf, "the ghost is shown");
                Assert.Equal(RocketSite, r.Ghost!.controller!.configuration.data!.towerName);
                Assert.Equal(TowerPlacementGhost.TypeMaterial.Transparent, r.Ghost.typeMaterial);
            },
            [461] = r =>
            {
                // The price is taken on placing: 120 is already gone while the site is still being
                // built.
                Assert.Equal(Tower.TowerState.Creating, r.Site!.towerState);
                Assert.Equal(new[] { 120 }, r.Spent);
            },
            [500] = r => Assert.Equal(TowerPlacementGhost.TypeMaterial.Invalid, r.Ghost!.typeMaterial),
            [560] = r =>
            {
                Assert.True(r.PanelShown, "the site's panel is open");
                Assert.True(r.Shown(r.Ui.towerUI!.timerButton), "it counts the build down");
                // Still one tower, so the invalid ghost of frame 500 left no second one behind.
                Assert.Single(r.Level.towers);
            },
            [780] = r => Assert.True(r.Site!.vehicle != null, "the builder vehicle is on its way"),
            [840] = r => Assert.True(Vector3.Distance(r.Site!.vehicle!.Transform.Position, r.Site.Transform.Position) < 4f, "the vehicle docks on the pad"),
            [901] = r =>
            {
                Assert.Equal(Tower.TowerState.Ready, r.Site!.towerState);
                Assert.True(r.Site.vehicle == null, "the vehicle has gone");
                Assert.True(r.Shown(r.Ui.towerUI!.selectTargetButton), "the panel offers the target choice");
            },
            [1343] = r =>
            {
                Assert.Equal(GameUI.State.Targeting, r.Ui.state);
                Assert.Equal(GameManager.SideState.Enemy, r.Side);
            },
            [1452] = r => Assert.True(r.PanelShown && r.Shown(r.Ui.towerUI!.setTargetButton), "the target panel is over the radar"),
            [1461] = r =>
            {
                // Compares by identity: the site must aim at the radar's own Transform, not merely
                // at a point with the same position.
                Assert.Same(r.Base("radar").Transform, r.Site!.targetPoint);
                Assert.Equal(Tower.TowerState.Locked, r.Site.towerState);
            },
            [1620] = r =>
            {
                Assert.Equal(GameManager.SideState.Center, r.Side);
                Assert.True(CameraSwitcher.instance!.isInputActive, "the map overview takes taps");
            },
            [1836] = r => Assert.Equal(GameManager.SideState.Opponent, r.Side),
            [1872] = r =>
            {
                Assert.False(r.Site!.haveAmo);
                Assert.False(r.PanelShown, "the launch closes the panel");
                // A missile without a parent has come away from the launcher, so it counts as
                // launched.
                Assert.Contains(World.FindAll<MissileProjectile>(), m => m.Transform.Parent == null);
            },
            [2220] = r =>
            {
                Assert.True(r.ShotDown >= 1, "the air defence shot a missile down");
                // The range leaves out both 0 and 100: the radar must be hit yet survive.
                Assert.InRange(r.Base("radar").configuration.currentHealth, 1f, 99f);
            },
            [2646] = r =>
            {
                Assert.True(r.Site!.haveAmo, "the repair reloaded the site");
                // The whole list is compared, so the repair must cost 61 and nothing else may have
                // been bought since frame 461.
                Assert.Equal(new[] { 120, 61 }, r.Spent);
            },
            [3601] = r => Assert.Same(r.Base("sam").Transform, r.Site!.targetPoint),
            [3621] = r => Assert.False(r.Site!.haveAmo, "the action bar's attack fired the salvo"),
            [3962] = r =>
            {
                var sam = r.Base("sam");
                Assert.True(sam.isDead, "the air defence is destroyed");
                Assert.True(r.ShotDown >= 2, "it shot down a missile of the second salvo too");
                Assert.True(sam.smokeParticles!.IsPlaying, "it smokes");
            },
            [Frames] = r =>
            {
                // The destroyed base must still be found in the scene here, as its fire and smoke
                // hang on it.
                var sam = r.Base("sam");
                Assert.Contains(sam.SceneObject.GetComponentsInChildren<ParticleSystem>(), p => p.SceneObject.Name == "Fire" && p.ParticleCount > 0);
                Assert.True(sam.smokeParticles!.ParticleCount > 10, "a smoke column rises");
                Assert.NotEqual(LevelState.Lose, r.Level.levelState);
            },
        };

        var road = Replay(checks);
        // Errors are judged after the whole replay; a failing check throws out of Replay before
        // this.
        Assert.Empty(road.Errors);
    }

    [WindowFact]
    public void The_window_pictures_the_road()
    {
        // The folder is left on disk and the messages below name it, so the pictures can be looked
        // at after a failure.
        string folder = Directory.CreateTempSubdirectory("separ-strike-window-").FullName;
        var args = new List<string> { "--scene", "Level1", "--frames", $"{Frames}", "--fixed-delta", "0.02", "--mute",
            "--width", $"{Width}", "--height", $"{Height}", "--data-dir", folder, "--input-script", ScriptPath };
        foreach (var (frame, shows) in Pictures)
            args.AddRange(["--screenshot", $"{frame}:{PicturePath(folder, frame, shows)}"]);
        using (var display = VirtualDisplay.Open())
        {
            var result = DesktopProcess.Run(args, display.Name);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
            // Exit code 0 alone does not show a clean run, so the printed log is searched for
            // error marks too.
            Assert.DoesNotContain("[Exception]", result.Output);
            Assert.DoesNotContain("[Error]", result.Output);
        }

        // The red ghost over the taken cell, and none while the ghost stood on a free one.
        var site = new SKRectI(620, 250, 800, 430);
        // The area is 180 × 180 = 32,400 pixels, so 300 is just under one percent of it.
        Assert.True(Count(folder, 500, site, IsGhostRed) > 300, $"no red ghost in {folder}");
        Assert.True(Count(folder, 440, site, IsGhostRed) < 50, $"a red ghost on a free cell in {folder}");
        // The air defence's deep red roof before the strike, burnt black after it.
        var airDefence = new SKRectI(510, 240, 670, 420);
        // Taken before the strike lands, this proves that the area really covers the roof; without
        // it the low count afterwards could come from a wrong rectangle.
        Assert.True(Count(folder, 3903, airDefence, IsTrimRed) > 500, $"no air defence in {folder}");
        Assert.True(Count(folder, 4090, airDefence, IsTrimRed) < 50, $"the air defence did not burn in {folder}");
    }

    static string PicturePath(string folder, int frame, string shows) => Path.Combine(folder, $"{frame:D4}-{shows}.png");

    // The invalid ghost's see-through red and the enemy's deep red trim; the flames of a burning base are orange and pass neither.
    static bool IsGhostRed(SKColor c) => c.Red > 110 && c.Green < 0.4f * c.Red && c.Blue < 0.4f * c.Red;

    /// <summary>
    /// Stricter on green and blue than the ghost's test: (200, 60, 60) passes there, as 60 is below
    /// 80, but fails here, where the limit is 50.
    /// </summary>
    static bool IsTrimRed(SKColor c) => c.Red > 90 && c.Green < 0.25f * c.Red && c.Blue < 0.25f * c.Red;

    /// <summary>
    /// Counts matching pixels in the area, leaving out its right and bottom edges. The frame must
    /// be listed in Pictures, because the file name is rebuilt from that entry.
    /// </summary>
    static int Count(string folder, int frame, SKRectI area, Func<SKColor, bool> matches)
    {
        var (_, shows) = Pictures.First(p => p.Frame == frame);
        using var picture = SKBitmap.Decode(PicturePath(folder, frame, shows));
        int count = 0;
        for (int y = area.Top; y < area.Bottom; y++)
            for (int x = area.Left; x < area.Right; x++)
                if (matches(picture.GetPixel(x, y)))
                    count++;
        return count;
    }

    /// <summary>
    /// Runs the script on a headless host up to the last check's frame and returns what was
    /// recorded. A failing check ends it early by throwing.
    /// </summary>
    static Road Replay(SortedDictionary<int, Action<Road>> checks)
    {
        var road = new Road();
        void Listen(LogLevel level, string message, string? stack)
        {
            if (level is LogLevel.Error or LogLevel.Exception)
                road.Errors.Add(message);
        }
        // Inside Replay this local function hides the pixel-counting method of the same name.
        void Count() => road.ShotDown++;
        string folder = Directory.CreateTempSubdirectory("separ-strike-").FullName;
        using var host = new HeadlessHost { DataFolderPath = folder };
        Log.AddListener(Listen);
        // The event is static and outlives this replay, so the finally block must unhook it, or
        // later replays would go on counting into this Road.
        MissileProjectile.OnMissleFails += Count;
        try
        {
            // Size, scenes and input source are set before the level loads, so the script drives
            // it from frame 0.
            Screen.Width = Width;
            Screen.Height = Height;
            ContentScenes.RegisterAll();
            Input.Source = ScriptedInputSource.FromFile(ScriptPath);
            SceneManager.Load("Level1");
            int? last = null;
            // Frame 0 is the script's first frame.
            for (int frame = 0; frame <= checks.Keys.Max(); frame++)
            {
                // The same step as --fixed-delta in the window run. The check for frame N
                // therefore runs after N + 1 steps.
                host.Step(1, 0.02f);
                int now = road.Level.currency.currentCurrency;
                // Only a drop counts as spending: 200 to 80 records 120, while income raises the
                // sum and is passed over. On the first frame last is null, so nothing is compared.
                if (last is int before && now < before)
                    road.Spent.Add(before - now);
                last = now;
                if (checks.TryGetValue(frame, out var check))
                    check(road);
            }
            return road;
        }
        finally
        {
            MissileProjectile.OnMissleFails -= Count;
            Log.RemoveListener(Listen);
        }
    }
}
