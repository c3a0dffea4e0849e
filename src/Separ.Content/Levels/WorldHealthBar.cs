using System.Numerics;
using Separ.Engine;
using Separ.Engine.Interface;

namespace Separ.Content.Levels;

/// <summary>Draws a health bar's fill amount as the width of a box above its building.</summary>
public sealed class WorldHealthBar : Component
{
    public Image? fill;

    protected override void OnAfterFrame()
    {
        if (fill == null)
            return;
        var scale = fill.Transform.LocalScale;
        fill.Transform.LocalScale = new Vector3(MathF.Max(fill.FillAmount, 0.001f), scale.Y, scale.Z);
    }
}
