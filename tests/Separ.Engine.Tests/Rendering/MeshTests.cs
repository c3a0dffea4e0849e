/*
 * Checks the geometry of the built-in shapes, of meshes combined by MeshBuilder, and the
 * validation in the Mesh constructor. The tests walk the index list three at a time and take the
 * cross product of two edges, whose direction follows the winding, to see which way each triangle
 * faces. Nothing here needs a running engine, so there is no host.
 */
using System.Numerics;
using Separ.Engine.Rendering;

namespace Separ.Engine.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// Sizes are full extents, so a radius counts twice: the cylinder of radius 0.5 and height 2
    /// measures 1 by 2 by 1. The capsule's 3 includes its caps. Twelve segments divide by four, so
    /// vertices can lie on both the X and Z axes and reach the full diameter.
    /// </summary>
    public static TheoryData<string, Mesh, Vector3> Solids => new()
    {
        { "box", Primitives.Box(new Vector3(1, 2, 3)), new Vector3(1, 2, 3) },
        { "cylinder", Primitives.Cylinder(0.5f, 2f, 12), new Vector3(1, 2, 1) },
        { "cone", Primitives.Cone(1f, 1f, 12), new Vector3(2, 1, 2) },
        { "frustum", Primitives.Frustum(1f, 0.5f, 1f, 12), new Vector3(2, 1, 2) },
        { "sphere", Primitives.Sphere(1f, 12, 8), new Vector3(2, 2, 2) },
        { "capsule", Primitives.Capsule(0.5f, 3f, 12, 8), new Vector3(1, 3, 1) },
    };

    // Every face of a convex solid centred on the origin must face away from the centre, and its winding
    // must agree with its vertex normals, or the mirrored GL pass would show the inside.
    [Theory]
    [MemberData(nameof(Solids))]
    public void SolidsFaceOutwardsAndHaveTheirSize(string name, Mesh mesh, Vector3 size)
    {
        Assert.True(mesh.TriangleCount > 0, name);
        int faces = 0;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[i]], mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            // A collapsed triangle has almost no area, so its cross product gives no direction to
            // test.
            if (face.Length() < 1e-6f)
                continue;
            faces++;
            var centroid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"{name}: triangle {i / 3} faces inwards");
            Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[i]]) > 0f, $"{name}: triangle {i / 3} disagrees with its normal");
        }
        // Fails if every triangle was skipped as collapsed, when the loop would have proved
        // nothing.
        Assert.True(faces > 0);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
        Assert.Equal(size.X, mesh.Bounds.Size.X, 3);
        Assert.Equal(size.Y, mesh.Bounds.Size.Y, 3);
        Assert.Equal(size.Z, mesh.Bounds.Size.Z, 3);
    }

    [Theory]
    [InlineData("plane")]
    [InlineData("ring")]
    public void FlatShapesFaceUp(string name)
    {
        // The shape is built here from its name because attribute arguments must be constants and
        // cannot hold a mesh.
        var mesh = name == "plane" ? Primitives.Plane(4, 2) : Primitives.Ring(1f, 1.5f, 16);
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[i]], mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]]);
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f, $"{name}: triangle {i / 3} faces down");
        }
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void ComposingTransformsTintsAndKeepsMirroredPartsOutward()
    {
        // System.Numerics applies the left matrix first, so the cone is mirrored about its own
        // centre and then moved to x = 5. Mirroring reverses the winding, which Add has to undo
        // for the faces to point outwards.
        var mirrored = Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(5, 0, 0);
        var mesh = new MeshBuilder()
            .Add(Primitives.Box(1f), new Vector3(0, 0.5f, 0), new Color(0.5f, 1f, 1f))
            .Add(Primitives.Cone(0.5f, 1f, 8), mirrored, Color.White)
            .ToMesh("Model");

        // The box spans y 0 to 1 and x -0.5 to 0.5; the cone spans y -0.5 to 0.5 and x 4.5 to 5.5.
        // The minimum and maximum therefore mix both parts.
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), mesh.Bounds.Min);
        Assert.Equal(new Vector3(5.5f, 1f, 0.5f), mesh.Bounds.Max);
        Assert.Equal(new Color(0.5f, 1f, 1f), mesh.Colors[0]);
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[i]], mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            if (face.Length() < 1e-6f)
                continue;
            // The gap between the parts runs from x = 0.5 to 4.5, so 2.5 tells which solid a
            // triangle belongs to and which centre to measure from.
            var centre = a.X > 2.5f ? new Vector3(5, 0, 0) : new Vector3(0, 0.5f, 0);
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f - centre) > 0f, $"triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void BadGeometryIsRejectedWithTheMeshName()
    {
        // Two positions allow only indices 0 and 1, so index 2 is out of range.
        var error = Assert.Throws<ArgumentException>(() => new Mesh("Broken", [Vector3.Zero, Vector3.UnitX], [0, 1, 2]));
        Assert.Contains("Broken", error.Message);
        // All indices are valid here, but two of them do not make a whole triangle.
        Assert.Throws<ArgumentException>(() => new Mesh("Short", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1]));
    }
}
