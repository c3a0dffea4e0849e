using System.Numerics;
using Core.UI;
using Separ.Content.Data;
using Separ.Content.Interface;
using Separ.Engine;
using Separ.Engine.Interface;
using Separ.Engine.Physics;
using Wheel;
using static Separ.Content.Menus.MenuLook;

namespace Separ.Content.Menus;

/// <summary>
/// The reward wheel's page of the main menu, "گردونه‌ی شانس": a board of eight segments (icon and amount each)
/// under a pointer at the top, a hub, and the one button that spins and claims, once a calendar day. A claimed
/// icon flies to the coin or gem counter of the menu's top bar.
/// </summary>
public static class WheelMenuPage
{
    /// <summary>Object names the tests and scripts look for.</summary>
    public static class Names
    {
        public const string Page = "WheelPage";
        public const string Board = "Board";
        public const string Pointer = "Pointer";
        public const string Spin = "Spin";
        public const string Icon = "Icon";
        public const string Amount = "Amount";
    }

    const float k_BoardSize = 440f;
    const float k_IconRadius = 160f;
    const float k_AmountRadius = 90f;
    const float k_ContactRadius = 186f;
    // The board's turns per spin and their length: several whole turns that slow into the drawn segment.
    const float k_SpinTurns = 3f;
    const float k_SpinSeconds = 4f;

    /// <summary>The page; <paramref name="coinCounter"/> and <paramref name="gemCounter"/> are where claimed coins and gems fly.</summary>
    public static WheelPage Build(Transform parent, RewardsFile.Rewards rewards, RectTransform coinCounter, RectTransform gemCounter, out Button back)
    {
        AttachIcons(rewards);
        var page = new SceneObject(Names.Page, parent, active: false);
        RectTransform.Of(page).Stretch();
        var panel = PanelBox("Panel", page.Transform, Centre, new Vector2(0f, -30f), new Vector2(1000f, 600f));
        panel.AddComponent<CanvasGroup>();
        var modal = panel.AddComponent<Modal>();
        var title = Caption(panel.Transform, MenuText.Wheel, 36f, Top, new Vector2(0f, -16f), new Vector2(600f, 56f), style: FontStyle.Bold, color: Sand, name: "Title");

        var board = new SceneObject(Names.Board, panel.Transform);
        InterfaceKit.Place(board, Centre, new Vector2(-190f, -30f), new Vector2(k_BoardSize, k_BoardSize));
        board.AddComponent<Image>(i =>
        {
            i.Sprite = WheelPictures.Board(RewardsFile.k_SegmentCount);
            i.RaycastTarget = false;
        });
        var segments = new List<RewardBehaviour>();
        for (int i = 0; i < RewardsFile.k_SegmentCount; i++)
            segments.Add(Segment(board.Transform, i));
        // The hub and the pointer stay still over the turning board.
        Picture("Hub", panel.Transform, WheelPictures.Hub, new Vector2(-190f, -30f), new Vector2(96f, 96f));
        var pointer = Picture(Names.Pointer, panel.Transform, WheelPictures.Pointer, new Vector2(-190f, -30f + k_BoardSize / 2f + 4f), new Vector2(48f, 64f));
        // The tip's stretch along the pointer, where it reaches over the segments' rims.
        pointer.SceneObject.AddComponent<FlatBoxCollider>(c =>
        {
            c.Offset = new Vector2(0f, -22f);
            c.Size = new Vector2(8f, 20f);
            c.IsTrigger = true;
        });
        pointer.SceneObject.AddComponent<PointerDetector>();

        Caption(panel.Transform, MenuText.WheelHint, 23f, Centre, new Vector2(250f, 110f), new Vector2(420f, 120f), Alignment.MiddleRight, MutedText, name: "Hint");
        var spin = MenuButton(Names.Spin, panel.Transform, WheelButton.k_Spin, Centre, new Vector2(250f, -20f), new Vector2(360f, 70f), null, primary: true, fontSize: 28f);
        back = MenuButton(MainMenuScene.Names.Back, panel.Transform, MenuText.Back, BottomRight, new Vector2(-28f, 26f), new Vector2(210f, 54f), null, fontSize: 22f, sound: BackSound);
        spin.SelectOnDown = back;
        back.SelectOnUp = spin;

        var manager = new SceneObject("Wheel", page.Transform);
        var rewardManager = manager.AddComponent<RewardManager>(m =>
        {
            m.scriptableRewardObjectArray = rewards.Assets;
            m.dummyScriptableRewardObject = rewards.Dummy;
        });
        var factory = manager.AddComponent<RewardFactory>(f => f.rewardManager = rewardManager);
        var spinner = manager.AddComponent<SpinBehaviour>(s =>
        {
            s.spinTransform = board.Transform;
            s.spinDuration = k_SpinSeconds;
            s.spinMultiplier = k_SpinTurns;
        });
        // At rest on the first segment until the first spin.
        board.Transform.LocalEulerAngles = new Vector3(0f, 0f, spinner.TargetAngle(0, RewardsFile.k_SegmentCount));
        var wheel = manager.AddComponent<WheelManager>(w =>
        {
            w.rewardBehaviourList = segments;
            w.rewardFactory = factory;
            w.spinBehaviour = spinner;
            w.collectDestination = title.RectTransform;
            w.coinDestination = coinCounter;
            w.gemDestination = gemCounter;
        });
        var daily = manager.AddComponent<DailySpin>(d => d.wheelManager = wheel);
        var label = manager.AddComponent<WheelButton>();
        var spinButton = spin;
        var presenter = manager.AddComponent<WheelButtonPresenter>(p =>
        {
            p.wheelButton = label;
            p.buttonText = spinButton.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
            p.wheelManager = wheel;
            p.spinBehaviour = spinner;
            p.button = spinButton;
            p.dailySpin = daily;
        });
        var backButton = back;
        return page.AddComponent<WheelPage>(p =>
        {
            p.modal = modal;
            p.backButton = backButton;
            p.presenter = presenter;
        });
    }

