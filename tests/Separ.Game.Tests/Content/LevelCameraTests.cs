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
    public void The_level_camera_starts_over_the_own_side_pans_across_it_and_keeps_the_near_floor_on_it()
    {
        var host = new HeadlessHost();
        var input = new ManualInputSource();
        Input.Source = input;
        var rig = LevelCamera.Build(Own, Enemy, new CameraSettings());
        host.Step();

        Assert.Same(rig.cachedCamera, Camera.Main);
        Assert.Equal(40f, rig.rawZoomDist, 3);
        Assert.True(Vector3.Distance(Vector3.Zero, rig.lookPosition) < 1e-4f);
        Assert.True(rig.GetComponent<TouchInput>()!.Enabled);

        // Keys, a right-button drag and the wheel, each pushed to its limit.
        input.MoveMouse(new Vector2(640, 360));
        input.PressKey("A");
        input.PressKey("S");
        host.Step(120);
        AssertViewInside(rig, Own);
        // The tilted view still has room to move sideways at the furthest zoom.
        Assert.True(rig.lookPosition.X < -5 && rig.lookPosition.Z < -5, $"A and S: {rig.lookPosition}");
        input.ReleaseKey("A");
        input.ReleaseKey("S");
        input.PressKey("D");
        host.Step(120);
        Assert.True(rig.lookPosition.X > 5, $"D: {rig.lookPosition}");
        AssertViewInside(rig, Own);
        input.ReleaseKey("D");
        input.ScrollWheel(4);
        host.Step();
        Assert.True(rig.rawZoomDist < 0.65f * 40f, $"four wheel notches: {rig.rawZoomDist}");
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

    // The look point and the floor along the bottom of the window stay on the side; the top may see beyond it.
    static void AssertViewInside(CameraRig rig, Rect area)
    {
        var camera = rig.cachedCamera!;
        var seen = new[] { Vector2.Zero, new(Screen.Width, 0) }.Select(corner =>
        {
            var ray = camera.ScreenPointToRay(corner);
            return ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
        }).Append(rig.currentLookPosition);
        foreach (var floor in seen)
        {
            Assert.InRange(floor.X, area.X - 0.05f, area.XMax + 0.05f);
            Assert.InRange(floor.Z, area.Y - 0.05f, area.YMax + 0.05f);
        }
    }
}
