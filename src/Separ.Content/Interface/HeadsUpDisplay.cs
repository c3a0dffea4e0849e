using System.Numerics;
using Separ.Engine;
using Separ.Engine.Audio;
using Separ.Engine.Interface;
using Sfx;
using TowerDefense.UI.HUD;
using static Separ.Content.Interface.InterfaceKit;

namespace Separ.Content.Interface;

/// <summary>
/// The heads-up layout of a level at 1280×720 reference units, scaled with the window: along the top the pause
/// button, the countdown, the game speed and the wave display on the left, the level health bar in the middle
/// with the quick-pause banner under it, the currency and
/// the map button on the right; the build sidebar with the start-wave button down the right edge; the action
/// bar's slot on the left; and the pause and end-of-level screens above everything. Labels are Persian.
/// </summary>
public static class HeadsUpDisplay
{
    public const string ActionBarName = "ActionBar";
    public const string PauseLabel = "توقف";
    public const string StartWaveLabel = "شروع موج";
    public const string VictorySoundId = "Victory";
    public const string DefeatSoundId = "Defeat";
    public const string TowerNamePlaceholder = "برج";
    public const string ContinueLabel = "ادامه";
    public const string RestartLabel = "شروع دوباره";
    public const string MainMenuLabel = "منوی اصلی";
    public const string NextLevelLabel = "مرحله بعد";
    public const string VictoryTitle = "پیروزی";
    public const string DefeatTitle = "شکست";
    public const string TimeOutMessage = "زمان به پایان رسید؛ دوباره تلاش کنید.";
    public const string OwnBasesLostMessage = "پایگاه‌های خودی از دست رفتند؛ دوباره تلاش کنید.";
    public const string HomeBaseLostMessage = "مقر اصلی از دست رفت؛ دوباره تلاش کنید.";
    public const string LevelCompleteText = "{0} با پیروزی به پایان رسید";
    public const string LevelFailedText = "{0} از دست رفت";
    public const string RewardLabel = "جایزه";
    public const string ClickSound = "Button-Click";
    public const string QuickPauseLabel = "مکث";

    const int k_DamageNumbersSortOrder = 40;
    const int k_TooltipSortOrder = 45;
    const int k_PauseSortOrder = 50;
    const int k_EndSortOrder = 60;
    const float k_Margin = 20f;
    const float k_TopHeight = 56f;
    // Margins of the side columns: below the top rows and above the bottom buttons.
    const float k_SidebarTop = 96f;
    const float k_SidebarBottom = 70f;
    const float k_ActionBarTop = 152f;
    const float k_ActionBarBottom = 96f;
    static readonly Vector2 s_TopLeft = new(0f, 1f);
    static readonly Vector2 s_TopRight = new(1f, 1f);
    static readonly Vector2 s_Top = new(0.5f, 1f);
    static readonly Vector2 s_Bottom = new(0.5f, 0f);
    static readonly Vector2 s_Centre = new(0.5f, 0.5f);
    static readonly Vector2 s_Right = new(1f, 0.5f);
    static readonly Vector2 s_Left = new(0f, 0.5f);
    static readonly Vector2 s_TowerButtonSize = new(150f, 104f);
    static readonly Color s_Invalid = new(1f, 0.3f, 0.3f);
    static readonly Color s_Dim = new(0f, 0f, 0f, 0.6f);

    /// <summary>
    /// Adds the heads-up widgets to the interface under <paramref name="root"/> (the interface's canvas, which
    /// hides them during camera flights) and builds the pause and end screens as canvases of their own.
    /// </summary>
    public static void Build(GameUI ui, Transform root)
    {
        var pauseMenu = PauseScreen(EndScreen());
        pauseMenu.SceneObject.AddComponent<FocusLossPause>();
        TooltipPanel();
        var numbers = new SceneObject("DamageNumbers");
        numbers.AddComponent<Canvas>(c => c.SortOrder = k_DamageNumbersSortOrder);
        numbers.AddComponent<DamageNumbers>(d => d.color = HudPictures.Gold);
        PauseButton(root, pauseMenu);
        Speed(root);
        Currency(root);
        Waves(root);
        ui.buildUi = Sidebar(root);
        var actionBar = new SceneObject(ActionBarName, root);
        StretchDown(RectTransform.Of(actionBar), 0f, new Vector2(k_Margin, 0f), 250f, k_ActionBarTop, k_ActionBarBottom);
    }

