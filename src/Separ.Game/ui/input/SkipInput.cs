using Separ.Engine.Input;
using EngineInput = Separ.Engine.Input.Input;

namespace TowerDefense.UI;

/// <summary>
/// What finishes a cinematic at once: Space, Escape, or a click or tap let go. A release rather than a press, so
/// the press is over before what comes after can take it for a tap of its own.
/// </summary>
public static class SkipInput
{
    static readonly string[] s_Keys = { "Space", "Escape" };

    /// <summary>Whether the player asked this frame to skip.</summary>
    public static bool Pressed() => KeyPressed() || ClickedOrTapped();

    /// <summary>Space or Escape went down this frame.</summary>
    public static bool KeyPressed()
    {
        foreach (string key in s_Keys)
            if (EngineInput.GetKeyDown(key))
                return true;
        return false;
    }

    /// <summary>A left click or a finger went down this frame.</summary>
    public static bool PressBegan()
    {
        if (EngineInput.GetMouseButtonDown(0))
            return true;
        foreach (var touch in EngineInput.Touches)
            if (touch.Phase == TouchPhase.Began)
                return true;
        return false;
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
