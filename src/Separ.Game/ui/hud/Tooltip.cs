using System.Numerics;
using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Interface;
using EngineInput = Separ.Engine.Input.Input;

namespace TowerDefense.UI.HUD;

/// <summary>
/// The level's hover help: each frame the interface element under the cursor is found and, when it or an object
/// above it carries an <see cref="ITooltipContent"/>, its text is shown in a panel beside the cursor, kept inside
/// the window. Touches never show it: a finger has no hover.
/// </summary>
public class Tooltip : Singleton<Tooltip>
{
    /// <summary>Screen pixels between the cursor and the panel's corner.</summary>
    public const float k_CursorGap = 18f;

    public SceneObject? panel;
    public Text? text;

    /// <summary>The text shown now, or null while hidden.</summary>
    public string? shownText { get; private set; }

    protected override void OnFrame()
    {
        string? content = EngineInput.TouchCount == 0 && Screen.CursorInsideWindow ? ContentUnder(EngineInput.MousePosition) : null;
        shownText = content;
        if (panel == null)
            return;
        if (panel.ActiveSelf != (content != null))
            panel.SetActive(content != null);
        if (content == null)
            return;
        if (text != null && text.Value != content)
            text.Value = content;
        // Left of the cursor, since the controls with help sit along the right and bottom edges.
        var rect = RectTransform.Of(panel);
        rect.Pivot = new Vector2(1f, 0.5f);
        RectPlacement.PlacePivotAtScreenInside(rect, EngineInput.MousePosition - new Vector2(k_CursorGap, 0f));
    }

    static string? ContentUnder(Vector2 screenPoint)
    {
        var hit = EventSystem.Raycast(screenPoint);
        for (var current = hit?.Graphic.SceneObject.Transform; current != null; current = current.Parent)
            foreach (var component in current.SceneObject.Components)
                if (component is ITooltipContent source && component.Enabled)
                    return source.tooltipText;
        return null;
    }
}
