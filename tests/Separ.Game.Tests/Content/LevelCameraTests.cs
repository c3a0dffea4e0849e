using System.Numerics;
using Core.CameraControl;
using Separ.Content.Levels;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Input;
using Separ.Engine.Rendering;

namespace Separ.Game.Tests.Content;

public class LevelCameraTests
{
    // The areas of the first levels: 60 × 60 on each side.
    static readonly Rect Own = new(-30, -30, 60, 60);
    static readonly Rect Enemy = new(130, -30, 60, 60);

    [Fact]
    public void The_level_camera_starts_over_the_own_side_and_never_shows_floor_beyond_it()
    {
        var host = new HeadlessHost();
        var input = new ManualInputSource();
        Input.Source = input;
        var rig = LevelCamera.Build(Own, Enemy, new CameraSettings());
        host.Step();

        Assert.Same(rig.cachedCamera, Camera.Main);
        Assert.Equal(30f, rig.rawZoomDist, 3);
        Assert.True(Vector3.Distance(Vector3.Zero, rig.lookPosition) < 1e-4f);
        Assert.True(rig.GetComponent<TouchInput>()!.Enabled);

        // Keys, a right-button drag and the wheel, each pushed to its limit.
        input.MoveMouse(new Vector2(640, 360));
        input.PressKey("A");
        input.PressKey("S");
        host.Step(120);
        AssertViewInside(rig, Own);
        input.ReleaseKey("A");
        input.ReleaseKey("S");
        input.ScrollWheel(4);
        host.Step();
        Assert.True(rig.rawZoomDist < 20);
        input.PressMouseButton(1);
        host.Step();
        for (int i = 0; i < 20; i++)
        {
            input.MoveMouse(new Vector2(640 - 30 * i, 360 - 20 * i));
            host.Step();
        }
        input.ReleaseMouseButton(1);
        host.Step(60);
        Assert.True(rig.GetComponent<KeyboardMouseInput>()!.Enabled);
        AssertViewInside(rig, Own);
    }

    static void AssertViewInside(CameraRig rig, Rect area)
    {
        var camera = rig.cachedCamera!;
        foreach (var corner in new[] { Vector2.Zero, new(0, Screen.Height), new(Screen.Width, 0), new(Screen.Width, Screen.Height) })
        {
            var ray = camera.ScreenPointToRay(corner);
            Assert.True(ray.Direction.Y < 0, "a screen corner shows the sky");
            var floor = ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
            Assert.InRange(floor.X, area.X - 0.05f, area.XMax + 0.05f);
            Assert.InRange(floor.Z, area.Y - 0.05f, area.YMax + 0.05f);
        }
    }
}
