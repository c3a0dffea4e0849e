/*
 * Builds the settings page as a panel with tab buttons and one child page behind each, and leaves
 * the switching to SettingsTabs, which gets both arrays in the same order. Choice rows and speed
 * rows receive functions that read and write GameSettings, so no copy of a setting is kept here.
 * The volume sliders and the tutorials button get no handler in this class: Build collects them
 * from the page builders and hands them to the OptionsMenu it returns. The key list works through
 * a KeyBindingList, which gets its texts, labels and message line while the rows are being made.
 */
using System.Globalization;
using System.Numerics;
using Core.PointerInput;
using Separ.Content.Interface;
using Separ.Engine;
using Separ.Engine.Interface;
using TowerDefense.UI;
using static Separ.Content.Menus.MenuLook;

namespace Separ.Content.Menus;

/// <summary>
/// The settings page of the main menu: four tabs (sound, display, controls, game) over one panel. Every control
/// applies and stores its setting at once; the volumes keep their own rule (applied at once, saved on leaving).
/// </summary>
public static class SettingsPage
{
    public const string SoundTab = "صدا";
    public const string DisplayTab = "نمایش";
    public const string ControlsTab = "کنترل‌ها";
    public const string GameTab = "بازی";
    /// <summary>
    /// On and Off fill two-entry choice lists with Off first, so index 0 means false and 1 means
    /// true in the get and set functions of those rows.
    /// </summary>
    public const string On = "روشن";
    public const string Off = "خاموش";
    public const string ResetKeys = "کلیدهای پیش‌فرض";

    /// <summary>The actions' names in the binding list, in the order of <see cref="GameAction"/>.</summary>
    public static readonly string[] ActionLabels =
    {
        "منوی توقف", "مکث سریع", "سرعت بازی", "لغو", "فروش", "تعمیر", "انتخاب هدف", "شلیک", "نقشه", "جاسوسی", "قدرت‌ها",
        "برج ۱", "برج ۲", "برج ۳", "برج ۴", "برج ۵", "برج ۶", "برج ۷", "برج ۸", "برج ۹", "برج ۱۰",
        "دوربین به جلو", "دوربین به عقب", "دوربین به چپ", "دوربین به راست", "نزدیک‌نمایی", "دورنمایی", "عکس از صفحه",
    };

    /// <summary>
    /// The index is cast straight to GameSettings.WindowMode and back, so the order here has to
    /// follow that enum's values. The same holds for s_HealthBars and GameSettings.HealthBarMode.
    /// </summary>
    static readonly string[] s_WindowModes = { "پنجره‌ای", "تمام‌صفحه بی‌قاب", "تمام‌صفحه" };
    static readonly string[] s_HealthBars = { "همیشه", "پس از آسیب", "زیر نشانگر" };
    /// <summary>
    /// Percentages, stored as they stand: the setting holds 125, not the index 1. A stored value
    /// outside this list gives index -1 when the row looks it up.
    /// </summary>
    static readonly int[] s_Scales = { 100, 125, 150, 175, 200 };
    static readonly Vector2 s_PanelSize = new(940f, 620f);
    /// <summary>
    /// Rows hang from the top of a page: row n starts at k_FirstRow - n * k_RowStep, so row 3 is at
    /// -20 - 156 = -176. Controls are 44 high, which leaves 8 between rows.
    /// </summary>
    const float k_RowStep = 52f;
    const float k_FirstRow = -20f;

