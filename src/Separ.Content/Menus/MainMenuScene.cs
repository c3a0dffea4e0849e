/*
 * Builds the main menu's object tree and wires its buttons; there is no state here beyond
 * constants. Build runs once per scene: each page builder makes a page and hands back its
 * component together with the buttons that lead elsewhere. Build then creates MainMenuManager with
 * those pages and connects the buttons to it, so navigation between pages is readable in one
 * place. Widgets that a page's own component fills or switches, such as captions, stars and the
 * quit dialog, are passed to that component inside the builder instead.
 */
using System.Numerics;
using Core.Game;
using Separ.Content.Data;
using Separ.Content.Interface;
using Separ.Engine;
using Separ.Engine.Audio;
using Separ.Engine.Interface;
using TowerDefense.UI;
using TowerDefense.UI.HUD;
using static Separ.Content.Menus.MenuLook;

namespace Separ.Content.Menus;

/// <summary>
/// The main menu: the title page (play, upgrades, the store, the reward wheel, options, quit), the level
/// selection, a level's description, the settings page with its four tabs, the store and the reward wheel.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    /// <summary>Object names the chain's tests and scripts look for.</summary>
    public static class Names
    {
        public const string Play = "Play";
        public const string Upgrade = "Upgrade";
        public const string Options = "Options";
        public const string Store = "Store";
        public const string Wheel = "Wheel";
        public const string Quit = "Quit";
        public const string LevelRow = "LevelRow";
        public const string LevelButton = "LevelButton";
        public const string Start = "Start";
        /// <summary>
        /// Both the level selection and the description page use this name, so a search for it has
        /// to start from the right page.
        /// </summary>
        public const string Back = "Back";
        public const string QuitDialog = "QuitDialog";
        public const string Leave = "Leave";
        public const string Stay = "Stay";
    }

    static readonly Vector2 s_ButtonSize = new(340f, 56f);
    /// <summary>
    /// With buttons 56 high, a step of 66 leaves a gap of 10 between them.
    /// </summary>
    const float k_ButtonStep = 66f;

    public static void Build(LevelList levels, string soundTable, ProductList products, RewardsFile.Rewards rewards)
    {
        PersistentManagers.Ensure(levels, soundTable);
        var root = BackdropCanvas("MainMenu");
        // The builders give these buttons no action, because the manager they call does not exist
        // until every page does.
        var title = TitlePage(root.Transform, out var play, out var store, out var wheel, out var options);
        var select = LevelSelectPage(root.Transform, out var selectBack);
        var description = DescriptionPage(root.Transform, out var start, out var descriptionBack);
        var optionsPage = OptionsPage(root.Transform, out var optionsBack);
        var storePage = StorePage.Build(root.Transform, products, out var storeBack);
        // The two counters are kept because the wheel page built next takes them.
        var (coinCounter, gemCounter) = StorePage.ResourceBar(root.Transform);
        // After the top bar, so that a claimed icon flies over its counter.
        var wheelPage = WheelMenuPage.Build(root.Transform, rewards, coinCounter, gemCounter, out var wheelBack);
        // The wheel page is not among the manager's fields, which is why its button goes through
        // ChangePage with the page itself, further down.
        var manager = root.AddComponent<MainMenuManager>(m =>
        {
            m.titleMenu = title;
            m.levelSelectMenu = select;
            m.levelDescription = description;
            m.optionsMenu = optionsPage;
            m.store = storePage;
        });
        play.OnClick.AddListener(manager.ShowLevelSelectMenu);
        store.OnClick.AddListener(manager.ShowStore);
        storeBack.OnClick.AddListener(manager.Back);
        wheel.OnClick.AddListener(() => manager.ChangePage(wheelPage));
        wheelBack.OnClick.AddListener(manager.Back);
        options.OnClick.AddListener(manager.ShowOptionsMenu);
        selectBack.OnClick.AddListener(manager.Back);
        // One listener does both steps, which fixes their order: the description's own Back runs
        // first, then the manager leaves the page.
        descriptionBack.OnClick.AddListener(() =>
        {
            description.Back();
            manager.Back();
        });
        start.OnClick.AddListener(description.StartClick);
        optionsBack.OnClick.AddListener(manager.Back);
        // Set here and not in DescriptionPage's initialiser, since start and back are out
        // parameters there and C# does not let a lambda capture those.
        description.firstSelected = start;
        description.backButton = descriptionBack;
        // The options page hands out just its back button, so that button is also the one selected
        // first.
        optionsPage.firstSelected = optionsPage.backButton = optionsBack;
    }

    static SceneObject Page(string name, Transform parent)
    {
        // Starts inactive, so a page can be filled and wired before it is shown; stretching makes
        // it cover its parent.
        var page = new SceneObject(name, parent, active: false);
        RectTransform.Of(page).Stretch();
        return page;
    }

    static TitleMenu TitlePage(Transform parent, out Button play, out Button store, out Button wheel, out Button options)
    {
        var page = Page("TitlePage", parent);
        var emblem = new SceneObject("Emblem", page.Transform);
        InterfaceKit.Place(emblem, Top, new Vector2(0f, -28f), new Vector2(128f, 128f));
        emblem.AddComponent<Image>(i =>
        {
            i.Sprite = MenuArt.Emblem;
            i.RaycastTarget = false;
        });
        Caption(page.Transform, MenuText.GameTitle, 68f, Top, new Vector2(0f, -158f), new Vector2(600f, 90f), style: FontStyle.Bold, color: Sand);
        Caption(page.Transform, MenuText.Tagline, 22f, Top, new Vector2(0f, -246f), new Vector2(700f, 36f), color: MutedText);
        // Offset of the current button, lowered by each call's y -= k_ButtonStep: play at -300,
        // upgrade -366, store -432, wheel -498, options -564 and quit -630. The statements must
        // therefore stay in the order shown on screen, and a button added between two others moves
        // all those after it down.
        float y = -300f;
        play = MenuButton(Names.Play, page.Transform, MenuText.Play, Top, new Vector2(0f, y), s_ButtonSize, null, primary: true);
        // The manager is looked up at the click, not now, as Build adds it only after this page is
        // made. Without an instance the click does nothing.
        var upgrade = MenuButton(Names.Upgrade, page.Transform, MenuText.Upgrade, Top, new Vector2(0f, y -= k_ButtonStep), s_ButtonSize, () => MainMenuManager.instance?.LoadUpgrade());
        store = MenuButton(Names.Store, page.Transform, MenuText.Store, Top, new Vector2(0f, y -= k_ButtonStep), s_ButtonSize, null);
        wheel = MenuButton(Names.Wheel, page.Transform, MenuText.Wheel, Top, new Vector2(0f, y -= k_ButtonStep), s_ButtonSize, null);
        options = MenuButton(Names.Options, page.Transform, MenuText.Options, Top, new Vector2(0f, y -= k_ButtonStep), s_ButtonSize, null);
        var quit = MenuButton(Names.Quit, page.Transform, MenuText.Quit, Top, new Vector2(0f, y - k_ButtonStep), s_ButtonSize, null);
        // Keep this list in the same order as the offsets above, or the keys would jump about the
        // column.
        LinkDown(play, upgrade, store, wheel, options, quit);
        var notice = Caption(page.Transform, "", 20f, Bottom, new Vector2(0f, 34f), new Vector2(1160f, 64f), color: Sand, name: "DamagedFileNotice");
        // Hidden until there is something to tell; the text object is handed to DamagedFileNotice.
        notice.SceneObject.SetActive(false);
        page.AddComponent<DamagedFileNotice>(n => n.noticeText = notice);

        // Made after the column and the notice, so that its veil, a later child of the page, lies
        // over them.
        var dialog = Dialog(Names.QuitDialog, page.Transform, out var question, out var buttons);
        dialog.SetActive(false);
        question.Value = MenuText.QuitQuestion;
        // ExitButton brings its own action, so no listener is added for it. The zero positions of
        // both buttons do not matter, as the dialog's row lays them out.
        var leave = MenuButton<ExitButton>(Names.Leave, buttons, MenuText.Quit, Centre, Vector2.Zero, new Vector2(200f, 56f), primary: true);
        var stay = MenuButton(Names.Stay, buttons, MenuText.Stay, Centre, Vector2.Zero, new Vector2(200f, 56f), null, sound: BackSound);
        // The row reads from the right: quitting stands there, staying to its left.
        leave.SelectOnLeft = stay;
        stay.SelectOnRight = leave;
        // A copy, because the lambda below cannot capture the out parameter play.
        var first = play;
        var menu = page.AddComponent<TitleMenu>(t =>
        {
            t.firstSelected = first;
            t.quitDialog = dialog;
            t.stayButton = stay;
        });
        // Quit only opens the question; leaving the game takes the dialog's own button.
        quit.OnClick.AddListener(menu.AskToQuit);
        stay.OnClick.AddListener(menu.Stay);
        return menu;
    }

    // Up and Down walk the column in the order given.
    static void LinkDown(params Button[] column)
    {
        for (int i = 0; i < column.Length; i++)
        {
            // The ends get null, so the links do not wrap: play has nothing above it and quit
            // nothing below.
            column[i].SelectOnUp = i > 0 ? column[i - 1] : null;
            column[i].SelectOnDown = i < column.Length - 1 ? column[i + 1] : null;
        }
    }

    static LevelSelectScreen LevelSelectPage(Transform parent, out Button back)
    {
        var page = Page("LevelSelectPage", parent);
        var panel = PanelBox("Panel", page.Transform, Centre, new Vector2(0f, -6f), new Vector2(1190f, 470f));
        Caption(panel.Transform, MenuText.LevelSelect, 38f, Top, new Vector2(0f, -26f), new Vector2(800f, 60f), style: FontStyle.Bold, color: Sand);
        // The row is left empty here; LevelSelectScreen receives it with the card template.
        var row = new SceneObject(Names.LevelRow, panel.Transform);
        InterfaceKit.Place(row, Centre, new Vector2(0f, 6f), new Vector2(1150f, 270f));
        var layout = row.AddComponent<HorizontalLayoutGroup>(l =>
        {
            l.Spacing = 14f;
            // Cards run from the right, as the text reads. At 176 wide with 14 between them, six
            // take 6 × 176 + 5 × 14 = 1126 of the row's 1150; a seventh would not fit.
            l.ReverseArrangement = true;
            l.ChildAlignment = Alignment.MiddleCenter;
        });
        back = MenuButton(Names.Back, panel.Transform, MenuText.Back, BottomRight, new Vector2(-28f, 26f), new Vector2(210f, 54f), null, fontSize: 22f, sound: BackSound);
        // Copied for the lambda, which cannot use the out parameter.
        var backButton = back;
        var template = LevelButtonTemplate();
        return page.AddComponent<LevelSelectScreen>(s =>
        {
            s.layout = layout;
            s.selectionTemplate = template;
            s.backButton = backButton;
        });
    }

    static LevelSelectButton LevelButtonTemplate()
    {
        // The inactive holder has no parent, so the template itself stays out of sight and out of
        // the row's layout.
        var holder = new SceneObject("Templates", active: false);
        var card = new SceneObject(Names.LevelButton, holder.Transform);
        RectTransform.Of(card).SizeDelta = new Vector2(176f, 250f);
        var background = card.AddComponent<Image>(i => i.Color = new Color(0.17f, 0.19f, 0.11f, 0.95f));
        card.AddComponent<Button>(b =>
        {
            b.TargetGraphic = background;
            b.PressedColor = new Color(0.75f, 0.75f, 0.7f);
            b.SelectedColor = new Color(1.25f, 1.2f, 1.05f);
            b.DisabledColor = Color.White;
        });
        // Lets a card be faded as a whole, with its picture, name and stars.
        card.AddComponent<CanvasGroup>();
        card.AddComponent<SimpleButtonHover>(h => h.sfxName = ClickSound);
        var picture = FramedPicture("Map", card.Transform, Top, new Vector2(0f, -8f), new Vector2(160f, 90f));
        // The lock and the tag are children of the picture, so they lie over the map. Both start
        // hidden, and LevelSelectButton is given them to switch.
        var lockIcon = new SceneObject("Lock", picture.Transform, active: false);
        InterfaceKit.Place(lockIcon, Centre, Vector2.Zero, new Vector2(52f, 52f));
        lockIcon.AddComponent<Image>(i =>
        {
            i.Sprite = MenuArt.Lock;
            i.RaycastTarget = false;
        });
        var comingSoon = ComingSoonTag(picture.Transform, Centre, Vector2.Zero);
        comingSoon.SetActive(false);
        var name = Caption(card.Transform, "", 23f, Top, new Vector2(0f, -112f), new Vector2(166f, 66f), style: FontStyle.Bold, name: "Name");
        // Placed at x = 44, 0 and -44, so stars[0] is the rightmost and the array runs from right
        // to left.
        var stars = new Toggle[3];
        for (int i = 0; i < stars.Length; i++)
            stars[i] = StarToggle(card.Transform, new Vector2(44f - 44f * i, 18f));
        return card.AddComponent<LevelSelectButton>(b =>
        {
            b.titleDisplay = name;
            b.imgLevel = picture;
            b.stars = stars;
            b.lockIcon = lockIcon;
            b.comingSoonTag = comingSoon;
        });
    }

    // A star of the level button: it shows the earned state and lets clicks through to the button.
    static Toggle StarToggle(Transform parent, Vector2 position)
    {
        var star = new SceneObject("Star", parent);
        InterfaceKit.Place(star, Bottom, position, new Vector2(40f, 40f));
        star.AddComponent<Image>(i =>
        {
            i.Sprite = MenuArt.StarOff;
            i.RaycastTarget = false;
        });
        var earned = InterfaceKit.Filling("Earned", star.Transform).AddComponent<Image>(i =>
        {
            i.Sprite = MenuArt.StarOn;
            i.RaycastTarget = false;
        });
        return star.AddComponent<Toggle>(t =>
        {
            // The earned star covers the unlit one beneath it, so switching the checkmark off
            // uncovers the unlit star.
            t.Checkmark = earned;
            t.Interactable = false;
            t.IsOn = false;
        });
    }

    static LevelDescription DescriptionPage(Transform parent, out Button start, out Button back)
    {
        var page = Page("LevelDescriptionPage", parent);
        var panel = PanelBox("Panel", page.Transform, Centre, Vector2.Zero, new Vector2(1060f, 520f));
        // Title, description and target start empty, and the map without a sprite;
        // LevelDescription gets all four to fill for the chosen level.
        var title = Caption(panel.Transform, "", 34f, Top, new Vector2(0f, -24f), new Vector2(980f, 56f), style: FontStyle.Bold, color: Sand, name: "Title");
        var map = FramedPicture("Map", panel.Transform, TopRight, new Vector2(-34f, -104f), new Vector2(448f, 252f));
        var description = Caption(panel.Transform, "", 23f, TopLeft, new Vector2(34f, -104f), new Vector2(500f, 150f), Alignment.UpperRight, name: "Description");
        Caption(panel.Transform, MenuText.Goal, 25f, TopLeft, new Vector2(34f, -270f), new Vector2(500f, 36f), Alignment.MiddleRight, Sand, FontStyle.Bold);
        var target = Caption(panel.Transform, "", 21f, TopLeft, new Vector2(34f, -312f), new Vector2(500f, 90f), Alignment.UpperRight, name: "Target");
        start = MenuButton(Names.Start, panel.Transform, MenuText.StartBattle, BottomLeft, new Vector2(34f, 30f), new Vector2(280f, 62f), null, primary: true, fontSize: 28f);
        back = MenuButton(Names.Back, panel.Transform, MenuText.Back, BottomRight, new Vector2(-34f, 32f), new Vector2(210f, 56f), null, fontSize: 22f, sound: BackSound);
        // The page has its own audio source, sent to the mixer's direct group, which
        // LevelDescription plays through.
        var voice = page.AddComponent<AudioSource>(a => a.OutputGroup = AudioMixer.DirectGroup);
        return page.AddComponent<LevelDescription>(d =>
        {
            d.txtNameLevel = title;
            d.imgMap = map;
            d.txtDescription = description;
            d.txtTarget = target;
            d.audioSource = voice;
        });
    }

    static OptionsMenu OptionsPage(Transform parent, out Button back) => SettingsPage.Build(Page("OptionsPage", parent), out back);
}
