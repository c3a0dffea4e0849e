/*
 * Checks how a camera maps between world, viewport and screen space, and how the static Camera
 * members choose and sort cameras. MakeCamera builds each camera on its own scene object, and the
 * tests then compare projections with hand-computed values or send a projected point back through
 * a ray. Camera.Main and AllByDepth look across cameras, so these tests depend on starting with
 * none. xUnit creates a new instance of the class for each test, which gives each one its own
 * host, disposed afterwards.
 */
using System.Numerics;
using Separ.Engine.Hosting;
using Separ.Engine.Rendering;

namespace Separ.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The component type is inferred from the declared type of setup, so leaving it null still
    /// adds a Camera. The position and angles are applied after setup has run.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, Action<Camera>? setup = null)
    {
        var camera = new SceneObject("Camera").AddComponent(setup);
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler;
        return camera;
    }

    [Fact]
    public void WorldAxesLandOnTheExpectedSidesOfTheScreen()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 10));
        var right = camera.WorldToScreenPoint(new Vector3(2, 0, 10));
        var up = camera.WorldToScreenPoint(new Vector3(0, 2, 10));

        // The point lies straight ahead, so it lands at half of a 1280 by 720 screen, and Z
        // carries its distance of 10.
        Assert.Equal(640f, centre.X, 3);
        Assert.Equal(360f, centre.Y, 3);
        Assert.Equal(10f, centre.Z, 3);
        Assert.True(right.X > 640f, "+X must be right of centre");
        Assert.True(up.Y > 360f, "+Y must be above centre (screen y grows upwards)");
    }

    [Fact]
    public void TopOfTheFieldOfViewIsTheTopOfTheScreen()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero, c => c.FieldOfView = 90f);
        // At 90° the view's half height equals the distance.
        var top = camera.WorldToViewportPoint(new Vector3(0, 10, 10));
        Assert.Equal(1f, top.Y, 4);
        // Half the width is half the height times the 16:9 aspect, so at distance 10 the right
        // edge is at about 17.78.
        var side = camera.WorldToViewportPoint(new Vector3(10 * 16f / 9f, 0, 10));
        Assert.Equal(1f, side.X, 4);
    }

    /// <summary>
    /// Each row is the orthographic flag followed by the viewport's x, y, width and height as
    /// fractions of the screen.
    /// </summary>
    public static TheoryData<bool, float, float, float, float> RoundTrips => new()
    {
        { false, 0f, 0f, 1f, 1f },
        { false, 0.5f, 0f, 0.5f, 0.5f },
        { true, 0f, 0f, 1f, 1f },
        { true, 0.75f, 0.75f, 0.25f, 0.25f },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void ARayThroughAProjectedPointPassesThroughThePoint(bool orthographic, float x, float y, float width, float height)
    {
        var camera = MakeCamera(new Vector3(3, 12, -8), new Vector3(50, 20, 0), c =>
        {
            c.Orthographic = orthographic;
            c.OrthographicSize = 7f;
            c.Viewport = new Rect(x, y, width, height);
        });
        foreach (var point in new[] { new Vector3(0, 0, 0), new Vector3(5, 1, 4), new Vector3(-4, 2, 10) })
        {
            var screen = camera.WorldToScreenPoint(point);
            var ray = camera.ScreenPointToRay(screen);
            var toPoint = point - ray.Origin;
            // Removing the part of toPoint that lies along the ray leaves the perpendicular miss
            // distance. This needs a direction of unit length.
            var alongRay = ray.Direction * Vector3.Dot(toPoint, ray.Direction);
            Assert.True((toPoint - alongRay).Length() < 1e-3f, $"ray misses {point} by {(toPoint - alongRay).Length()}");
            Assert.Equal(point.X, camera.ScreenToWorldPoint(screen).X, 3);
            Assert.Equal(point.Z, camera.ScreenToWorldPoint(screen).Z, 3);
        }
    }

    [Fact]
    public void ViewportRayStartsOnTheNearPlaneAndLooksForward()
    {
        var camera = MakeCamera(new Vector3(0, 5, 0), new Vector3(90, 0, 0), c => c.Near = 0.5f);
        var ray = camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0));
        // A pitch of 90° looks straight down from height 5, so the near plane at 0.5 puts the
        // origin at 4.5 and the direction at -Y.
        Assert.Equal(4.5f, ray.Origin.Y, 4);
        Assert.Equal(-1f, ray.Direction.Y, 4);
    }

    [Fact]
    public void MainIsTheTaggedEnabledCameraElseTheFirstEnabled()
    {
        Assert.Null(Camera.Main);
        var first = MakeCamera(Vector3.Zero, Vector3.Zero);
        var tagged = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Same(first, Camera.Main);

        // The tag must win over creation order, because the tagged camera was made second.
        tagged.SceneObject.Tag = Camera.MainCameraTag;
        Assert.Same(tagged, Camera.Main);

        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);
        // The tagged camera is already disabled, so deactivating the other one's object leaves no
        // candidate.
        first.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void CamerasAreOrderedByDepth()
    {
        // The deeper camera is created first, so a result in creation order would fail.
        var late = MakeCamera(Vector3.Zero, Vector3.Zero, c => c.Depth = 5);
        var early = MakeCamera(Vector3.Zero, Vector3.Zero, c => c.Depth = -1);
        Assert.Equal(new[] { early, late }, Camera.AllByDepth());
    }
}
