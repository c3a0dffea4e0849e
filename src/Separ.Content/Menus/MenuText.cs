using System.Globalization;
using System.Text;
using Core.Game;

namespace Separ.Content.Menus;

/// <summary>The menus' Persian texts and numbers.</summary>
public static class MenuText
{
    public const string GameTitle = "سپر";
    public const string Tagline = "نبرد برای آسمان و خاک";
    public const string Loading = "در حال بارگذاری…";
    public const string Play = "شروع بازی";
    public const string Upgrade = "ارتقا";
    public const string Store = "فروشگاه";
    public const string Options = "تنظیمات";
    public const string Quit = "خروج";
    public const string ComingSoon = "به زودی";
    public const string LevelSelect = "انتخاب مرحله";
    public const string Back = "بازگشت";
    public const string StartBattle = "شروع نبرد";
    public const string Goal = "هدف";
    public const string MasterVolume = "صدای کلی";
    public const string SfxVolume = "جلوه‌های صوتی";
    public const string MusicVolume = "موسیقی";
    public const string Skip = "رد کردن";
    public const string Level = "مرحله";
    public const string PowerUps = "قدرت‌ها";
    public const string Gems = "الماس";
    public const string Coins = "سکه";
    public const string Bundles = "بسته‌ها";
    public const string Confirm = "تایید";
    public const string Close = "بستن";
    public const string TurnCardHint = "برای توضیح، کارت را بزنید";

    /// <summary>A whole number in Persian digits.</summary>
    public static string Number(int value)
    {
        var text = new StringBuilder();
        foreach (char c in value.ToString(CultureInfo.InvariantCulture))
            text.Append(c is >= '0' and <= '9' ? (char)('۰' + (c - '0')) : c);
        return text.ToString();
    }

    /// <summary>"مرحله ۳: سپر آسمان".</summary>
    public static string LevelTitle(LevelItem level) => $"{Level} {Number(level.numberLevel)}: {level.name}";
}