    /// <summary>Builds the page under <paramref name="page"/>; returns its volume component (the page the menu manager shows).</summary>
    public static OptionsMenu Build(SceneObject page, out Button back)
    {
        var panel = PanelBox("Panel", page.Transform, Centre, Vector2.Zero, s_PanelSize);
        Caption(panel.Transform, MenuText.Options, 34f, Top, new Vector2(0f, -16f), new Vector2(600f, 50f), style: FontStyle.Bold, color: Sand);
        // The position in this array ties a tab to its page: pages[0] is filled by Sound, pages[1]
        // by Display, pages[2] by Controls and pages[3] by Game. Reordering the names means
        // reordering those calls too.
        string[] names = { SoundTab, DisplayTab, ControlsTab, GameTab };
        var tabs = new Button[names.Length];
        var pages = new SceneObject[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // The first tab at the right, where Persian starts.
            tabs[i] = MenuButton("Tab" + i, panel.Transform, names[i], TopRight, new Vector2(-30f - i * 180f, -76f), new Vector2(170f, 46f), null, fontSize: 22f);
            pages[i] = new SceneObject("Page" + i, panel.Transform);
            var rect = RectTransform.Of(pages[i]);
            // The insets keep the page clear of its neighbours: the tabs end 76 + 46 = 122 below
            // the panel's top, and the back button ends 24 + 52 = 76 above its bottom.
            rect.Stretch(new Vector2(30f, 90f), new Vector2(30f, 132f));
        }
        var options = Sound(pages[0]);
        Display(pages[1]);
        Controls(pages[2]);
        var tutorials = Game(pages[3]);
        panel.AddComponent<SettingsTabs>(t =>
        {
            t.pages = pages;
            t.tabs = tabs;
        });
        // Made without a click handler; the caller receives the button through the out parameter
        // and decides where it leads.
        back = MenuButton(MainMenuScene.Names.Back, panel.Transform, MenuText.Back, Bottom, new Vector2(0f, 24f), new Vector2(220f, 52f), null,
            fontSize: 22f, sound: BackSound);
        return page.AddComponent<OptionsMenu>(o =>
        {
            o.masterSlider = options.master;
            o.sfxSlider = options.sfx;
            o.musicSlider = options.music;
            o.showTutorialsButton = tutorials;
        });
    }

    /// <summary>
    /// The sliders come back as a named tuple, since OptionsMenu needs them and no listener is
    /// attached here.
    /// </summary>
    static (Slider master, Slider sfx, Slider music) Sound(SceneObject page) =>
        (SliderRow(page.Transform, "Master", MenuText.MasterVolume, 0),
            SliderRow(page.Transform, "Sfx", MenuText.SfxVolume, 1),
            SliderRow(page.Transform, "Music", MenuText.MusicVolume, 2));

    static void Display(SceneObject page)
    {
        ChoiceRow(page.Transform, "WindowMode", "حالت پنجره", 0, () => s_WindowModes,
            () => (int)GameSettings.windowMode, i => GameSettings.windowMode = (GameSettings.WindowMode)i);
        // Names, current index and chosen size each call WindowSizes() afresh, so an index is only
        // valid against the list as it stands at that moment. Sizes are compared by value as
        // tuples, and a window size that is not listed gives -1. Outside windowed mode with no
        // stored width (0), WindowedSize falls back to the Screen size.
        ChoiceRow(page.Transform, "WindowSize", "اندازه پنجره", 1,
            () => GameSettings.WindowSizes().Select(s => $"{s.width} در {s.height}").ToArray(),
            () => GameSettings.WindowSizes().ToList().IndexOf(WindowedSize()),
            i =>
            {
                var size = GameSettings.WindowSizes()[i];
                GameSettings.SetWindowSize(size.width, size.height);
            });
        // A cap of 0 is shown as a text for following the display instead of as a number. The
        // index runs over k_FrameCaps itself, so labels and values stay in step when that array
        // changes.
        ChoiceRow(page.Transform, "FrameCap", "حد فریم بر ثانیه", 2,
            () => GameSettings.k_FrameCaps.Select(c => c == 0 ? "همگام با نمایشگر" : c.ToString(CultureInfo.InvariantCulture)).ToArray(),
            () => Array.IndexOf(GameSettings.k_FrameCaps, GameSettings.frameCap), i => GameSettings.frameCap = GameSettings.k_FrameCaps[i]);
        ChoiceRow(page.Transform, "InterfaceScale", "اندازه رابط", 3, () => s_Scales.Select(s => s + "%").ToArray(),
            () => Array.IndexOf(s_Scales, GameSettings.interfaceScale), i => GameSettings.interfaceScale = s_Scales[i]);
        ChoiceRow(page.Transform, "ColourBlind", "رنگ‌های کوررنگی", 4, () => new[] { Off, On },
            () => GameSettings.colourBlind ? 1 : 0, i => GameSettings.colourBlind = i == 1);
        // A sample count of 0 reads as Off, while 4 would read as 4×. As with the frame caps, the
        // index is a position in the array and not the sample count.
        ChoiceRow(page.Transform, "AntiAliasing", "نرمی لبه‌ها", 5,
            () => GameSettings.k_AntiAliasingSamples.Select(s => s == 0 ? Off : s.ToString(CultureInfo.InvariantCulture) + "×").ToArray(),
            () => Array.IndexOf(GameSettings.k_AntiAliasingSamples, GameSettings.antiAliasing),
            i => GameSettings.antiAliasing = GameSettings.k_AntiAliasingSamples[i]);
    }

