using System.Numerics;
using Core.Extensions;
using Separ.Engine;

namespace TowerDefense.MeshCreator;

/// <summary>A triangulated area from which uniformly distributed random points are drawn.</summary>
[Serializable]
public class MeshObject
{
    public List<Triangle> triangles = new List<Triangle>();

    public float completeArea;

    /// <summary>Fan-triangulates a convex outline given in order.</summary>
    public static MeshObject FromConvexOutline(IReadOnlyList<Vector3> outline)
    {
        var mesh = new MeshObject();
        for (int i = 1; i + 1 < outline.Count; i++)
        {
            var triangle = new Triangle(outline[0], outline[i], outline[i + 1]);
            mesh.triangles.Add(triangle);
            mesh.completeArea += triangle.area;
        }
        return mesh;
    }

    public Vector3 RandomPointInMesh()
    {
        var triangle = triangles.WeightedSelection(completeArea, t => t.area);
        return PointInTriangle(triangle, World.Random.Value, World.Random.Value);
    }

    /// <summary>Maps two uniform draws to a point of the triangle; pairs beyond the diagonal are folded back inside.</summary>
    public static Vector3 PointInTriangle(Triangle triangle, float r1, float r2)
    {
        if (r1 + r2 >= 1f)
        {
            r1 = 1f - r1;
            r2 = 1f - r2;
        }
        return r1 * triangle.v0 + r2 * triangle.v1 + (1f - r1 - r2) * triangle.v2;
    }
}
