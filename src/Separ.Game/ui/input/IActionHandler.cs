namespace Core.PointerInput;

/// <summary>Something that acts on bound keys; registered with <see cref="ActionInput.AddHandler"/>.</summary>
public interface IActionHandler
{
    /// <summary>Acts on a press of <paramref name="action"/>'s key; returns true when it took the press, so no later handler gets it.</summary>
    bool OnAction(GameAction action);
}
