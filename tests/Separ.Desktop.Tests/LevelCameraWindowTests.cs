using System.Numerics;
using Core.CameraControl;
using Separ.Content;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Input;
using Separ.Engine.Rendering;
using Separ.Engine.Scenes;
using SkiaSharp;

namespace Separ.Desktop.Tests;

/// <summary>
/// "Level1" with the desktop camera controls: an input script skips the tutorial (its panel would hide the view),
/// pans with W, drags with the right button, zooms with the wheel and pans with A and S towards a corner (W first
/// crosses the side from the build grids, where the level opens, to the rock at its northern edge). The same script is replayed headless to follow the
/// engine's view frame by frame; the window's pictures must show what that view shows. The script starts once
/// the level's opening (black screen, map, flight to the own side) has landed, about 7.2 s in.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LevelCameraWindowTests
{
    const int Width = 1280, Height = 720, Opening = 380, Frames = Opening + 340;
    // The own side's camera area in Level1, the face of the rock at its northern edge that looks at the camera,
    static readonly Rect OwnArea = new(-30, -30, 60, 60);
    // and bare sand in front of it, off the road.
    static readonly Vector3 RockFace = new(0, 1.5f, 28), SandBeforeRock = new(8, 0, 22);
    static readonly int[] ShotFrames = new[] { 8, 110, 150, 195, 335 }.Select(f => f + Opening).ToArray();

    // Escape skips the camera tour where the black screen would lift, so the flight home ends at the same frame.
    static readonly string Script = "150 key-down Escape\n151 key-up Escape\n" + AfterOpening("""
        4   click "رد کردن آموزش"
        6   mouse-move 640 360
        10  key-down W
        90  key-up W
        120 mouse-down right
        122 mouse-move 600 360
        124 mouse-move 500 360
        126 mouse-move 400 360
        128 mouse-up right
        160 wheel 1
        162 wheel 1
        164 wheel 1
        200 key-down A
        200 key-down S
        330 key-up A
        330 key-up S
        """);

    // The script's frame stamps moved past the opening.
    static string AfterOpening(string script) => string.Join("\n", script.Split('\n').Select(line =>
    {
        var parts = line.Trim().Split(' ', 2);
        return parts.Length == 2 && int.TryParse(parts[0], out int frame) ? $"{frame + Opening} {parts[1]}" : line;
    }));

    sealed record View(Vector3 Look, float Zoom, Vector2? Rock, Vector2 Sand);

    [WindowFact]
    public void Panning_dragging_and_zooming_move_the_view_and_it_never_leaves_the_own_side()
    {
        var views = ReplayHeadless();
        // W pans north, the drag to the left shows what lies east, three notches zoom in, A and S head south-west.
        Assert.True(views[1].Look.Z > views[0].Look.Z + 5, $"W: {views[0].Look} -> {views[1].Look}");
        Assert.True(views[2].Look.X > views[1].Look.X + 3, $"drag: {views[1].Look} -> {views[2].Look}");
        Assert.True(views[3].Zoom < views[2].Zoom * 0.8f, $"wheel: {views[2].Zoom} -> {views[3].Zoom}");
        Assert.True(views[4].Look.X < -5 && views[4].Look.Z < -5, $"A and S: {views[4].Look}");
        Assert.NotNull(views[1].Rock);
        Assert.NotNull(views[2].Rock);
        Assert.True(views[1].Rock!.Value.X - views[2].Rock!.Value.X > 100, $"the rock moves left on screen: {views[1].Rock} -> {views[2].Rock}");

        string folder = Directory.CreateTempSubdirectory("separ-camera-").FullName;
        string script = Path.Combine(folder, "camera.txt");
        File.WriteAllText(script, Script);
        var args = new List<string> { "--scene", "Level1", "--frames", $"{Frames}", "--fixed-delta", "0.02", "--mute",
            "--width", $"{Width}", "--height", $"{Height}", "--data-dir", folder, "--input-script", script };
        foreach (int frame in ShotFrames)
            args.AddRange(["--screenshot", $"{frame}:{Path.Combine(folder, $"{frame}.png")}"]);
        using (var display = VirtualDisplay.Open())
        {
            var result = DesktopProcess.Run(args, display.Name);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        }

        for (int i = 0; i < ShotFrames.Length; i++)
        {
            using var picture = SKBitmap.Decode(Path.Combine(folder, $"{ShotFrames[i]}.png"));
            AssertNoSky(picture, ShotFrames[i]);
            if (views[i].Rock is { } rock)
                Assert.True(Luminance(picture.GetPixel((int)rock.X, (int)rock.Y)) < Luminance(picture.GetPixel((int)views[i].Sand.X, (int)views[i].Sand.Y)) - 40,
                    $"frame {ShotFrames[i]}: no rock at {rock}");
        }
    }

    // Every frame of the script, headless: the floor seen along the bottom of the window and the look point stay
    // inside the own area, and the top corners still look down at the land.
    static List<View> ReplayHeadless()
    {
        string folder = Directory.CreateTempSubdirectory("separ-camera-headless-").FullName;
        using var host = new HeadlessHost { DataFolderPath = folder };
        Screen.Width = Width;
        Screen.Height = Height;
        ContentScenes.RegisterAll();
        Input.Source = ScriptedInputSource.FromText(Script);
        SceneManager.Load("Level1");
        var views = new List<View>();
        for (int frame = 1; frame <= Frames; frame++)
        {
            host.Step(1, 0.02f);
            var camera = Camera.Main!;
            if (frame <= Opening)
                continue;
            foreach (var corner in new[] { new Vector2(0, Height), new(Width, Height) })
            {
                var ray = camera.ScreenPointToRay(corner);
                Assert.True(ray.Direction.Y < 0, $"frame {frame}: the corner {corner} shows the sky");
            }
            var rig = camera.GetComponent<CameraRig>()!;
            var seen = new[] { Vector2.Zero, new(Width, 0) }.Select(corner =>
            {
                var ray = camera.ScreenPointToRay(corner);
                return ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
            }).Append(rig.currentLookPosition);
            foreach (var floor in seen)
                Assert.True(floor.X >= OwnArea.X - 0.1f && floor.X <= OwnArea.XMax + 0.1f && floor.Z >= OwnArea.Y - 0.1f && floor.Z <= OwnArea.YMax + 0.1f,
                    $"frame {frame}: the bottom of the window or the look point is off the side: {floor}");
            if (ShotFrames.Contains(frame))
            {
                var rock = camera.WorldToScreenPoint(RockFace);
                var sand = camera.WorldToScreenPoint(SandBeforeRock);
                bool onScreen = rock.Z > 0 && rock.X is > 8 and < Width - 8 && rock.Y is > 8 and < Height - 8
                    && sand.X is > 8 and < Width - 8 && sand.Y is > 8 and < Height - 8;
                views.Add(new View(rig.lookPosition, rig.zoomDist, onScreen ? new Vector2(rock.X, Height - rock.Y) : null,
                    new Vector2(sand.X, Height - sand.Y)));
            }
        }
        return views;
    }

    static void AssertNoSky(SKBitmap picture, int frame)
    {
        for (int y = 2; y < Height; y += 40)
            for (int x = 2; x < Width; x += 40)
            {
                var c = picture.GetPixel(x, y);
                Assert.False(c.Blue > c.Red + 30, $"frame {frame}: sky at ({x}, {y}): {c}");
            }
    }

    static float Luminance(SKColor c) => 0.2126f * c.Red + 0.7152f * c.Green + 0.0722f * c.Blue;
}
