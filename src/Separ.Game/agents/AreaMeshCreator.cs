using System.Numerics;
using Separ.Engine;

namespace TowerDefense.MeshCreator;

/// <summary>An area in which units pick a random target point.</summary>
public class AreaMeshCreator : Component
{
    public MeshObject meshObject = new MeshObject();

    /// <summary>The transform whose children are the outline points.</summary>
    public Transform? outSidePointsParent;

    public Vector3 GetRandomPointInside() => Transform.TransformPoint(meshObject.RandomPointInMesh());

    /// <summary>The parent of the outline points, created as a child named "Points" when none is set.</summary>
    public Transform pointsCenter
    {
        get
        {
            if (outSidePointsParent == null)
                outSidePointsParent = new SceneObject("Points", Transform).Transform;
            return outSidePointsParent;
        }
    }

    public List<Vector3> GetPoints()
    {
        var points = new List<Vector3>();
        foreach (var child in pointsCenter.Children)
            points.Add(child.Position);
        return points;
    }

    public void ForcePointsFlat()
    {
        foreach (var child in pointsCenter.Children)
        {
            var local = child.LocalPosition;
            child.LocalPosition = new Vector3(local.X, 0f, local.Z);
        }
    }
}