    // The size of the plain window: the window's own while it is one, else the stored size it goes back to.
    static (int width, int height) WindowedSize() =>
        GameSettings.windowMode != GameSettings.WindowMode.Windowed && GameSettings.windowWidth > 0
            ? (GameSettings.windowWidth, GameSettings.windowHeight)
            : (Screen.Width, Screen.Height);

    static void Controls(SceneObject page)
    {
        ChoiceRow(page.Transform, "EdgePanning", "حرکت با لبه صفحه", 0, () => new[] { Off, On },
            () => GameSettings.edgePanning ? 1 : 0, i => GameSettings.edgePanning = i == 1);
        SpeedRow(page.Transform, "EdgePanSpeed", "سرعت لبه", 1, () => GameSettings.edgePanSpeed, v => GameSettings.edgePanSpeed = v);
        SpeedRow(page.Transform, "KeyPanSpeed", "سرعت کلیدها", 2, () => GameSettings.keyPanSpeed, v => GameSettings.keyPanSpeed = v);
        SpeedRow(page.Transform, "ZoomSpeed", "سرعت بزرگ‌نمایی", 3, () => GameSettings.zoomSpeed, v => GameSettings.zoomSpeed = v);
        // Four rows end at -176 - 44 = -220, and the binding list takes the space beneath them, so
        // a fifth row here would run into it.
        Bindings(page.Transform);
    }

    // The game rows and, under them, the button that shows every tutorial again.
    static Button Game(SceneObject page)
    {
        ChoiceRow(page.Transform, "HealthBars", "نوار سلامت", 0, () => s_HealthBars,
            () => (int)GameSettings.healthBars, i => GameSettings.healthBars = (GameSettings.HealthBarMode)i);
        ChoiceRow(page.Transform, "DamageNumbers", "اعداد آسیب", 1, () => new[] { Off, On },
            () => GameSettings.damageNumbers ? 1 : 0, i => GameSettings.damageNumbers = i == 1);
        ChoiceRow(page.Transform, "PauseOnFocusLoss", "توقف وقتی پنجره کنار می‌رود", 2, () => new[] { Off, On },
            () => GameSettings.pauseOnFocusLoss ? 1 : 0, i => GameSettings.pauseOnFocusLoss = i == 1);
        // Sits where row 3 would start, lowered by 10: -20 - 156 - 10 = -186. It has no handler
        // here; Build passes it to OptionsMenu as showTutorialsButton.
        return MenuButton("ShowTutorials", page.Transform, MenuText.ShowTutorialsAgain, Top, new Vector2(0f, k_FirstRow - 3 * k_RowStep - 10f),
            new Vector2(400f, 46f), null, fontSize: 22f);
    }

