namespace Separ.Engine.Interface;

/// <summary>
/// Fades and locks a whole subtree of the interface: its <see cref="Alpha"/> multiplies with that of every group
/// above it; when <see cref="Interactable"/> is off no selectable below reacts; when
/// <see cref="BlocksPointerHits"/> is off pointer hit-testing passes through everything below it.
/// </summary>
public sealed class CanvasGroup : Component
{
    [Copied]
    private float _alpha = 1f;

    /// <summary>Opacity of the subtree, 0 to 1.</summary>
    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>Whether the selectables below react to the player.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the elements below catch pointer hits.</summary>
    public bool BlocksPointerHits { get; set; } = true;

    /// <inheritdoc/>
    protected internal override void OnCreated() => RectTransform.Of(SceneObject);

    /// <summary>The combined effect of the groups on a path from a canvas down to an element.</summary>
    internal readonly record struct State(float Alpha, bool Interactable, bool BlocksPointerHits)
    {
        public static State Open => new(1f, true, true);
    }

    /// <summary>Adds the enabled groups of one object to a state.</summary>
    internal static State Combine(State state, SceneObject sceneObject)
    {
        foreach (var component in sceneObject.Components)
            if (component is CanvasGroup { Enabled: true } group && !group.IsDestroyed)
                state = new State(state.Alpha * group.Alpha, state.Interactable && group.Interactable, state.BlocksPointerHits && group.BlocksPointerHits);
        return state;
    }

    /// <summary>True when the groups on the object and above it leave it both seen (alpha above 0) and open to the pointer.</summary>
    public static bool IsShownAndInteractable(SceneObject sceneObject)
    {
        var state = State.Open;
        for (var current = sceneObject.Transform; current is not null; current = current.Parent)
            state = Combine(state, current.SceneObject);
        return state.Alpha > 0f && state.Interactable && state.BlocksPointerHits;
    }

    /// <summary>True when no enabled group on the object or above it forbids interaction.</summary>
    public static bool AllowsInteraction(SceneObject sceneObject)
    {
        for (var current = sceneObject.Transform; current is not null; current = current.Parent)
            if (!Combine(State.Open, current.SceneObject).Interactable)
                return false;
        return true;
    }
}
