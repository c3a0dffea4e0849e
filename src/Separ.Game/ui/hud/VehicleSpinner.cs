using System.Numerics;
using Separ.Engine;

namespace TowerDefense.UI.HUD;

/// <summary>Turns its object about the vertical axis for ever, one full turn every <see cref="rotationSpeed"/> seconds.</summary>
public class VehicleSpinner : Component
{
    /// <summary>Seconds per turn.</summary>
    public float rotationSpeed = 5f;

    private Vector3 m_StartAngles;
    private float m_Turned;

    protected override void OnBeforeFirstFrame() => m_StartAngles = Transform.LocalEulerAngles;

    protected override void OnFrame()
    {
        if (rotationSpeed <= 0f)
            return;
        // Accumulates past 360 degrees like a looping linear turn; each loop adds another.
        m_Turned += 360f * Time.DeltaTime / rotationSpeed;
        Transform.LocalEulerAngles = m_StartAngles + new Vector3(0f, m_Turned, 0f);
    }
}
