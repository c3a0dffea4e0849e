using System.Globalization;
using System.Numerics;
using Separ.Engine;
using Separ.Engine.Interface;

namespace Wheel;

/// <summary>One segment of the board: its reward's icon and amount, and where the icon sat when it was set up.</summary>
public class RewardBehaviour : Component
{
    public Image? iconRenderer;
    public Text? value;

    /// <summary>The icon's local position (its anchored position) and scale when the segment was set up.</summary>
    public Vector2 imageStartPosition;
    public Vector2 imageStartScale;

    private IReward? _data;

    public IReward? data => _data;

    /// <summary>Keeps the reward, records the icon's place and size, and shows the reward's picture, name and amount.</summary>
    public void Initialize(IReward rewardData)
    {
        _data = rewardData;
        if (iconRenderer != null)
        {
            imageStartPosition = iconRenderer.RectTransform.AnchoredPosition;
            var scale = iconRenderer.Transform.LocalScale;
            imageStartScale = new Vector2(scale.X, scale.Y);
            iconRenderer.Sprite = rewardData.icon;
        }
        SceneObject.Name = rewardData.name;
        if (value != null)
            value.Value = rewardData.value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Puts the icon back where and as large as it was recorded.</summary>
    public void ResetTransform()
    {
        if (iconRenderer == null)
            return;
        iconRenderer.RectTransform.AnchoredPosition = imageStartPosition;
        iconRenderer.Transform.LocalScale = new Vector3(imageStartScale, 0f);
    }
}
