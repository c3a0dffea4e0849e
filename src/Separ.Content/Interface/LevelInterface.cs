using System.Numerics;
using Core.CameraControl;
using Separ.Engine;
using Separ.Engine.Interface;
using Separ.Engine.Physics;
using TowerDefense.UI.HUD;
using static Separ.Content.Interface.InterfaceKit;

namespace Separ.Content.Interface;

/// <summary>
/// Builds the in-level interface from the toolkit: the canvas group that the interface state machine shows and
/// hides, the map, spy and power-up buttons, the level health bar, the confirm and invalid placement panels, the
/// tower panel, the build information panel and the black overlay of camera flights. Every control is labelled
/// in Persian.
/// </summary>
public static class LevelInterface
{
    public const string MapLabel = "نقشه";
    public const string SpyLabel = "جاسوسی";
    public const string PowerUpsLabel = "قدرت‌ها";
    public const string CloseLabel = "بستن";
    public const string ConfirmLabel = "تأیید";
    public const string CancelLabel = "لغو";
    public const string InvalidLabel = "اینجا نمی‌توان ساخت";
    // The bar shows the share of the counted bases' health already lost: the enemy's in an attack level, the
    // player's own in a defend level; its caption and colour say which.
    public const string EnemyBasesHealthLabel = "آسیب به پایگاه‌های دشمن";
    public const string OwnBasesHealthLabel = "آسیب به پایگاه‌های خودی";
    // The home base's remaining health, under the bases' bar in a level with ground waves: its fall loses the level.
    public const string HomeBaseLabel = "پایگاه اصلی";
    public const string SellLabel = "فروش";
    public const string RepairLabel = "تعمیر";
    public const string SelectTargetLabel = "انتخاب هدف";
    public const string SetTargetLabel = "تأیید هدف";
    public const string LaunchLabel = "شلیک";
    public const string BuildTimeLabel = "زمان ساخت";

    const int k_SortOrder = 10;
    const int k_OverlaySortOrder = 100;
    static readonly Vector2 s_TopRight = new(1f, 1f);
    static readonly Vector2 s_TopCentre = new(0.5f, 1f);
    static readonly Vector2 s_BottomCentre = new(0.5f, 0f);
    static readonly Vector2 s_BottomLeft = new(0f, 0f);
    static readonly Vector2 s_BottomRight = new(1f, 0f);
    static readonly Vector2 s_Centre = new(0.5f, 0.5f);
    static readonly string[] s_KeptClear = { "Map", "Spy", "PowerUps", "HealthBar", "HomeBaseHealth", "Pause", "Currency", "Waves", "BuildSidebar" };

    /// <summary>
    /// Builds the interface of a level around its countdown and camera rig, and the black overlay that the level's
    /// black screen fades.
    /// </summary>
    public static GameUI Build(CountdownTimer? countdown, CameraRig? cameraRig, out CanvasGroup blackOverlay)
    {
        var root = new SceneObject("GameUI");
        root.AddComponent<Canvas>(c => c.SortOrder = k_SortOrder);
        var group = root.AddComponent<CanvasGroup>();
        var ui = root.AddComponent<GameUI>(u =>
        {
            u.canvasGroup = group;
            u.countdownTimer = countdown;
            u.cameraRig = cameraRig;
            u.placementAreaMask = Mask("PlacementArea");
            u.towerSelectionLayer = Mask("Towers");
            u.targetSelectionLayer = Mask("EnemyBase");
            u.ghostWorldPlacementMask = Mask("Ground");
        });

        ui.btnMap = Button("Map", root.Transform, MapLabel, s_TopRight, new Vector2(-20f, -20f), new Vector2(150f, 56f),
            ButtonColor, ui.ClickMap).SceneObject;
        ui.btnSpy = Button("Spy", root.Transform, SpyLabel, s_BottomRight, new Vector2(-20f, 20f), new Vector2(180f, 56f),
            ButtonColor, ui.StartSpy).SceneObject;
        ui.btnSpy.SetActive(false);
        HeadsUpDisplay.Build(ui, root.Transform);
        BuildPowerUps(ui, root.Transform);
        ui.sldHealth = HealthBar(root.Transform);
        ui.sldHomeBaseHealth = HomeBaseBar(root.Transform, out ui.homeBaseHealth);
        ui.confirmationButtons = ConfirmPanel(ui, root.Transform);
        ui.invalidButtons = InvalidPanel(ui, root.Transform);
        ui.towerUI = TowerPanel(root.Transform);
        ui.towerUI.keepClearOf = KeptClear(root.Transform, countdown);
        ui.buildInfoUI = BuildInfoPanel(root.Transform);
        blackOverlay = BlackOverlay();
        return ui;
    }

    // The heads-up widgets a tower panel must not cover, wherever its tower stands.
    static List<RectTransform> KeptClear(Transform root, CountdownTimer? countdown)
    {
        var widgets = s_KeptClear.Select(name => root.Find(name)).OfType<Transform>().Select(t => RectTransform.Of(t.SceneObject)).ToList();
        if (countdown != null)
            widgets.Add(RectTransform.Of(countdown.SceneObject));
        return widgets;
    }

