using System.Numerics;

namespace Separ.Engine.Rendering;

/// <summary>
/// Procedural white meshes centred on the origin (Y up) to compose low-poly models from. Flat faces get
/// their own vertices so edges stay sharp; round sides are smooth.
/// </summary>
public static class Primitives
{
    /// <summary>A box of the given full size.</summary>
    public static Mesh Box(Vector3 size)
    {
        var h = size * 0.5f;
        var b = new MeshBuilder();
        var white = Color.White;
        b.AddQuad(new(h.X, -h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(h.X, h.Y, h.Z), new(h.X, -h.Y, h.Z), Vector3.UnitX, white);
        b.AddQuad(new(-h.X, -h.Y, h.Z), new(-h.X, h.Y, h.Z), new(-h.X, h.Y, -h.Z), new(-h.X, -h.Y, -h.Z), -Vector3.UnitX, white);
        b.AddQuad(new(-h.X, h.Y, -h.Z), new(-h.X, h.Y, h.Z), new(h.X, h.Y, h.Z), new(h.X, h.Y, -h.Z), Vector3.UnitY, white);
        b.AddQuad(new(-h.X, -h.Y, h.Z), new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, -h.Y, h.Z), -Vector3.UnitY, white);
        b.AddQuad(new(h.X, -h.Y, h.Z), new(h.X, h.Y, h.Z), new(-h.X, h.Y, h.Z), new(-h.X, -h.Y, h.Z), Vector3.UnitZ, white);
        b.AddQuad(new(-h.X, -h.Y, -h.Z), new(-h.X, h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(h.X, -h.Y, -h.Z), -Vector3.UnitZ, white);
        return b.ToMesh("Box");
    }

    /// <summary>A cube with edges of length <paramref name="size"/>.</summary>
    public static Mesh Box(float size = 1f) => Box(new Vector3(size));

    /// <summary>An upright cylinder of the given radius and full height.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 16) =>
        Frustum(radius, radius, height, segments, "Cylinder");

    /// <summary>An upright cone: the base at the bottom, the tip at the top.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 16) =>
        Frustum(radius, 0f, height, segments, "Cone");

    /// <summary>An upright cylinder whose radius changes from bottom to top (a tapered tower, a nozzle).</summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments = 16, string name = "Frustum")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var b = new MeshBuilder();
        float y0 = -height / 2f, y1 = height / 2f;
        // The side's normal leans up or down by the slope so lighting follows the taper.
        float slope = (bottomRadius - topRadius) / height;
        for (int i = 0; i < segments; i++)
        {
            var (d0, d1) = (Around(i, segments), Around(i + 1, segments));
            var n0 = Vector3.Normalize(d0 + Vector3.UnitY * slope);
            var n1 = Vector3.Normalize(d1 + Vector3.UnitY * slope);
            int a = b.AddVertex(d0 * bottomRadius + Vector3.UnitY * y0, n0, Color.White);
            int c = b.AddVertex(d1 * bottomRadius + Vector3.UnitY * y0, n1, Color.White);
            int t0 = b.AddVertex(d0 * topRadius + Vector3.UnitY * y1, n0, Color.White);
            int t1 = b.AddVertex(d1 * topRadius + Vector3.UnitY * y1, n1, Color.White);
            b.AddTriangle(a, c, t1);
            if (topRadius > 0f)
                b.AddTriangle(a, t1, t0);
        }
        Disc(b, y0, bottomRadius, -Vector3.UnitY, segments);
        if (topRadius > 0f)
            Disc(b, y1, topRadius, Vector3.UnitY, segments);
        return b.ToMesh(name);
    }

    /// <summary>A sphere of the given radius.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 16, int rings = 10)
    {
        var b = new MeshBuilder();
        Dome(b, radius, 0f, segments, rings, top: true);
        Dome(b, radius, 0f, segments, rings, top: false);
        return b.ToMesh("Sphere");
    }

