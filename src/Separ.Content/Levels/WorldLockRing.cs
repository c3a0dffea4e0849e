using System.Numerics;
using Separ.Engine;
using Separ.Engine.Interface;
using Separ.Engine.Rendering;

namespace Separ.Content.Levels;

/// <summary>
/// Draws a lock ring's progress in the world: the ring closes in on the aircraft and takes the fill's colour,
/// yellow at the start of a lock and red when it is about to fire.
/// </summary>
public sealed class WorldLockRing : Component
{
    const float k_OpenScale = 2f;

    public Image? fill;
    public MeshRenderer? ring;

    MaterialPropertyBlock? m_Block;

    protected override void OnAfterFrame()
    {
        if (fill == null || ring == null)
            return;
        float scale = MathX.Lerp(k_OpenScale, 1f, fill.FillAmount);
        Transform.LocalScale = new Vector3(scale, 1f, scale);
        m_Block ??= new MaterialPropertyBlock();
        m_Block.SetColor("_BaseColor", fill.Color);
        m_Block.SetColor("_EmissionColor", fill.Color);
        ring.SetPropertyBlock(m_Block);
    }
}