    /// <summary>The level countdown, top left beside the pause button, on a canvas of its own that it shows once it runs.</summary>
    public static CountdownTimer Countdown(Transform parent)
    {
        var timer = Framed("Countdown", parent, s_TopLeft, new Vector2(132f, -k_Margin), new Vector2(140f, k_TopHeight));
        var canvas = timer.AddComponent<Canvas>();
        Icon(timer.Transform, HudPictures.ClockIcon(), new Vector2(-8f, 0f), 36f);
        var text = TextIn(timer.Transform, "00:00", 28f, new Vector2(8f, 0f), new Vector2(88f, k_TopHeight), rightToLeft: false);
        return timer.AddComponent<CountdownTimer>(c =>
        {
            c.timerText = text;
            c.timerCanvas = canvas;
        });
    }

    static void PauseButton(Transform parent, PauseMenu pauseMenu)
    {
        var button = FramedButton("Pause", parent, PauseLabel, s_TopLeft, new Vector2(k_Margin, -k_Margin), new Vector2(100f, k_TopHeight),
            HudPictures.Olive, pauseMenu.Pause, 20f);
        LeaveRoomForIcon(button, HudPictures.PauseIcon(), 30f);
    }

    // The speed button right of the countdown; the banner under the health bar says the fight stands still.
    static void Speed(Transform parent)
    {
        var controls = parent.SceneObject.AddComponent<SpeedControls>();
        var button = FramedButton("Speed", parent, "×۱", s_TopLeft, new Vector2(284f, -k_Margin), new Vector2(84f, k_TopHeight),
            HudPictures.Olive, controls.NextSpeed, 26f);
        controls.speedText = button.SceneObject.GetComponentInChildren<Text>();
        var banner = Framed("QuickPause", parent, s_Top, new Vector2(0f, -160f), new Vector2(200f, 60f));
        Label(banner.Transform, QuickPauseLabel, 34f).Color = HudPictures.Gold;
        banner.SetActive(false);
        controls.quickPauseBanner = banner;
    }

    // Hover help over the whole interface, on a canvas of its own above it and below the pause screen.
    static void TooltipPanel()
    {
        var root = new SceneObject("Tooltip");
        root.AddComponent<Canvas>(c => c.SortOrder = k_TooltipSortOrder);
        var panel = new SceneObject("Panel", root.Transform);
        Place(panel, s_Centre, Vector2.Zero, new Vector2(270f, 200f));
        panel.AddComponent<Image>(i =>
        {
            i.Sprite = HudPictures.Panel(270, 200);
            i.RaycastTarget = false;
        });
        var text = Label(panel.Transform, "", 18f);
        text.Alignment = Alignment.UpperRight;
        RectTransform.Of(text.SceneObject).Stretch(new Vector2(12f, 10f), new Vector2(12f, 10f));
        panel.SetActive(false);
        root.AddComponent<Tooltip>(t =>
        {
            t.panel = panel;
            t.text = text;
        });
    }

    static void Currency(Transform parent)
    {
        var panel = Framed("Currency", parent, s_TopRight, new Vector2(-190f, -k_Margin), new Vector2(170f, k_TopHeight));
        Icon(panel.Transform, HudPictures.Coin(), new Vector2(-8f, 0f), 38f);
        var amount = TextIn(panel.Transform, "0", 28f, new Vector2(10f, 0f), new Vector2(110f, k_TopHeight), rightToLeft: false);
        panel.AddComponent<CurrencyUI>(c => c.display = amount);
    }

