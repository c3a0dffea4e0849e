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
    // The blocks the parts had before the flash, in the order of the parts; kept from flash to flash, since a unit
    // under fire flashes many times a second.
    readonly List<MaterialPropertyBlock> m_Own = new();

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

    // The flash replaces each part's own block for its moment and then gives it back, unless something else (the
    // burnt look of a destroyed base) has replaced the flash meanwhile.
    void Paint(MaterialPropertyBlock? block)
    {
        m_Parts ??= GetComponentsInChildren<MeshRenderer>().Where(IsBody).ToList();
        if (block != null)
        {
            block.SetColor("_BaseColor", s_Flash);
            block.SetColor("_EmissionColor", s_Flash);
            for (int i = 0; i < m_Parts.Count; i++)
            {
                if (i == m_Own.Count)
                    m_Own.Add(new MaterialPropertyBlock());
                m_Parts[i].GetPropertyBlock(m_Own[i]);
                m_Parts[i].SetPropertyBlock(block);
            }
            return;
        }
        for (int i = 0; i < m_Parts.Count && i < m_Own.Count; i++)
            if (m_Parts[i] != null && IsFlashing(m_Parts[i]))
                m_Parts[i].SetPropertyBlock(m_Own[i]);
    }

    static bool IsFlashing(MeshRenderer part) =>
        part.PropertyBlock is { } block && block.TryGetColor("_BaseColor", out var color) && color == s_Flash;

    // A part of the model itself, not of the bar or the lock ring that ride on it.
    bool IsBody(MeshRenderer part)
    {
        for (var current = part.Transform; current != null && current != Transform; current = current.Parent)
            if (current.SceneObject.GetComponent<HealthVisualizer>() != null || current.SceneObject.GetComponent<LockOnUI>() != null)
                return false;
        return true;
    }
}
