using System.Numerics;
using Managers;
using Separ.Content.Levels;
using Separ.Engine;
using Separ.Engine.Interface;
using TowerDefense.UI.HUD;
using Tutorial;
using static Separ.Content.Interface.InterfaceKit;

namespace Separ.Content.Interface;

/// <summary>
/// Builds a level's tutorial from its file: one panel per step on a canvas of its own, above the heads-up display
/// and below the pause and end pages, each with its Persian text, an arrow towards what the step means and the
/// skip button.
/// </summary>
public static class TutorialPanels
{
    public const string SkipLabel = "رد کردن آموزش";

    const int k_SortOrder = 40;
    const float k_ArrowSize = 64f;
    // Left of the middle: clear of the action bar above, the power-up drawer below and the sidebar.
    static readonly Vector2 s_PanelAnchor = new(0f, 0.5f);
    static readonly Vector2 s_PanelPosition = new(20f, -60f);
    static readonly Vector2 s_PanelSize = new(470f, 180f);

    /// <summary>
    /// The tutorial manager of the level, or null for a level without tutorial steps; its first panel waits for
    /// <paramref name="levelStarted"/>.
    /// </summary>
    public static TutorialManager? Build(LevelFile level, GameUI ui, Func<bool> levelStarted)
    {
        if (level.Tutorial.Count == 0)
            return null;
        var root = new SceneObject("Tutorial");
        root.AddComponent<Canvas>(c => c.SortOrder = k_SortOrder);
        var container = Filling("Steps", root.Transform);
        TutorialManager? manager = null;
        Action skip = () => manager?.SkipTutorial();
        var steps = level.Tutorial.Select((step, i) => StepPanel(container.Transform, i, step, level, ui, skip)).ToList();
        manager = root.AddComponent<TutorialManager>(m =>
        {
            m.steps = steps;
            m.container = container;
            m.startsWhen = levelStarted;
        });
        return manager;
    }

    static Step StepPanel(Transform parent, int index, TutorialStepLayout layout, LevelFile level, GameUI ui, Action skip)
    {
        var stepObject = Filling($"Step {index}", parent);
        var group = stepObject.AddComponent<CanvasGroup>();
        var panel = Panel("Panel", stepObject.Transform, s_PanelAnchor, s_PanelPosition, s_PanelSize);
        // The panel catches clicks, so that none meant for it lands on the map behind.
        panel.GetComponent<Image>()!.RaycastTarget = true;
        var textHolder = new SceneObject("Text", panel.Transform);
        Place(textHolder, new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(s_PanelSize.X - 30f, 110f));
        Label(textHolder.Transform, layout.Text, 22f).Alignment = Alignment.MiddleRight;
        Button("Skip", panel.Transform, SkipLabel, Vector2.Zero, new Vector2(14f, 12f), new Vector2(180f, 42f), CancelColor, skip, fontSize: 19f);
        if (layout.PointAt != TutorialPointer.None)
            Arrow(stepObject.Transform, layout, level, ui);
        return new Step(stepObject, group);
    }

    static void Arrow(Transform step, TutorialStepLayout layout, LevelFile level, GameUI ui)
    {
        var pointing = layout.PointAt switch
        {
            TutorialPointer.TowerButton => Vector2.UnitX,
            TutorialPointer.ActionRow => -Vector2.UnitX,
            TutorialPointer.Map => Vector2.UnitY,
            _ => -Vector2.UnitY,
        };
        var arrow = new SceneObject("Arrow", step);
        Place(arrow, Vector2.Zero, Vector2.Zero, new Vector2(k_ArrowSize, k_ArrowSize));
        arrow.AddComponent<Image>(i => i.RaycastTarget = false);
        arrow.AddComponent<TutorialArrow>(a =>
        {
            a.Pointing = pointing;
            a.Element = ElementOf(layout, ui);
            a.WorldPoint = WorldPointOf(layout, level);
        });
    }

    static Func<RectTransform?>? ElementOf(TutorialStepLayout layout, GameUI ui) => layout.PointAt switch
    {
        // The sidebar copies its buttons in the library's order when the level starts.
        TutorialPointer.TowerButton => () => World.FindAll<TowerSpawnButton>().ElementAtOrDefault(layout.Index) is { } button
            ? RectTransform.Of(button.SceneObject) : null,
        TutorialPointer.ActionRow => () => TimerActionManager.instance?.rows.FirstOrDefault(r => r.SceneObject.ActiveInHierarchy) is { } row
            ? RectTransform.Of(row.SceneObject) : null,
        TutorialPointer.PowerUps => Of(ui.btnPowerUp),
        TutorialPointer.Map => Of(ui.btnMap),
        TutorialPointer.Spy => Of(ui.btnSpy),
        _ => null,
    };

    static Func<RectTransform?> Of(SceneObject? button) => () => button != null ? RectTransform.Of(button) : null;

    static Vector3? WorldPointOf(TutorialStepLayout layout, LevelFile level)
    {
        switch (layout.PointAt)
        {
            case TutorialPointer.PlacementGrid:
                var grid = level.PlacementGrids.First(g => g.Id == layout.Target);
                return grid.CellCentre(grid.Columns / 2, grid.Rows / 2);
            case TutorialPointer.EnemyBase:
                var building = level.EnemyBases.First(b => b.Id == layout.Target);
                return building.Position + new Vector3(0f, building.Size.Y, 0f);
            default:
                return null;
        }
    }
}
