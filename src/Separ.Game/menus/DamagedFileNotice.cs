using Separ.Engine;
using Separ.Engine.Interface;
using TowerDefense.Game;

namespace TowerDefense.UI;

/// <summary>
/// Tells the player on the title page, once, that a damaged save or preference file was found at this start:
/// what could be read was recovered and the damaged file was kept beside it.
/// </summary>
public class DamagedFileNotice : Component
{
    public const string k_Message = "بخشی از ذخیره یا تنظیمات بازی آسیب دیده بود. هر آنچه خواندنی بود بازیابی شد و نسخه‌ی آسیب‌دیده در پوشه‌ی داده‌های بازی نگه داشته شد.";

    public Text? noticeText;

    protected override void OnEnabled()
    {
        var manager = GameManager.instance;
        bool show = manager != null && manager.damagedFiles.Count > 0;
        if (show)
            manager!.damagedFiles.Clear();
        if (noticeText == null)
            return;
        noticeText.SceneObject.SetActive(show);
        if (show)
            noticeText.Value = k_Message;
    }
}
