using Separ.Engine;
using Separ.Engine.Interface;

namespace ActionBar;

/// <summary>
/// Fades a group of rows in while its container holds a switched-on row and out while it holds none; the group
/// takes taps only when it is nearly opaque.
/// </summary>
public static class GroupVisibility
{
    const float k_DeadZone = 0.01f;
    const float k_InteractableAlpha = 0.9f;

    /// <summary>One fading step of <paramref name="deltaTime"/> seconds at <paramref name="fadeSpeed"/> alpha units a second.</summary>
    public static void HandleGroupVisibility(CanvasGroup? group, Transform? container, float fadeSpeed, float deltaTime)
    {
        if (group == null)
            return;
        float target = HasActiveChildren(container) ? 1f : 0f;
        float alpha = group.Alpha;
        group.Alpha = MathF.Abs(alpha - target) > k_DeadZone ? MathX.MoveTowards(alpha, target, fadeSpeed * deltaTime) : target;
        bool open = group.Alpha > k_InteractableAlpha;
        group.Interactable = open;
        group.BlocksPointerHits = open;
    }

    /// <summary>Whether a child of <paramref name="container"/> is itself switched on; no container counts as empty.</summary>
    public static bool HasActiveChildren(Transform? container)
    {
        if (container == null)
            return false;
        for (int i = 0; i < container.ChildCount; i++)
            if (container.GetChild(i).SceneObject.ActiveSelf)
                return true;
        return false;
    }
}
