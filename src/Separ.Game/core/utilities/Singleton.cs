using Separ.Engine;

namespace Core.Utilities;

/// <summary>
/// One live instance per <typeparamref name="T"/>; a second copy removes its whole object at creation and the
/// first one stays.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    public static T? instance { get; private set; }

    public static bool instanceExists => instance != null;

    protected override void OnCreated()
    {
        if (instanceExists)
        {
            Destroy(SceneObject);
            return;
        }
        instance = (T)this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }
}