    // Below the pause button, shown from the first wave on: "wave/total" over a bar of the wave's progress,
    // filling from the right.
    static void Waves(Transform parent)
    {
        var panel = Framed("Waves", parent, s_TopLeft, new Vector2(k_Margin, -k_Margin - k_TopHeight - 10f), new Vector2(150f, k_TopHeight));
        panel.AddComponent<Canvas>();
        Icon(panel.Transform, HudPictures.WaveIcon(), new Vector2(-8f, 3f), 34f);
        var text = TextIn(panel.Transform, "", 26f, new Vector2(8f, 4f), new Vector2(90f, 44f), rightToLeft: false);
        var track = new SceneObject("Track", panel.Transform);
        Place(track, s_Bottom, new Vector2(0f, 6f), new Vector2(130f, 6f));
        track.AddComponent<Image>(i =>
        {
            i.Color = new Color(0f, 0f, 0f, 0.6f);
            i.RaycastTarget = false;
        });
        var fill = Filling("Fill", track.Transform).AddComponent<Image>(i =>
        {
            i.Color = HudPictures.Gold;
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Horizontal;
            i.FillOrigin = 1;
            i.FillAmount = 0f;
            i.RaycastTarget = false;
        });
        panel.AddComponent<WaveUI>(w =>
        {
            w.display = text;
            w.waveFillImage = fill;
        });
        NextWave(parent);
    }

    // Right of the wave display: the coming wave's units and the time until it, in a level with ground waves.
    static void NextWave(Transform parent)
    {
        var panel = Framed("NextWave", parent, s_TopLeft, new Vector2(k_Margin + 160f, -k_Margin - k_TopHeight - 10f), new Vector2(280f, k_TopHeight));
        var text = Label(panel.Transform, "", 18f);
        RectTransform.Of(text.SceneObject).Stretch(new Vector2(10f, 2f), new Vector2(10f, 2f));
        panel.SetActive(false);
        parent.SceneObject.AddComponent<NextWaveUI>(n =>
        {
            n.display = text;
            n.panel = panel;
        });
    }

