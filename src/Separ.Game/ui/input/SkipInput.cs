using Separ.Engine.Input;
using EngineInput = Separ.Engine.Input.Input;

namespace TowerDefense.UI;

/// <summary>
/// What finishes a cinematic at once: a click or tap let go, Space or Escape. A release rather than a press, so
/// the press began while the cinematic still held the interface and cannot become a tap on what comes after.
/// </summary>
public static class SkipInput
{
    static readonly string[] s_Keys = { "Space", "Escape" };

    /// <summary>Whether the player asked this frame to skip.</summary>
    public static bool Pressed()
    {
        foreach (string key in s_Keys)
            if (EngineInput.GetKeyDown(key))
                return true;
        return ClickedOrTapped();
    }

    /// <summary>A left click or a finger let go this frame.</summary>
    public static bool ClickedOrTapped()
    {
        if (EngineInput.GetMouseButtonUp(0))
            return true;
        foreach (var touch in EngineInput.Touches)
            if (touch.Phase == TouchPhase.Ended)
                return true;
        return false;
    }
}
