using System.Numerics;
using Separ.Engine;
using Separ.Engine.Interface;

namespace Separ.Content.Levels;

/// <summary>Draws a health bar's fill amount as the width of a box above its building.</summary>
public sealed class WorldHealthBar : Component
{
    /// <summary>The image whose fill amount the health visualiser sets.</summary>
    public Image? fill;

    /// <summary>The box scaled to the fill amount along its x.</summary>
    public Transform? bar;

    protected override void OnAfterFrame()
    {
        if (fill == null || bar == null)
            return;
        var scale = bar.LocalScale;
        bar.LocalScale = new Vector3(MathF.Max(fill.FillAmount, 0.001f), scale.Y, scale.Z);
    }
}
