using System.Numerics;

namespace TowerDefense.MeshCreator;

/// <summary>One triangle of an area, in the area's local space.</summary>
[Serializable]
public class Triangle
{
    public Vector3 v0;
    public Vector3 v1;
    public Vector3 v2;
    public float area;

    public Triangle(Vector3 v0, Vector3 v1, Vector3 v2)
    {
        this.v0 = v0;
        this.v1 = v1;
        this.v2 = v2;
        area = Vector3.Cross(v1 - v0, v2 - v0).Length() * 0.5f;
    }
}
