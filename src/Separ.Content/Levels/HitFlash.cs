using Core.Health;
using Separ.Engine;
using Separ.Engine.Rendering;
using AirPlain;

namespace Separ.Content.Levels;

/// <summary>
/// Flashes what was hit: its parts turn bright for a moment after every hit that costs health. The health bar and
/// the lock ring above it keep their own colours.
/// </summary>
public sealed class HitFlash : Component
{
    const float k_Seconds = 0.12f;
    static readonly Color s_Flash = new(1f, 0.96f, 0.86f);

    public DamageableBehaviour? target;

    float m_Left;
    List<MeshRenderer>? m_Parts;
    readonly MaterialPropertyBlock m_Block = new();

    protected override void OnEnabled()
    {
        if (target != null)
            target.configuration.damaged += OnDamaged;
    }

    protected override void OnDisabled()
    {
        if (target != null)
            target.configuration.damaged -= OnDamaged;
        if (m_Left > 0f)
            Paint(null);
        m_Left = 0f;
    }

    void OnDamaged(HealthChangeInfo info)
    {
        if (m_Left <= 0f)
            Paint(m_Block);
        m_Left = k_Seconds;
    }

    protected override void OnAfterFrame()
    {
        if (m_Left <= 0f)
            return;
        m_Left -= Time.DeltaTime;
        if (m_Left <= 0f)
            Paint(null);
    }

    void Paint(MaterialPropertyBlock? block)
    {
        if (block != null)
        {
            block.SetColor("_BaseColor", s_Flash);
            block.SetColor("_EmissionColor", s_Flash);
        }
        m_Parts ??= GetComponentsInChildren<MeshRenderer>().Where(IsBody).ToList();
        foreach (var part in m_Parts)
            if (part != null)
                part.SetPropertyBlock(block);
    }

    // A part of the model itself, not of the bar or the lock ring that ride on it.
    bool IsBody(MeshRenderer part)
    {
        for (var current = part.Transform; current != null && current != Transform; current = current.Parent)
            if (current.SceneObject.GetComponent<HealthVisualizer>() != null || current.SceneObject.GetComponent<LockOnUI>() != null)
                return false;
        return true;
    }
}
