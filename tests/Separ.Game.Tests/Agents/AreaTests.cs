/*
 * Checks that random points drawn from a mesh area stay inside it, are spread evenly and come out
 * in world space. One test feeds fixed numbers to the triangle function, the other samples a whole
 * rectangular area through its component.
 */
using System.Numerics;
using Separ.Engine;
using TowerDefense.MeshCreator;
using Separ.Engine.Hosting;

namespace Separ.Game.Tests.Agents;

public class AreaTests : IDisposable
{
    private readonly HeadlessHost _host = new();


    public void Dispose() => _host.Dispose();

    [Fact]
    public void DrawsBeyondTheDiagonalAreFoldedBackInside()
    {
        var triangle = new Triangle(new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(0, 0, 10));

        // 0.7 + 0.6 exceeds 1 and would leave a weight of -0.3 for the third corner. Folding gives
        // 0.3 and 0.4, with 0.3 left over, so the point is (4, 0, 3).
        var point = MeshObject.PointInTriangle(triangle, 0.7f, 0.6f);

        var expected = 0.3f * triangle.v0 + 0.4f * triangle.v1 + 0.3f * triangle.v2;
        Assert.True(Vector3.Distance(expected, point) < 1e-5f, $"{point} is not {expected}");
    }

    [Fact]
    public void RandomPointsFillTheAreaInWorldSpace()
    {
        // A fixed seed keeps the sample, and so the quarter count below, repeatable.
        World.Random.Reseed(3);
        var areaObject = new SceneObject("Area");
        areaObject.Transform.Position = new Vector3(100, 2, 50);
        var outline = new[] { new Vector3(-4, 0, -2), new Vector3(4, 0, -2), new Vector3(4, 0, 2), new Vector3(-4, 0, 2) };
        var area = areaObject.AddComponent<AreaMeshCreator>(a => a.meshObject = MeshObject.FromConvexOutline(outline));
        Assert.Equal(32f, area.meshObject.completeArea, 3);

        var points = Enumerable.Range(0, 2000).Select(_ => area.GetRandomPointInside()).ToList();

        Assert.All(points, p =>
        {
            Assert.InRange(p.X, 96f, 104f);
            Assert.InRange(p.Z, 48f, 52f);
            Assert.Equal(2f, p.Y, 4);
        });
        // Uniform over the area: each quarter of the rectangle gets about a quarter of the points.
        int leftFront = points.Count(p => p.X < 100f && p.Z < 50f);
        // 500 of the 2000 points are expected, with a standard deviation of about 19, so the
        // bounds leave roughly four deviations on each side.
        Assert.InRange(leftFront, 420, 580);
    }
}
