using System.Numerics;

namespace TowerDefense.Level;

/// <summary>One move of a level's opening: the camera glides from one point to another, looking at a point.</summary>
public class CameraMove
{
    public Vector3 from;
    public Vector3 to;
    public Vector3 lookAt;
    public float seconds = 4f;
}