    static LayerMask Mask(string layer) => new(LayerMask.GetMask(layer));

    static void BuildPowerUps(GameUI ui, Transform parent)
    {
        ui.btnPowerUp = Button("PowerUps", parent, PowerUpsLabel, s_BottomLeft, new Vector2(20f, 20f), new Vector2(150f, 56f),
            ButtonColor, ui.ClickPowerUps).SceneObject;
        var drawer = Panel("PowerUpDrawer", parent, s_BottomLeft, new Vector2(190f, -300f), new Vector2(520f, 120f));
        ui.parentPowerUp = RectTransform.Of(drawer);
        Button("Close", drawer.Transform, CloseLabel, s_TopRight, new Vector2(-8f, -8f), new Vector2(90f, 40f),
            CancelColor, ui.CLosePowerUps, fontSize: 20f);
    }

    // A framed strip at the top centre: the caption over the bar, readable over any ground.
    static Slider HealthBar(Transform parent)
    {
        // 280 units leave room for the top row's other pieces in a layout 1024 units wide (a 1024×576 window, or a
        // larger interface size in a 1280×720 one).
        var frame = Panel("HealthBar", parent, s_TopCentre, new Vector2(0f, -16f), new Vector2(280f, 64f));
        var caption = new SceneObject("Caption", frame.Transform);
        Place(caption, s_TopCentre, new Vector2(0f, -2f), new Vector2(260f, 32f));
        var captionText = Label(caption.Transform, "", 20f);
        var bar = Bar(frame.Transform, s_BottomCentre, new Vector2(0f, 10f), new Vector2(250f, 18f), new Color(0.85f, 0.25f, 0.15f), 0f);
        frame.AddComponent<BaseHealthBar>(b =>
        {
            b.caption = captionText;
            b.fill = bar.FillRect!.SceneObject.GetComponent<Image>();
            b.enemyBasesText = EnemyBasesHealthLabel;
            b.ownBasesText = OwnBasesHealthLabel;
        });
        return bar;
    }

    // A narrower strip under the bases' bar: the caption on the right, the bar of what is left on the left.
    static Slider HomeBaseBar(Transform parent, out SceneObject panel)
    {
        panel = Panel("HomeBaseHealth", parent, s_TopCentre, new Vector2(0f, -84f), new Vector2(280f, 36f));
        var caption = new SceneObject("Caption", panel.Transform);
        Place(caption, new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(110f, 30f));
        Label(caption.Transform, HomeBaseLabel, 18f);
        return Bar(panel.Transform, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(145f, 16f), new Color(0.25f, 0.75f, 0.3f), 1f);
    }

    // A bar that only shows a value: a dark track and a coloured fill.
    static Slider Bar(Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color fillColor, float value)
    {
        var bar = Panel("Bar", parent, anchor, position, size, new Color(0.1f, 0.1f, 0.1f, 0.85f));
        var fill = Filling("Fill", bar.Transform);
        fill.AddComponent<Image>(i =>
        {
            i.Color = fillColor;
            i.RaycastTarget = false;
        });
        return bar.AddComponent<Slider>(s =>
        {
            s.Interactable = false;
            s.FillRect = RectTransform.Of(fill);
            s.SetValueWithoutNotify(value);
        });
    }

    static MovingCanvas ConfirmPanel(GameUI ui, Transform parent)
    {
        var (panel, content) = Floating("ConfirmButtons", parent, new Vector2(260f, 64f));
        Button("Confirm", content, ConfirmLabel, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(124f, 64f), ConfirmColor, ui.ClickConfirmation);
        Button("Cancel", content, CancelLabel, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(124f, 64f), CancelColor, ui.ClickCancel);
        return panel;
    }

    static MovingCanvas InvalidPanel(GameUI ui, Transform parent)
    {
        var (panel, content) = Floating("InvalidButtons", parent, new Vector2(300f, 110f));
        content.SceneObject.AddComponent<Image>(i => i.Color = PanelColor);
        var note = new SceneObject("Note", content);
        Place(note, s_TopCentre, new Vector2(0f, -4f), new Vector2(290f, 44f));
        Label(note.Transform, InvalidLabel, 22f);
        Button("Cancel", content, CancelLabel, s_BottomCentre, new Vector2(0f, 6f), new Vector2(124f, 52f), CancelColor, ui.ClickCancel);
        return panel;
    }

    // A panel with its own canvas covering the screen, whose content follows the ghost 90 units above it.
    static (MovingCanvas panel, Transform content) Floating(string name, Transform parent, Vector2 size)
    {
        var holder = Filling(name, parent);
        holder.AddComponent<Canvas>();
        var content = new SceneObject("Content", holder.Transform);
        var contentRect = Place(content, s_Centre, Vector2.Zero, size);
        var panel = holder.AddComponent<MovingCanvas>(m =>
        {
            m.content = contentRect;
            m.offset = new Vector2(0f, 90f);
        });
        return (panel, content.Transform);
    }

