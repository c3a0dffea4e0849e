namespace Separ.Engine.Interface;

/// <summary>Clips the element's children to its screen rectangle, for drawing and for pointer hits (scroll views).</summary>
public sealed class RectMask : Component
{
    /// <inheritdoc/>
    protected internal override void OnCreated() => RectTransform.Of(SceneObject);
}
