using Separ.Engine;

namespace Core.Utilities;

/// <summary>A pool of components whose objects are switched on while handed out and off while pooled.</summary>
public class SceneComponentPool<T> : Pool<T> where T : Component
{
    public SceneComponentPool(Func<T> factory, Action<T>? reset, int initialCapacity)
        : base(factory, reset, initialCapacity)
    {
    }

    public override T Get(Action<T>? resetOverride)
    {
        var element = base.Get(resetOverride);
        element.SceneObject.SetActive(true);
        return element;
    }

    protected override void ReturnToPoolInternal(T element)
    {
        element.SceneObject.SetActive(false);
        base.ReturnToPoolInternal(element);
    }

    protected override T AddNewElement()
    {
        var element = base.AddNewElement();
        element.SceneObject.SetActive(false);
        return element;
    }
}
