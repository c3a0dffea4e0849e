namespace Separ.Engine.Physics;

/// <summary>How every contact callback reaches an object: each live component, also a switched-off one, of an active object.</summary>
internal static class ContactCallbacks
{
    /// <summary>Calls <paramref name="callback"/> on each live component of <paramref name="target"/>; an exception is logged and the rest still run.</summary>
    public static void Deliver<TState>(SceneObject target, TState state, Action<Component, TState> callback)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
            return;
        foreach (var component in target.Components.ToArray())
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
}
