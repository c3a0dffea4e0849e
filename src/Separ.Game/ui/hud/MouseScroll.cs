/*
 * Drives the ScrollRect on its own object by writing its normalized position, where 0 and 1 are
 * the two ends. SelectChild does so once, from a button's place among its siblings. OnFrame does
 * so each frame while the override flag is set, from the mouse position passed through Map.
 */
using System.Numerics;
using Separ.Engine;
using Separ.Engine.Input;
using Separ.Engine.Interface;

namespace TowerDefense.UI.HUD;

/// <summary>
/// Scrolls a list to a chosen child (the level list of the menu) and, while overridden, to wherever the mouse
/// points inside it, leaving a buffer at each end.
/// </summary>
public class MouseScroll : Component
{
    public bool clampScroll = true;
    /// <summary>
    /// A fraction of the view's width, not pixels: OnFrame multiplies it by the size. Keep it below
    /// 0.5, or the divisor in Map reaches zero.
    /// </summary>
    public float scrollXBuffer;
    public float scrollYBuffer;

    private ScrollRect? m_ScrollRect;
    private RectTransform? m_ScrollRectTransform;
    private bool m_OverrideScrolling;
    private bool m_HasRightBuffer;

    protected override void OnCreated()
    {
        m_ScrollRect = GetComponent<ScrollRect>();
        m_ScrollRectTransform = RectTransform.Of(SceneObject);
    }

    protected override void OnBeforeFirstFrame() => m_OverrideScrolling = false;

    protected override void OnFrame()
    {
        if (!m_OverrideScrolling || m_ScrollRect == null || m_ScrollRectTransform == null)
            return;
        var mouse = Input.MousePosition;
        // Outside the rectangle the last scroll position is kept.
        if (!m_ScrollRectTransform.ContainsScreenPoint(mouse) || !m_ScrollRectTransform.ScreenPointToLocal(mouse, out var local))
            return;
        var size = m_ScrollRectTransform.Size;
        var pivot = m_ScrollRectTransform.Pivot;
        var position = new Vector2(
            Map(local.X, size.X, scrollXBuffer * size.X, pivot.X),
            Map(local.Y, size.Y, scrollYBuffer * size.Y, pivot.Y));
        m_ScrollRect.NormalizedPosition = position;
    }

    private float Map(float local, float size, float buffer, float pivot)
    {
        float value = (local + (size - buffer) * pivot) / (size - 2f * buffer);
        return clampScroll ? Math.Clamp(value, 0f, 1f) : value;
    }

    public void SetHasRightBuffer(bool rightBuffer) => m_HasRightBuffer = rightBuffer;

    /// <summary>Scrolls horizontally so that the button's place in its row shows.</summary>
    public void SelectChild(Component levelSelectButton)
    {
        var parent = levelSelectButton.Transform.Parent;
        if (parent == null || m_ScrollRect == null)
            return;
        // With the right buffer set, one child is left out of the count, so the last button before
        // it maps to 1: of six children five count, and index 2 gives 2 / 4 = 0.5.
        int count = parent.ChildCount - (m_HasRightBuffer ? 1 : 0);
        // A single entry would make the divisor below zero.
        if (count <= 1)
            return;
        int index = levelSelectButton.Transform.GetSiblingIndex();
        m_ScrollRect.NormalizedPosition = new Vector2((float)index / (count - 1), 0f);
    }
}