    /// <summary>An upright capsule: a cylinder with round ends, <paramref name="height"/> tall overall.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 16, int rings = 8)
    {
        float half = MathF.Max(height / 2f - radius, 0f);
        var b = new MeshBuilder();
        Dome(b, radius, half, segments, rings / 2 * 2, top: true);
        Dome(b, radius, half, segments, rings / 2 * 2, top: false);
        for (int i = 0; i < segments; i++)
        {
            var (d0, d1) = (Around(i, segments), Around(i + 1, segments));
            int a = b.AddVertex(d0 * radius - Vector3.UnitY * half, d0, Color.White);
            int c = b.AddVertex(d1 * radius - Vector3.UnitY * half, d1, Color.White);
            int t0 = b.AddVertex(d0 * radius + Vector3.UnitY * half, d0, Color.White);
            int t1 = b.AddVertex(d1 * radius + Vector3.UnitY * half, d1, Color.White);
            b.AddTriangle(a, c, t1);
            b.AddTriangle(a, t1, t0);
        }
        return b.ToMesh("Capsule");
    }

    /// <summary>A flat rectangle in the XZ plane facing up, <paramref name="width"/> along X and <paramref name="depth"/> along Z.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f)
    {
        var b = new MeshBuilder();
        float x = width / 2f, z = depth / 2f;
        b.AddQuad(new(-x, 0, -z), new(x, 0, -z), new(x, 0, z), new(-x, 0, z), Vector3.UnitY, Color.White);
        return b.ToMesh("Plane");
    }

    /// <summary>A flat ring in the XZ plane facing up, between two radii (a range marker).</summary>
    public static Mesh Ring(float innerRadius, float outerRadius, int segments = 48)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var b = new MeshBuilder();
        for (int i = 0; i < segments; i++)
        {
            var (d0, d1) = (Around(i, segments), Around(i + 1, segments));
            int a = b.AddVertex(d0 * innerRadius, Vector3.UnitY, Color.White);
            int c = b.AddVertex(d0 * outerRadius, Vector3.UnitY, Color.White);
            int e = b.AddVertex(d1 * outerRadius, Vector3.UnitY, Color.White);
            int f = b.AddVertex(d1 * innerRadius, Vector3.UnitY, Color.White);
            b.AddTriangle(a, c, e);
            b.AddTriangle(a, e, f);
        }
        return b.ToMesh("Ring");
    }

    // Unit direction in the XZ plane for step i of n around the Y axis.
    private static Vector3 Around(int i, int n)
    {
        float angle = MathF.Tau * i / n;
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }

    private static void Disc(MeshBuilder b, float y, float radius, Vector3 normal, int segments)
    {
        int centre = b.AddVertex(new Vector3(0, y, 0), normal, Color.White);
        for (int i = 0; i < segments; i++)
        {
            int p0 = b.AddVertex(Around(i, segments) * radius + Vector3.UnitY * y, normal, Color.White);
            int p1 = b.AddVertex(Around(i + 1, segments) * radius + Vector3.UnitY * y, normal, Color.White);
            b.AddTriangle(centre, p0, p1);
        }
    }

    // Half a sphere of `radius`, its equator at ±offset on Y, smooth normals.
    private static void Dome(MeshBuilder b, float radius, float offset, int segments, int rings, bool top)
    {
        int half = Math.Max(rings / 2, 1);
        float sign = top ? 1f : -1f;
        for (int r = 0; r < half; r++)
        {
            float lat0 = MathF.PI / 2f * r / half, lat1 = MathF.PI / 2f * (r + 1) / half;
            for (int i = 0; i < segments; i++)
            {
                var (d0, d1) = (Around(i, segments), Around(i + 1, segments));
                var n00 = Point(d0, lat0, sign);
                var n10 = Point(d1, lat0, sign);
                var n01 = Point(d0, lat1, sign);
                var n11 = Point(d1, lat1, sign);
                var shift = Vector3.UnitY * offset * sign;
                int a = b.AddVertex(n00 * radius + shift, n00, Color.White);
                int c = b.AddVertex(n10 * radius + shift, n10, Color.White);
                int e = b.AddVertex(n11 * radius + shift, n11, Color.White);
                int f = b.AddVertex(n01 * radius + shift, n01, Color.White);
                b.AddTriangle(a, c, e);
                if (r < half - 1)
                    b.AddTriangle(a, e, f);
            }
        }
    }

    private static Vector3 Point(Vector3 around, float latitude, float sign) =>
        around * MathF.Cos(latitude) + Vector3.UnitY * (MathF.Sin(latitude) * sign);
}