    // The buy buttons scroll in a masked list above the start-wave button; the button template waits under a
    // switched-off holder until the sidebar copies it once per tower of the level. The sidebar spans the height
    // between the top row and the bottom, so a short (wide) window shows fewer buttons instead of overlapping.
    static SceneObject Sidebar(Transform parent)
    {
        var sidebar = new SceneObject("BuildSidebar", parent);
        StretchDown(RectTransform.Of(sidebar), 1f, new Vector2(-10f, 0f), 166f, k_SidebarTop, k_SidebarBottom);
        sidebar.AddComponent<Image>(i => i.Sprite = HudPictures.Panel(166, 540));
        var view = new SceneObject("Towers", sidebar.Transform);
        var viewRect = RectTransform.Of(view);
        viewRect.AnchorMin = new Vector2(0.5f, 0f);
        viewRect.AnchorMax = viewRect.Pivot = new Vector2(0.5f, 1f);
        viewRect.AnchoredPosition = new Vector2(0f, -8f);
        viewRect.SizeDelta = new Vector2(s_TowerButtonSize.X, -90f);
        view.AddComponent<RectMask>();
        var list = new SceneObject("List", view.Transform);
        Place(list, s_Top, Vector2.Zero, new Vector2(s_TowerButtonSize.X, 444f));
        list.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Spacing = 8f;
            g.ResizeToFit = true;
        });
        var scroll = view.AddComponent<ScrollRect>(s =>
        {
            s.Content = RectTransform.Of(list);
            s.Horizontal = false;
        });
        // Marks at the ends of the list's view say that more towers lie beyond them.
        sidebar.AddComponent<ScrollHint>(h =>
        {
            h.scrollRect = scroll;
            h.moreAbove = MoreMark(sidebar.Transform, up: true, s_Top, new Vector2(0f, -4f));
            h.moreBelow = MoreMark(sidebar.Transform, up: false, s_Bottom, new Vector2(0f, 76f));
        });

        var holder = new SceneObject("Templates", sidebar.Transform, active: false);
        var buildSidebar = list.AddComponent<BuildSidebar>(b => b.towerSpawnButton = TowerButton(holder.Transform));

        var start = FramedButton("StartWave", sidebar.Transform, StartWaveLabel, s_Bottom, new Vector2(0f, 10f), new Vector2(150f, 64f),
            HudPictures.Olive, buildSidebar.StartWaveButtonPressed, 22f);
        LeaveRoomForIcon(start, HudPictures.StartIcon(), 30f);
        buildSidebar.startWaveButton = start.SceneObject;
        return sidebar;
    }

    // A dark tab with a gold chevron, readable over the tower button it lies on.
    static SceneObject MoreMark(Transform sidebar, bool up, Vector2 anchor, Vector2 position)
    {
        var mark = new SceneObject(up ? "MoreAbove" : "MoreBelow", sidebar, active: false);
        Place(mark, anchor, position, new Vector2(70f, 28f));
        mark.AddComponent<Image>(i =>
        {
            i.Sprite = HudPictures.Bar(70, 28, new Color(0.05f, 0.05f, 0.05f, 0.9f));
            i.RaycastTarget = false;
        });
        Icon(mark.Transform, HudPictures.MoreIcon(up), Vector2.Zero, 26f, s_Centre);
        return mark;
    }

    static TowerSpawnButton TowerButton(Transform holder)
    {
        var root = new SceneObject("TowerButton", holder);
        Place(root, s_TopLeft, Vector2.Zero, s_TowerButtonSize);
        var frame = root.AddComponent<Image>(i =>
        {
            i.Sprite = HudPictures.ButtonFrame((int)s_TowerButtonSize.X, (int)s_TowerButtonSize.Y);
            i.Color = new Color(0.3f, 0.34f, 0.2f);
        });
        var button = root.AddComponent<Button>(b => b.TargetGraphic = frame);
        root.AddComponent<SimpleButtonHover>(h => h.sfxName = ClickSound);

        var icon = new SceneObject("Icon", root.Transform);
        Place(icon, s_TopRight, new Vector2(-8f, -8f), new Vector2(54f, 54f));
        var iconImage = icon.AddComponent<Image>(i =>
        {
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
        var name = new SceneObject("Name", root.Transform);
        Place(name, s_TopLeft, new Vector2(6f, -6f), new Vector2(80f, 58f));
        // Filled with the tower's name when the sidebar copies the button.
        var nameText = Label(name.Transform, TowerNamePlaceholder, 17f);
        nameText.Alignment = Alignment.MiddleRight;

        var energy = Icon(root.Transform, HudPictures.Coin(), new Vector2(-10f, 10f), 26f, new Vector2(1f, 0f));
        var price = new SceneObject("Price", root.Transform);
        Place(price, new Vector2(0f, 0f), new Vector2(8f, 8f), new Vector2(96f, 30f));
        var priceText = Label(price.Transform, "", 22f, rightToLeft: false);
        priceText.Alignment = Alignment.MiddleRight;

        return root.AddComponent<TowerSpawnButton>(b =>
        {
            b.buyButton = button;
            b.towerIcon = iconImage;
            b.txtName = nameText;
            b.buttonText = priceText;
            b.energyIcon = energy;
            b.energyDefaultColor = Color.White;
            b.energyInvalidColor = s_Invalid;
        });
    }

    // Restart and main menu leave the level the way the end screen does.
    static PauseMenu PauseScreen(EndGameScreen leave)
    {
        var root = new SceneObject("PauseMenu");
        root.AddComponent<Canvas>(c => c.SortOrder = k_PauseSortOrder);
        var page = Filling("Page", root.Transform);
        var canvas = page.AddComponent<Canvas>();
        page.AddComponent<Image>(i => i.Color = s_Dim);
        var panel = Framed("Panel", page.Transform, s_Centre, Vector2.Zero, new Vector2(600f, 380f));

        var top = new SceneObject("Top", panel.Transform);
        Place(top, s_Top, new Vector2(0f, -10f), new Vector2(580f, 64f));
        // The menu tints its top panel white when it closes, so the colour is in the picture.
        var topImage = top.AddComponent<Image>(i => i.Sprite = HudPictures.Bar(580, 64, HudPictures.Olive));
        var title = Label(top.Transform, "", 30f, name: "Title");
        var description = new SceneObject("Description", panel.Transform);
        Place(description, s_Top, new Vector2(0f, -90f), new Vector2(540f, 170f));
        var descriptionText = Label(description.Transform, "", 22f);
        descriptionText.Alignment = Alignment.UpperRight;

        var pauseMenu = root.AddComponent<PauseMenu>(p =>
        {
            p.pauseMenuCanvas = canvas;
            p.titleText = title;
            p.descriptionText = descriptionText;
            p.topPanel = topImage;
        });
        FramedButton("Continue", panel.Transform, ContinueLabel, s_Bottom, new Vector2(190f, 20f), new Vector2(170f, 60f),
            HudPictures.Olive, pauseMenu.Unpause);
        pauseMenu.restartButton = FramedButton("Restart", panel.Transform, RestartLabel, s_Bottom, new Vector2(0f, 20f),
            new Vector2(170f, 60f), ButtonColor, leave.RestartLevel);
        pauseMenu.levelSelectButton = FramedButton("MainMenu", panel.Transform, MainMenuLabel, s_Bottom, new Vector2(-190f, 20f),
            new Vector2(170f, 60f), ButtonColor, leave.GoToMainMenu);
        return pauseMenu;
    }

    // The jingles come with the sound table the menus load; a level opened on its own has none and stays quiet.
    static AudioClip? Jingle(string id) =>
        SfxManager.instanceExists ? SfxManager.instance!.soundInfos.Find(s => s.id == id)?.audioClip : null;

    static EndGameScreen EndScreen()
    {
        var root = new SceneObject("EndGameScreen");
        var canvas = root.AddComponent<Canvas>(c => c.SortOrder = k_EndSortOrder);
        Filling("Dim", root.Transform).AddComponent<Image>(i => i.Color = s_Dim);
        var panel = Framed("Panel", root.Transform, s_Centre, Vector2.Zero, new Vector2(640f, 460f));

        var winPage = Page(panel.Transform, "WinPage", VictoryTitle, HudPictures.Gold, out var winMessage);
        var losePage = Page(panel.Transform, "LosePage", DefeatTitle, s_Invalid, out var loseMessage);

        // The first star stands on the right, where Persian reads from.
        var stars = new Toggle[3];
        for (int i = 0; i < stars.Length; i++)
            stars[i] = StarToggle(panel.Transform, new Vector2((1 - i) * 110f, -176f));

        var reward = new SceneObject("Reward", winPage.Transform);
        Place(reward, s_Top, new Vector2(0f, -270f), new Vector2(300f, 50f));
        var rewardCaption = new SceneObject("Caption", reward.Transform);
        Place(rewardCaption, s_Right, Vector2.Zero, new Vector2(110f, 50f));
        Label(rewardCaption.Transform, RewardLabel, 24f);
        Icon(reward.Transform, HudPictures.Coin(), new Vector2(-120f, 0f), 40f);
        var amount = TextIn(reward.Transform, "", 28f, new Vector2(20f, 0f), new Vector2(120f, 50f), rightToLeft: false);

        var score = root.AddComponent<ScorePanel>(p =>
        {
            p.starToggles = stars;
            p.amountText = amount;
        });
        var screen = root.AddComponent<EndGameScreen>(e =>
        {
            e.endGameCanvas = canvas;
            e.winPage = winPage;
            e.losePage = losePage;
            e.winGameMessageText = winMessage;
            e.loseMessageText = loseMessage;
            e.timeOutText = TimeOutMessage;
            e.ownBasesLostText = OwnBasesLostMessage;
            e.homeBaseLostText = HomeBaseLostMessage;
            e.scorePanel = score;
            e.levelCompleteText = LevelCompleteText;
            e.levelFailedText = LevelFailedText;
            e.victorySound = Jingle(VictorySoundId);
            e.defeatSound = Jingle(DefeatSoundId);
            e.audioSource = root.AddComponent<AudioSource>(s => s.OutputGroup = AudioMixer.SfxGroup);
        });
        screen.nextLevelButton = FramedButton("NextLevel", panel.Transform, NextLevelLabel, s_Bottom, new Vector2(200f, 24f),
            new Vector2(180f, 60f), HudPictures.Olive, screen.GoToNextLevel).SceneObject;
        FramedButton("Restart", panel.Transform, RestartLabel, s_Bottom, new Vector2(0f, 24f), new Vector2(180f, 60f),
            ButtonColor, screen.RestartLevel);
        FramedButton("MainMenu", panel.Transform, MainMenuLabel, s_Bottom, new Vector2(-200f, 24f), new Vector2(180f, 60f),
            ButtonColor, screen.GoToMainMenu);
        return screen;
    }

    // A switched-off page with its title and a message line.
    static SceneObject Page(Transform panel, string name, string titleText, Color titleColor, out Text message)
    {
        var page = new SceneObject(name, panel, active: false);
        RectTransform.Of(page).Stretch();
        var title = new SceneObject("Title", page.Transform);
        Place(title, s_Top, new Vector2(0f, -18f), new Vector2(600f, 64f));
        Label(title.Transform, titleText, 44f).Color = titleColor;
        var line = new SceneObject("Message", page.Transform);
        Place(line, s_Top, new Vector2(0f, -86f), new Vector2(600f, 44f));
        message = Label(line.Transform, "", 24f);
        return page;
    }

    // A star that only shows the score: its pictures let pointers through, so a click cannot change it.
    static Toggle StarToggle(Transform parent, Vector2 position)
    {
        var star = new SceneObject("Star", parent);
        Place(star, s_Top, position, new Vector2(96f, 96f));
        var empty = star.AddComponent<Image>(i =>
        {
            i.Sprite = HudPictures.Star(false);
            i.RaycastTarget = false;
        });
        var full = Filling("Full", star.Transform).AddComponent<Image>(i =>
        {
            i.Sprite = HudPictures.Star(true);
            i.RaycastTarget = false;
        });
        return star.AddComponent<Toggle>(t =>
        {
            t.TargetGraphic = empty;
            t.Checkmark = full;
            t.SetIsOnWithoutNotify(false);
        });
    }

    // A column at the left (0) or right (1) edge spanning the parent's height less the two margins.
    static void StretchDown(RectTransform rect, float edge, Vector2 offset, float width, float top, float bottom)
    {
        rect.AnchorMin = new Vector2(edge, 0f);
        rect.AnchorMax = new Vector2(edge, 1f);
        rect.Pivot = new Vector2(edge, 0.5f);
        rect.SizeDelta = new Vector2(width, -(top + bottom));
        rect.AnchoredPosition = offset + new Vector2(0f, (bottom - top) / 2f);
    }

    static SceneObject Framed(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var element = new SceneObject(name, parent);
        Place(element, anchor, position, size);
        element.AddComponent<Image>(i => i.Sprite = HudPictures.Panel((int)size.X, (int)size.Y));
        return element;
    }

    static Button FramedButton(string name, Transform parent, string label, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Action onClick, float fontSize = 24f)
    {
        var button = Button(name, parent, label, anchor, position, size, color, onClick, fontSize);
        button.SceneObject.AddComponent<SimpleButtonHover>(h => h.sfxName = ClickSound);
        return button;
    }

    // The icon at the button's right, where Persian starts; the label moves over to the rest.
    static void LeaveRoomForIcon(Button button, Sprite icon, float size)
    {
        Icon(button.Transform, icon, new Vector2(-8f, 0f), size);
        var label = button.SceneObject.GetComponentInChildren<Text>()!;
        RectTransform.Of(label.SceneObject).Stretch(new Vector2(4f, 0f), new Vector2(size + 12f, 0f));
    }

    // An icon anchored at the right middle of its parent unless told otherwise (the reading start in Persian).
    static Image Icon(Transform parent, Sprite sprite, Vector2 position, float size, Vector2? anchor = null)
    {
        var icon = new SceneObject("Icon", parent);
        Place(icon, anchor ?? s_Right, position, new Vector2(size));
        return icon.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
    }

    static Text TextIn(Transform parent, string value, float fontSize, Vector2 position, Vector2 size, bool rightToLeft)
    {
        var holder = new SceneObject("Text", parent);
        Place(holder, s_Left, position, size);
        return Label(holder.Transform, value, fontSize, rightToLeft);
    }
}
