using Core.Game;
using Separ.Engine;
using Separ.Engine.Interface;
using TowerDefense.Game;

namespace TowerDefense.UI.HUD;

/// <summary>
/// Names and colours the level's health bar by whose bases it counts: the enemy's in an attack level (damage
/// done, good news) and the player's own in a defend level (damage taken, bad news).
/// </summary>
public class BaseHealthBar : Component
{
    public Text? caption;
    public Image? fill;
    public string enemyBasesText = "Damage to the enemy";
    public string ownBasesText = "Damage to your bases";
    public Color enemyBasesColor = new(0.35f, 0.75f, 0.3f);
    public Color ownBasesColor = new(0.85f, 0.25f, 0.15f);

    protected override void OnBeforeFirstFrame()
    {
        bool own = GameManager.instance?.currentLevelItem?.levelType == LevelType.Defend;
        if (caption != null)
            caption.Value = own ? ownBasesText : enemyBasesText;
        if (fill != null)
            fill.Color = own ? ownBasesColor : enemyBasesColor;
    }
}