    // The list of every action with its two key buttons, in a scrolling view under the speed rows.
    static void Bindings(Transform page)
    {
        const float rowHeight = 38f;
        var view = new SceneObject("Bindings", page);
        var viewRect = RectTransform.Of(view);
        // Anchored to the page's bottom edge and stretched across its width, so the size's x of
        // -10 means 10 narrower than the page. The list starts 38 up, which leaves room for the
        // message and the reset button, both ending at 36.
        viewRect.AnchorMin = Vector2.Zero;
        viewRect.AnchorMax = new Vector2(1f, 0f);
        viewRect.Pivot = new Vector2(0.5f, 0f);
        viewRect.SizeDelta = new Vector2(-10f, 130f);
        viewRect.AnchoredPosition = new Vector2(0f, 38f);
        view.AddComponent<Image>(i => i.Color = Well);
        // Clips the rows to the view, since the list is taller than the 130 shown and scrolls
        // behind it.
        view.AddComponent<RectMask>();
        var list = new SceneObject("List", view.Transform);
        InterfaceKit.Place(list, Top, Vector2.Zero, new Vector2(820f, rowHeight * KeyBindings.actions.Count));
        var texts = new Text[KeyBindings.actions.Count * KeyBindings.k_SlotCount];
        // Added before the rows, because their click handlers call it. It gets the texts array
        // while that is still empty; the loop below fills the slots, so it has to keep working
        // with this same array.
        var bindingList = page.SceneObject.AddComponent<KeyBindingList>(l =>
        {
            l.keyTexts = texts;
            l.actionLabels = ActionLabels;
        });
        foreach (var action in KeyBindings.actions)
        {
            var row = new SceneObject(action.ToString(), list.Transform);
            // The enum's value sets the row's place, its label and its texts slots, so GameAction
            // values must run from 0 without gaps and ActionLabels needs an entry for each.
            InterfaceKit.Place(row, Top, new Vector2(0f, -(int)action * rowHeight), new Vector2(820f, rowHeight));
            Caption(row.Transform, ActionLabels[(int)action], 20f, TopRight, new Vector2(-12f, -2f), new Vector2(300f, rowHeight - 4f), Alignment.MiddleRight);
            for (int slot = 0; slot < KeyBindings.k_SlotCount; slot++)
            {
                // A copy for the handler: the for loop has one slot variable for all its passes,
                // so a handler capturing it would see its final value, k_SlotCount. The foreach
                // variable action is new on each pass and needs no copy.
                int keySlot = slot;
                var button = MenuButton("Key" + slot, row.Transform, "", TopRight, new Vector2(-340f - slot * 200f, -3f), new Vector2(180f, rowHeight - 6f),
                    () => bindingList.StartRebind(action, keySlot), fontSize: 18f);
                // Texts lie action by action: with two slots, action 3 in slot 1 goes to 3 * 2 + 1
                // = 7.
                texts[(int)action * KeyBindings.k_SlotCount + slot] = button.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!;
            }
        }
        view.AddComponent<ScrollRect>(s =>
        {
            s.Content = RectTransform.Of(list);
            s.Horizontal = false;
        });
        bindingList.message = Caption(page, "", 18f, Bottom, new Vector2(140f, 4f), new Vector2(560f, 32f), Alignment.MiddleRight, Sand, name: "Message");
        MenuButton("ResetKeys", page, ResetKeys, BottomLeft, new Vector2(5f, 2f), new Vector2(200f, 34f), bindingList.ResetToDefaults, fontSize: 18f);
    }

    // The label reads from the right; the value's button sits to its left.
    static SettingChoice ChoiceRow(Transform page, string name, string label, int row, Func<IReadOnlyList<string>> names, Func<int> get, Action<int> set)
    {
        float y = k_FirstRow - row * k_RowStep;
        Caption(page, label, 22f, TopRight, new Vector2(-10f, y), new Vector2(330f, 44f), Alignment.MiddleRight, name: name + "Label");
        var button = MenuButton(name, page, "", TopLeft, new Vector2(60f, y), new Vector2(380f, 44f), null, fontSize: 20f);
        var choice = button.SceneObject.AddComponent<SettingChoice>(c =>
        {
            c.button = button;
            c.valueText = button.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        });
        // Bound last, once the component has its button and text. It receives functions rather
        // than values, so names and the current index can be read again later.
        choice.Bind(names, get, set);
        return choice;
    }

    static Slider SliderRow(Transform page, string name, string label, int row)
    {
        float y = k_FirstRow - row * k_RowStep;
        Caption(page, label, 22f, TopRight, new Vector2(-10f, y), new Vector2(330f, 44f), Alignment.MiddleRight, name: name + "Label");
        // The slider is 20 high in a 44 high row, so lowering it by (44 - 20) / 2 = 12 centres it
        // on its label.
        return VolumeSlider(name + "Slider", page, TopLeft, new Vector2(60f, y - 12f), new Vector2(380f, 20f));
    }

    static void SpeedRow(Transform page, string name, string label, int row, Func<float> get, Action<float> set)
    {
        var slider = SliderRow(page, name, label, row);
        slider.MinValue = GameSettings.k_MinSpeed;
        slider.MaxValue = GameSettings.k_MaxSpeed;
        // The range goes in first, so the value is placed against the speed limits. With
        // SetValueWithoutNotify, and the listener added only afterwards, opening the page does not
        // write the setting back.
        slider.SetValueWithoutNotify(get());
        slider.OnValueChanged.AddListener(set);
    }
}
