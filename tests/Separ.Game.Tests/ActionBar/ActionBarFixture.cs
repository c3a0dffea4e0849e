using ActionBar;
using Managers;
using Separ.Engine;
using Separ.Engine.Interface;

namespace Separ.Game.Tests.ActionBar;

/// <summary>
/// The interface parts of an action bar without pictures drawn: a row template (frame, button, icon and the three
/// texts on children) under an inactive holder, five frame pictures told apart by name, and the two groups, each a
/// container with its own fade handle.
/// </summary>
static class ActionBarFixture
{
    public static readonly Sprite Coming = Picture("coming");
    public static readonly Sprite Target = Picture("target");
    public static readonly Sprite TargetSelected = Picture("targetSelected");
    public static readonly Sprite Attack = Picture("attack");
    public static readonly Sprite Attacking = Picture("attacking");

    public static Sprite Picture(string name) => new(new Texture(1, 1, name));

    public static RowTimerAction RowTemplate()
    {
        var holder = new SceneObject("Templates", active: false);
        var row = new SceneObject("Row", holder.Transform);
        var frame = row.AddComponent<Image>();
        var button = row.AddComponent<Button>(b => b.TargetGraphic = frame);
        var icon = new SceneObject("Icon", row.Transform).AddComponent<Image>();
        return row.AddComponent<RowTimerAction>(r =>
        {
            r.imgFrame = frame;
            r.btnRow = button;
            r.imgIcon = icon;
            r.txtTimer = Label(row, "Timer");
            r.txtEvent = Label(row, "Event");
            r.txtAction = Label(row, "Action");
            r.spriteFrameComing = Coming;
            r.spriteFrameTarget = Target;
            r.spriteFrameTargetSelected = TargetSelected;
            r.spriteFrameAttack = Attack;
            r.spriteFrameAttacking = Attacking;
        });
    }

    static Text Label(SceneObject row, string name) => new SceneObject(name, row.Transform).AddComponent<Text>();

    /// <summary>A container for rows carrying its fade handle.</summary>
    public static CanvasGroup Group(string name) => new SceneObject(name).AddComponent<CanvasGroup>();

    public static TimerActionManager Bar() =>
        new SceneObject("ActionBar").AddComponent<TimerActionManager>(m =>
        {
            m.templateRowTimer = RowTemplate();
            m.canvasGroupTimer = Group("Timers");
            m.canvasGroupAction = Group("Actions");
            m.timerParent = m.canvasGroupTimer.Transform;
            m.actionParent = m.canvasGroupAction.Transform;
        });

    /// <summary>The switched-on rows standing in a container.</summary>
    public static List<RowTimerAction> RowsIn(Transform? container) =>
        container!.Children.Select(c => c.SceneObject).Where(o => o.ActiveSelf)
            .Select(o => o.GetComponent<RowTimerAction>()!).ToList();
}
