using System.Numerics;
using Separ.Content;
using Separ.Content.Scenes;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Interface;
using Separ.Engine.Rendering;
using Separ.Engine.Scenes;
using SkiaSharp;

namespace Separ.Desktop.Tests;

/// <summary>
/// One run of the showcase in a real window (30 frames, a picture after frame 20), and where its objects must
/// appear: the same scene is built headless here and its points projected with the engine's camera, so the
/// picture is checked against the engine's own idea of the view.
/// </summary>
public sealed class ShowcaseRun : IDisposable
{
    public const int Width = 1280, Height = 720;

    private readonly Lazy<Shot> _shot = new(Take);

    public Shot Picture => _shot.Value;

    public sealed record Shot(DesktopProcess.Result Result, SKBitmap Pixels, Layout Expected);

    /// <summary>Window-pixel positions (origin top-left) of the showcase's objects.</summary>
    /// <remarks>The shade block's two sides that face the camera, the one the sun lights and the one turned from it.</remarks>
    public sealed record Layout(Vector2 OpaqueTower, Vector2 SeeThroughTower, Vector2 Ghost, Vector2 BurntBase, Rect Panel, Rect HealthBar,
        Color Sky, Color LitGround, Vector2 SunlitSide, Vector2 ShadedSide);

    private static Shot Take()
    {
        string folder = Directory.CreateTempSubdirectory("separ-window-").FullName;
        string picture = Path.Combine(folder, "showcase.png");
        using var display = VirtualDisplay.Open();
        var result = DesktopProcess.Run(
            ["--scene", ShowcaseScene.Name, "--frames", "30", "--screenshot", $"20:{picture}", "--fixed-delta", "0.02", "--mute",
             "--width", $"{Width}", "--height", $"{Height}", "--data-dir", folder],
            display.Name);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        var pixels = SKBitmap.Decode(picture) ?? throw new InvalidDataException($"{picture} is not a picture: {result.Error}");
        return new Shot(result, pixels, ExpectedLayout());
    }

    private static Layout ExpectedLayout()
    {
        using var host = new HeadlessHost();
        Screen.Width = Width;
        Screen.Height = Height;
        ContentScenes.RegisterAll();
        SceneManager.Load(ShowcaseScene.Name);
        host.Step(1);
        var camera = Camera.Main!;
        Vector2 Project(string model, string part)
        {
            var world = World.RootObjects().Single(o => o.Name == model).Transform.Find(part)!.Position;
            var screen = camera.WorldToScreenPoint(world);
            return new Vector2(screen.X, Height - screen.Y);
        }
        Rect Element(string path)
        {
            var canvas = World.RootObjects().Single(o => o.GetComponent<Canvas>() is not null);
            var rect = RectTransform.Of(canvas.Transform.Find(path)!.SceneObject).ScreenRect;
            return new Rect(rect.X, Height - rect.YMax, rect.Width, rect.Height);
        }
        var light = Light.Main!;
        float Facing(Vector3 normal) => MathF.Max(0f, Vector3.Dot(normal, -light.Direction));
        float facing = Facing(Vector3.UnitY);
        // The block's camera-facing sides: towards -Z and, since it stands right of the camera, towards -X.
        var block = World.RootObjects().Single(o => o.Name == ShowcaseScene.Names.ShadeBlock).Transform.Position;
        Vector2 Side(Vector3 normal)
        {
            var screen = camera.WorldToScreenPoint(block + normal * (ShowcaseScene.ShadeBlockSize / 2f));
            return new Vector2(screen.X, Height - screen.Y);
        }
        var (sunlit, shaded) = Facing(-Vector3.UnitZ) > Facing(-Vector3.UnitX) ? (-Vector3.UnitZ, -Vector3.UnitX) : (-Vector3.UnitX, -Vector3.UnitZ);
        Assert.True(Facing(shaded) == 0f && Facing(sunlit) > 0.3f, "the showcase's sun no longer lights one of the block's visible sides and leaves the other");
        var ground = Separ.Content.Models.Palette.GroundColor;
        var lit = new Color(
            ground.R * (light.AmbientColor.R + light.Color.R * facing),
            ground.G * (light.AmbientColor.G + light.Color.G * facing),
            ground.B * (light.AmbientColor.B + light.Color.B * facing));
        return new Layout(
            Project(ShowcaseScene.Names.OpaqueTower, "Body"),
            Project(ShowcaseScene.Names.SeeThroughTower, "Body"),
            Project(ShowcaseScene.Names.InvalidGhost, "Body"),
            Project(ShowcaseScene.Names.BurntBase, "Hall"),
            Element(ShowcaseScene.Names.Panel),
            Element("HealthBar"),
            camera.ClearColor,
            lit,
            Side(sunlit),
            Side(shaded));
    }

    public void Dispose()
    {
        if (_shot.IsValueCreated)
            _shot.Value.Pixels.Dispose();
    }
}
