using System.Numerics;
using ActionBar;
using Managers;
using Separ.Engine;
using Separ.Engine.Interface;
using TowerDefense.Towers;
using TowerDefense.UI.HUD;
using static Separ.Content.Interface.InterfaceKit;

namespace Separ.Content.Interface;

/// <summary>
/// Fills the heads-up display's action-bar slot and power-up drawer. The slot holds, top to bottom, the power-up
/// timer bar, the action group (rows to press) and the timer group (rows counting down), each a column as tall as
/// the rows it shows that fades in while it shows one; all rows are copies of one template. The drawer gets one button per power-up:
/// its Persian name beside its picture, with the units owned on the picture.
/// </summary>
public static class ActionBarInterface
{
    public const int RowWidth = 250;
    // Low enough that a power-up and the nine countdowns of three salvos fit the slot of a 720-pixel window.
    public const int RowHeight = 42;
    const float k_Spacing = 4f;
    const float k_IconSize = 36f;
    const int k_Columns = 4;
    const float k_DrawerHeight = 180f;
    static readonly Vector2 s_ButtonSize = new(122f, 56f);
    static readonly Vector2 s_Left = new(0f, 0.5f);
    static readonly Vector2 s_Right = new(1f, 0.5f);
    static readonly Vector2 s_BottomLeft = new(0f, 0f);
    static readonly Vector2 s_BottomRight = new(1f, 0f);

    // The template's texts before a row sets its own; a row starts as a site in preparation.
    const string k_ComingText = "در حال آماده سازی";
    const string k_SelectTargetText = "انتخاب هدف";

    /// <summary>
    /// Hooks the bars into the interface of <paramref name="ui"/>: its action-bar slot and its power-up drawer.
    /// Without a slot the level has no action bar (a warning); without power-ups the drawer stays empty.
    /// </summary>
    /// <returns>The power-up manager, or null without a drawer.</returns>
    public static PowerUpManager? Attach(GameUI ui, IEnumerable<PowerUp> powerUps, Tower? helpForceTemplate)
    {
        var slot = ui.Transform.Find(HeadsUpDisplay.ActionBarName);
        if (slot == null)
            Log.Warning("[ACTIONBAR] The interface has no slot named " + HeadsUpDisplay.ActionBarName + ": the level has no action bar");
        else
            Build(slot);
        return ui.parentPowerUp != null ? PowerUps(ui.parentPowerUp.Transform, powerUps, helpForceTemplate) : null;
    }

    /// <summary>The action bar and the power-up timer bar in <paramref name="slot"/>.</summary>
    public static (TimerActionManager actionBar, PowerUpTimerManager powerUpTimers) Build(Transform slot)
    {
        var template = RowTemplate(slot);
        // The columns stack by the rows they show, so the countdowns move up under the rows still to press; what
        // does not fit is cut at the slot's bottom.
        slot.SceneObject.AddComponent<VerticalLayoutGroup>(g => g.Spacing = 2f * k_Spacing);
        slot.SceneObject.AddComponent<RectMask>();
        var powerUpGroup = Column("PowerUpTimers", slot);
        var actionGroup = Column("Actions", slot);
        var timerGroup = Column("Timers", slot);
        var actionBar = slot.SceneObject.AddComponent<TimerActionManager>(m =>
        {
            m.templateRowTimer = template;
            m.timerParent = timerGroup.Transform;
            m.actionParent = actionGroup.Transform;
            m.canvasGroupTimer = timerGroup;
            m.canvasGroupAction = actionGroup;
        });
        var powerUpTimers = slot.SceneObject.AddComponent<PowerUpTimerManager>(m =>
        {
            m.templateRowTimer = template;
            m.timerParent = powerUpGroup.Transform;
            m.canvasGroupTimer = powerUpGroup;
        });
        return (actionBar, powerUpTimers);
    }

