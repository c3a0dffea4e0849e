using Separ.Engine;
using Separ.Engine.Rendering;

namespace Separ.Content.Levels;

/// <summary>Makes a see-through surface shimmer: its colour's alpha and glow swell and fade in a slow pulse.</summary>
public sealed class Shimmer : Component
{
    public MeshRenderer? surface;
    public Color color;
    public float period = 1.6f;

    MaterialPropertyBlock? m_Block;

    protected override void OnFrame()
    {
        if (surface == null)
            return;
        float pulse = 0.5f + 0.5f * MathF.Sin(Time.TimeSinceStart * MathF.Tau / period);
        m_Block ??= new MaterialPropertyBlock();
        m_Block.SetColor("_BaseColor", color.WithAlpha(color.A * (0.6f + 0.4f * pulse)));
        m_Block.SetColor("_EmissionColor", color * (0.3f + 0.4f * pulse));
        surface.SetPropertyBlock(m_Block);
    }
}
