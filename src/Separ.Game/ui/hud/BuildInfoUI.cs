using System.Globalization;
using System.Numerics;
using Separ.Engine;
using Separ.Engine.Interface;
using Separ.Engine.Tweening;
using TowerDefense.Towers;

namespace TowerDefense.UI.HUD;

/// <summary>The panel that slides up while a tower ghost is being placed: the tower's icon, name, health and power.</summary>
public class BuildInfoUI : Component
{
    public const float k_ShownHeight = 0f;
    public const float k_HiddenHeight = -400f;
    const float k_ShowSeconds = 0.3f;
    const float k_HideSeconds = 0.05f;

    public Image? towerIcon;
    public Text? towerNameText;
    public Text? txtHealth;
    public Text? txtDamage;

    private Tween? m_Slide;

    public virtual void Show(Tower controller)
    {
        var data = controller.configuration.data;
        if (data != null)
        {
            if (towerIcon != null)
            {
                towerIcon.Sprite = data.icon;
                // Without a picture the image would be a plain white square.
                towerIcon.Enabled = data.icon != null;
            }
            TowerUI.DisplayText(towerNameText, data.towerName);
            TowerUI.DisplayText(txtHealth, "سلامتی : " + data.maxHealth.ToString(CultureInfo.InvariantCulture));
            TowerUI.DisplayText(txtDamage, "قدرت : " + data.damage.ToString(CultureInfo.InvariantCulture));
        }
        SlideTo(k_ShownHeight, k_ShowSeconds);
    }

    public virtual void Hide() => SlideTo(k_HiddenHeight, k_HideSeconds);

    // A new slide replaces the running one, so a quick hide after a show ends hidden.
    private void SlideTo(float height, float seconds)
    {
        m_Slide?.Kill();
        var panel = RectTransform.Of(SceneObject);
        m_Slide = Tween.To(() => panel.AnchoredPosition.Y, y => panel.AnchoredPosition = new Vector2(panel.AnchoredPosition.X, y),
            height, seconds);
    }
}
