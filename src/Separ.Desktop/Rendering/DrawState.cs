using System.Numerics;
using Raylib_cs;
using Separ.Engine.Rendering;
using Color = Separ.Engine.Color;

namespace Separ.Desktop.Rendering;

/// <summary>
/// The GL state of the 3-D pass (blending, depth writes, face culling, emission). The immediate batch draws
/// with whatever state holds when it is flushed, so every change flushes it first, and only real changes do.
/// </summary>
internal sealed class DrawState(params LitShader[] shaders)
{
    // GL names for the blend factors, in the order of BlendFactor's numbers.
    private static readonly int[] GlFactors =
    [
        0, 1, 0x0306, 0x0300, 0x0307, 0x0302, 0x0301, 0x0304, 0x0305, 0x0308, 0x0303,
    ];

    private const int GlFuncAdd = 0x8006;
    private const int CullFrontFaces = 0, CullBackFaces = 1;

    private BlendFactors? _blend;
    private bool? _zWrite;
    private CullMode? _cull;
    private Vector3? _emission;

    /// <summary>Forgets the assumed state so the next <see cref="Apply"/> sets everything (at the start of a pass).</summary>
    public void Invalidate()
    {
        _blend = null;
        _zWrite = null;
        _cull = null;
        _emission = null;
    }

    public void Apply(BlendFactors blend, bool zWrite, CullMode cull, Color emission)
    {
        var emissionRgb = new Vector3(emission.R, emission.G, emission.B);
        if (_blend == blend && _zWrite == zWrite && _cull == cull && _emission == emissionRgb)
            return;
        Rlgl.DrawRenderBatchActive();
        if (_blend != blend)
        {
            Rlgl.SetBlendFactors(GlFactors[(int)blend.Source], GlFactors[(int)blend.Destination], GlFuncAdd);
            Rlgl.SetBlendMode(BlendMode.Custom);
            foreach (var shader in shaders)
                shader.SetPremultiply(blend == BlendFactors.Additive);
            _blend = blend;
        }
        if (_zWrite != zWrite)
        {
            if (zWrite)
                Rlgl.EnableDepthMask();
            else
                Rlgl.DisableDepthMask();
            _zWrite = zWrite;
        }
        if (_cull != cull)
        {
            // The view mirrors z to reach GL's right-handed space, which flips every winding: a face that is
            // front-facing in the world reaches GL as a back face, so each cull mode maps to the other side.
            if (cull == CullMode.Off)
                Rlgl.DisableBackfaceCulling();
            else
            {
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(cull == CullMode.Back ? CullFrontFaces : CullBackFaces);
            }
            _cull = cull;
        }
        if (_emission != emissionRgb)
        {
            foreach (var shader in shaders)
                shader.SetEmission(emissionRgb);
            _emission = emissionRgb;
        }
    }

    /// <summary>Puts GL back the way raylib's 2-D drawing expects it.</summary>
    public void Restore()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBackFaces);
        Invalidate();
    }
}
