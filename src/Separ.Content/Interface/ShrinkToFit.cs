using System.Numerics;
using Separ.Engine;
using Separ.Engine.Interface;

namespace Separ.Content.Interface;

/// <summary>
/// Keeps a column of rows within the height of the element it sits on: when the rows stand taller than that,
/// the column shrinks, down to <see cref="minScale"/>, so its last rows stay in sight instead of being cut off.
/// Checked after every frame, so it follows rows that come and go and the window's size.
/// </summary>
public sealed class ShrinkToFit : Component
{
    /// <summary>The column, anchored at the top of this element.</summary>
    public RectTransform? content;

    /// <summary>The smallest share of its size the column takes.</summary>
    public float minScale = 0.6f;

    protected override void OnAfterFrame() => Fit();

    /// <summary>Scales the column to the room there is now.</summary>
    public void Fit()
    {
        if (content == null)
            return;
        // Measured at full size, so the scale does not feed back into the height it is taken from.
        float needed = content.Rect.Height;
        float room = RectTransform.Of(SceneObject).Rect.Height;
        float scale = needed <= room || needed <= 0f ? 1f : MathF.Max(minScale, room / needed);
        if (content.Transform.LocalScale.X != scale)
            content.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