    static TowerUI TowerPanel(Transform parent)
    {
        var holder = Filling("TowerUI", parent);
        holder.AddComponent<Canvas>();
        var panel = Panel("Panel", holder.Transform, s_BottomCentre, Vector2.Zero, new Vector2(320f, 300f));
        var title = Panel("Title", panel.Transform, s_TopCentre, Vector2.Zero, new Vector2(320f, 40f), ButtonColor);
        var name = Label(title.Transform, "", 24f, name: "Name");
        var descriptionHolder = new SceneObject("Description", panel.Transform);
        // Three lines of description fit above the middle row.
        Place(descriptionHolder, s_TopCentre, new Vector2(0f, -44f), new Vector2(300f, 76f));
        var description = Label(descriptionHolder.Transform, "", 18f);

        // The bottom row leaves room under its buttons for their prices.
        var sell = Button("Sell", panel.Transform, SellLabel, s_BottomRight, new Vector2(-10f, 24f), new Vector2(140f, 56f), CancelColor);
        var sellCost = CostText(sell.Transform);
        var repair = Button("Repair", panel.Transform, RepairLabel, s_BottomLeft, new Vector2(10f, 24f), new Vector2(140f, 56f), ConfirmColor);
        var repairCost = CostText(repair.Transform);
        var selectTarget = Button("SelectTarget", panel.Transform, SelectTargetLabel, s_BottomLeft, new Vector2(10f, 88f),
            new Vector2(140f, 56f), ButtonColor, fontSize: 20f);
        var setTarget = Button("SetTarget", panel.Transform, SetTargetLabel, s_BottomCentre, new Vector2(0f, 10f), new Vector2(200f, 64f), ConfirmColor);
        var launch = Button("Launch", panel.Transform, LaunchLabel, s_BottomRight, new Vector2(-10f, 88f), new Vector2(140f, 56f), CancelColor);

        // The build countdown has the middle row to itself: it is shown only while the tower is built.
        var timer = new SceneObject("Timer", panel.Transform);
        Place(timer, s_BottomCentre, new Vector2(0f, 88f), new Vector2(300f, 80f));
        var timerCaption = new SceneObject("Caption", timer.Transform);
        Place(timerCaption, s_TopCentre, Vector2.Zero, new Vector2(300f, 36f));
        Label(timerCaption.Transform, BuildTimeLabel, 20f);
        var timerTextHolder = new SceneObject("Time", timer.Transform);
        Place(timerTextHolder, s_BottomCentre, Vector2.Zero, new Vector2(300f, 44f));
        var timerText = Label(timerTextHolder.Transform, "00:00", 32f, rightToLeft: false);

        return holder.AddComponent<TowerUI>(t =>
        {
            t.panelRectTransform = RectTransform.Of(panel);
            t.title = title;
            t.towerName = name;
            t.description = description;
            t.sellButton = sell;
            t.sellCostText = sellCost;
            t.repairButton = repair;
            t.repairCostText = repairCost;
            t.selectTargetButton = selectTarget.SceneObject;
            t.setTargetButton = setTarget.SceneObject;
            t.launchButton = launch.SceneObject;
            t.timerButton = timer;
            t.timerText = timerText;
        });
    }

    // The price under a button's label, in digits.
    static Text CostText(Transform button)
    {
        var holder = new SceneObject("Cost", button);
        Place(holder, s_BottomCentre, new Vector2(0f, -22f), new Vector2(140f, 24f));
        return Label(holder.Transform, "", 18f, rightToLeft: false);
    }

    static BuildInfoUI BuildInfoPanel(Transform parent)
    {
        var panel = Panel("BuildInfo", parent, s_BottomRight, new Vector2(-180f, BuildInfoUI.k_HiddenHeight), new Vector2(300f, 150f));
        var icon = new SceneObject("Icon", panel.Transform);
        Place(icon, new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(96f, 96f));
        var iconImage = icon.AddComponent<Image>(i => i.PreserveAspect = true);
        return panel.AddComponent<BuildInfoUI>(b =>
        {
            b.towerIcon = iconImage;
            b.towerNameText = Line(panel.Transform, "Name", 0f, 26f);
            b.txtHealth = Line(panel.Transform, "Health", -44f, 22f);
            b.txtDamage = Line(panel.Transform, "Damage", -84f, 22f);
        });
    }

    static Text Line(Transform panel, string name, float y, float fontSize)
    {
        var holder = new SceneObject(name, panel);
        Place(holder, new Vector2(0f, 1f), new Vector2(10f, y - 10f), new Vector2(180f, 40f));
        return Label(holder.Transform, "", fontSize);
    }

    /// <summary>The full-screen black of camera flights, clear until the black screen fades it in.</summary>
    static CanvasGroup BlackOverlay()
    {
        var overlay = new SceneObject("BlackOverlay");
        overlay.AddComponent<Canvas>(c => c.SortOrder = k_OverlaySortOrder);
        overlay.AddComponent<Image>(i => i.Color = Color.Black);
        return overlay.AddComponent<CanvasGroup>(g =>
        {
            g.Alpha = 0f;
            g.BlocksPointerHits = false;
        });
    }
}
