using System.Numerics;
using Separ.Engine;

namespace TowerDefense.UI.HUD;

/// <summary>Adds <see cref="rotationSpeed"/> degrees to its object's local Euler angles every frame.</summary>
public class Rotator : Component
{
    /// <summary>Degrees per frame, not per second.</summary>
    public Vector3 rotationSpeed;

    protected override void OnFrame() => Transform.LocalEulerAngles += rotationSpeed;
}