    /// <summary>
    /// One button per power-up in <paramref name="drawer"/>, in list order from the right, four to a line below the drawer's close
    /// button; the power-up manager sits on their grid, so the buttons are its direct children. The drawer grows to
    /// hold two lines. Without a help-force template the "airMissile" power-up, which would bring nothing in, shows
    /// its button disabled with the reason under its name.
    /// </summary>
    public static PowerUpManager PowerUps(Transform drawer, IEnumerable<PowerUp> powerUps, Tower? helpForceTemplate)
    {
        var drawerRect = RectTransform.Of(drawer.SceneObject);
        drawerRect.SizeDelta = new Vector2(drawerRect.SizeDelta.X, k_DrawerHeight);
        var grid = new SceneObject("PowerUpButtons", drawer);
        Place(grid, s_BottomLeft, new Vector2(k_Spacing, k_Spacing), new Vector2(k_Columns * (s_ButtonSize.X + k_Spacing), 2f * s_ButtonSize.Y + k_Spacing));
        grid.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = s_ButtonSize;
            g.Spacing = new Vector2(k_Spacing, k_Spacing);
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = k_Columns;
        });
        var manager = grid.AddComponent<PowerUpManager>(m => m.HelpForceTemplate = helpForceTemplate);
        // The grid fills each line from the left; the drawer reads from the right, so each line goes in reversed.
        foreach (var line in powerUps.Chunk(k_Columns))
            foreach (var powerUp in line.Reverse())
                PowerUpButton(grid.Transform, powerUp, powerUp.id == PowerUpManager.AirMissile && helpForceTemplate == null ? NoHelpForceReason : null);
        return manager;
    }

    /// <summary>Why the help-force button of a level without one cannot be pressed.</summary>
    public const string NoHelpForceReason = "در این مرحله نمی‌رسد";

    // The picture on the right with the units owned on it, the name beside it. A power-up the level cannot use
    // shows its reason under the name and stays disabled.
    static void PowerUpButton(Transform parent, PowerUp powerUp, string? unavailable)
    {
        powerUp.image ??= ActionBarPictures.PowerUpIcon(powerUp.id);
        var element = new SceneObject(powerUp.id, parent);
        element.AddComponent<CanvasGroup>();
        var plate = element.AddComponent<Image>(i => i.Color = ButtonColor);
        element.AddComponent<Button>(b => b.TargetGraphic = plate);
        var nameHolder = new SceneObject("Name", element.Transform);
        Place(nameHolder, s_Left, new Vector2(4f, 0f), new Vector2(s_ButtonSize.X - s_ButtonSize.Y - 4f, s_ButtonSize.Y));
        Label(nameHolder.Transform, unavailable == null ? powerUp.name : powerUp.name + "\n" + unavailable, unavailable == null ? 15f : 12f).Wrap = true;
        var icon = new SceneObject("Icon", element.Transform);
        Place(icon, s_Right, new Vector2(-4f, 0f), new Vector2(s_ButtonSize.Y - 8f, s_ButtonSize.Y - 8f));
        icon.AddComponent<Image>(i =>
        {
            i.Sprite = powerUp.image;
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
        var countHolder = new SceneObject("Count", icon.Transform);
        Place(countHolder, s_BottomRight, new Vector2(2f, -2f), new Vector2(22f, 20f));
        countHolder.AddComponent<Image>(i =>
        {
            i.Color = PanelColor;
            i.RaycastTarget = false;
        });
        var count = Label(countHolder.Transform, "0", 16f, rightToLeft: false);
        if (unavailable != null)
        {
            count.Value = "-";
            element.GetComponent<Button>()!.Interactable = false;
            return;
        }
        element.AddComponent<ItemPowerUp>(p =>
        {
            p.powerUp = powerUp;
            p.text = count;
        });
    }

    // A column of rows with its fade handle, as tall as the rows it shows.
    static CanvasGroup Column(string name, Transform slot)
    {
        var column = new SceneObject(name, slot);
        RectTransform.Of(column).SizeDelta = new Vector2(RowWidth, 0f);
        column.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Spacing = k_Spacing;
            g.ResizeToFit = true;
        });
        return column.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
    }

    // The row: the frame over the whole row is its button; the icon on the right, the Persian texts beside it,
    // the time in digits on the left, and the action text over the whole row when it can be pressed.
    static RowTimerAction RowTemplate(Transform slot)
    {
        var holder = new SceneObject("RowTemplates", slot, active: false);
        var row = new SceneObject("Row", holder.Transform);
        RectTransform.Of(row).SizeDelta = new Vector2(RowWidth, RowHeight);
        var frame = row.AddComponent<Image>();
        var button = row.AddComponent<Button>(b => b.TargetGraphic = frame);
        var icon = new SceneObject("Icon", row.Transform);
        Place(icon, s_Right, new Vector2(-8f, 0f), new Vector2(k_IconSize, k_IconSize));
        var iconImage = icon.AddComponent<Image>(i =>
        {
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
        return row.AddComponent<RowTimerAction>(r =>
        {
            r.imgFrame = frame;
            r.btnRow = button;
            r.imgIcon = iconImage;
            r.txtEvent = RowText(row, "Event", s_Right, new Vector2(-(k_IconSize + 14f), 0f), new Vector2(132f, RowHeight), 16f, true, Alignment.MiddleRight);
            r.txtTimer = RowText(row, "Timer", s_Left, new Vector2(10f, 0f), new Vector2(70f, RowHeight), 22f, false, Alignment.MiddleLeft);
            r.txtAction = RowText(row, "Action", s_Right, new Vector2(-(k_IconSize + 14f), 0f), new Vector2(RowWidth - k_IconSize - 24f, RowHeight), 24f, true, Alignment.MiddleCenter);
            r.spriteFrameComing = ActionBarPictures.Frame("RowComing", RowWidth, RowHeight, ActionBarPictures.ComingColor);
            r.spriteFrameTarget = ActionBarPictures.Frame("RowTarget", RowWidth, RowHeight, ActionBarPictures.TargetColor);
            r.spriteFrameTargetSelected = ActionBarPictures.Frame("RowTargetSelected", RowWidth, RowHeight, ActionBarPictures.TargetColor, lit: true);
            r.spriteFrameAttack = ActionBarPictures.Frame("RowAttack", RowWidth, RowHeight, ActionBarPictures.AttackColor);
            r.spriteFrameAttacking = ActionBarPictures.Frame("RowAttacking", RowWidth, RowHeight, ActionBarPictures.AttackingColor);
            r.imgFrame.Sprite = r.spriteFrameComing;
            r.txtEvent.Value = k_ComingText;
            r.txtAction.Value = k_SelectTargetText;
        });
    }

    static Text RowText(SceneObject row, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, bool rightToLeft, Alignment alignment)
    {
        var holder = new SceneObject(name, row.Transform);
        Place(holder, anchor, position, size);
        var text = Label(holder.Transform, "", fontSize, rightToLeft);
        text.Alignment = alignment;
        return text;
    }
}