    /// <summary>Gives every reward the picture of what it gives; pictures already set are kept.</summary>
    public static void AttachIcons(RewardsFile.Rewards rewards)
    {
        foreach (var asset in rewards.Assets.Append(rewards.Dummy))
            asset.icon ??= asset.kind switch
            {
                RewardKind.Coin => HudPictures.Coin(),
                RewardKind.Gem => StorePictures.Gem,
                _ => ActionBarPictures.PowerUpIcon(asset.powerUpId),
            };
    }

    // Segment i turns about the board's middle so that its local up points through the middle of its span
    // (180 + 45 (i + 0.5) degrees); the icon, the amount and the rim contact lie along that line.
    static RewardBehaviour Segment(Transform board, int index)
    {
        float sweep = 360f / RewardsFile.k_SegmentCount;
        var segment = new SceneObject("Segment" + index, board);
        InterfaceKit.Place(segment, Centre, Vector2.Zero, Vector2.Zero);
        segment.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f + sweep * (index + 0.5f) - 90f);
        var icon = Picture(Names.Icon, segment.Transform, null, new Vector2(0f, k_IconRadius), new Vector2(56f, 56f));
        var amount = Caption(segment.Transform, "", 28f, Centre, new Vector2(0f, k_AmountRadius), new Vector2(96f, 40f),
            color: index % 2 == 0 ? DarkText : InterfaceKit.TextColor, style: FontStyle.Bold, name: Names.Amount);
        amount.RightToLeft = false;
        segment.AddComponent<FlatBoxCollider>(c =>
        {
            c.Offset = new Vector2(0f, k_ContactRadius);
            c.Size = new Vector2(24f, 24f);
        });
        return segment.AddComponent<RewardBehaviour>(r =>
        {
            r.iconRenderer = icon;
            r.value = amount;
        });
    }

    static Image Picture(string name, Transform parent, Sprite? sprite, Vector2 position, Vector2 size)
    {
        var element = new SceneObject(name, parent);
        InterfaceKit.Place(element, Centre, position, size);
        return element.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.RaycastTarget = false;
        });
    }
}
