namespace Separ.Engine.Physics;

/// <summary>How every contact callback reaches an object: each live component, also a switched-off one, of an active object.</summary>
internal static class ContactCallbacks
{
    // Copies of component lists, reused: a callback may add or remove components, and may itself send contacts.
    private static readonly Stack<List<Component>> s_spareCopies = new();

    /// <summary>Calls <paramref name="callback"/> on each live component of <paramref name="target"/>; an exception is logged and the rest still run.</summary>
    public static void Deliver<TState>(SceneObject target, TState state, Action<Component, TState> callback)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
            return;
        var components = s_spareCopies.Count > 0 ? s_spareCopies.Pop() : new List<Component>();
        foreach (var component in target.Components)
            components.Add(component);
        try
        {
            foreach (var component in components)
            {
                if (component.IsDestroyed)
                    continue;
                try
                {
                    callback(component, state);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception);
                }
            }
        }
        finally
        {
            components.Clear();
            s_spareCopies.Push(components);
        }
    }
}
