/*
 * Keeps the menus' fixed labels as constants and composes the texts that depend on a value,
 * passing numbers through the Persian formatter so no Latin digits appear. It holds no state.
 * Constants are copied into the assemblies that use them, so those must be rebuilt when a text
 * changes.
 */
using Core.Game;
using Core.Utilities;

namespace Separ.Content.Menus;

/// <summary>The menus' Persian texts and numbers.</summary>
public static class MenuText
{
    public const string GameTitle = "سپر";
    public const string Tagline = "نبرد برای آسمان و خاک";
    public const string Loading = "در حال بارگذاری…";
    public const string PressToContinue = "آماده است: برای ادامه کلیک کنید یا کلیدی بزنید";
    public const string Play = "شروع بازی";
    public const string Upgrade = "ارتقا";
    public const string Store = "فروشگاه";
    public const string Options = "تنظیمات";
    /// <summary>
    /// Contains an invisible zero-width non-joiner, as do several texts below. Losing it while
    /// editing makes the neighbouring letters join wrongly.
    /// </summary>
    public const string Wheel = "گردونه‌ی شانس";
    /// <summary>
    /// Tells the player that the wheel turns once a day and pays the prize under the pointer, so it
    /// must change together with that rule.
    /// </summary>
    public const string WheelHint = "هر روز یک بار گردونه را بچرخانید و جایزه‌ای را که زیر نشانگر می‌ایستد بگیرید.";
    public const string Quit = "خروج";
    public const string QuitQuestion = "از بازی خارج می‌شوید؟";
    public const string Stay = "ماندن";
    public const string ComingSoon = "به زودی";
    public const string LevelSelect = "انتخاب مرحله";
    public const string Back = "بازگشت";
    public const string StartBattle = "شروع نبرد";
    public const string Goal = "هدف";
    public const string MasterVolume = "صدای کلی";
    public const string SfxVolume = "جلوه‌های صوتی";
    public const string MusicVolume = "موسیقی";
    public const string ShowTutorialsAgain = "آموزش‌ها را دوباره نشان بده";
    public const string Skip = "رد کردن";
    /// <summary>
    /// Also the first word of LevelTitle, so a change here alters the level titles too.
    /// </summary>
    public const string Level = "مرحله";
    public const string UpgradeTitle = "ارتقای جنگ‌افزارها";
    public const string Rockets = "موشک‌ها";
    public const string Drones = "پهپادها";
    public const string Defences = "پدافند";
    public const string Health = "سلامت";
    public const string Power = "قدرت";
    /// <summary>
    /// The text says "explosion radius", not "hit radius".
    /// </summary>
    public const string HitRadius = "شعاع انفجار";
    public const string UpgradeCost = "هزینه ارتقا";
    public const string UpgradeAction = "ارتقا بده";
    /// <summary>
    /// Says that the balance is too low for the upgrade, without naming a currency.
    /// </summary>
    public const string NotEnoughToUpgrade = "موجودی برای ارتقا کافی نیست";
    public const string Next = "بعدی";
    public const string Previous = "قبلی";
    public const string PowerUps = "قدرت‌ها";
    public const string Gems = "الماس";
    public const string Coins = "سکه";
    public const string Bundles = "بسته‌ها";
    public const string Confirm = "تایید";
    public const string Close = "بستن";
    public const string TurnCardHint = "برای توضیح، کارت را بزنید";

    /// <summary>A whole number in Persian digits.</summary>
    public static string Number(int value) => PersianNumber.Format(value);

    /// <summary>"مرحله ۳: سپر آسمان".</summary>
    public static string LevelTitle(LevelItem level) => $"{Level} {Number(level.numberLevel)}: {level.name}";
}
