using Separ.Engine;

namespace Core.Utilities;

/// <summary>Marks an object as pooled: it is copied through the <see cref="PoolManager"/> and goes back to its pool.</summary>
public class Poolable : Component
{
    public int initialPoolCapacity = 10;

    /// <summary>The pool that handed this object out; a copy did not come from that pool.</summary>
    [NotCopied]
    public Pool<Poolable>? pool;

    public virtual void Repool()
    {
        Transform.SetParent(PoolManager.instance!.Transform, keepWorld: false);
        pool!.Return(this);
    }

    /// <summary>Returns the object to its pool, or destroys it when it has none.</summary>
    public static void TryPool(SceneObject gameObject)
    {
        var poolable = gameObject.GetComponent<Poolable>();
        if (poolable != null && poolable.pool != null && PoolManager.instanceExists)
            poolable.Repool();
        else
            Destroy(gameObject);
    }

    /// <summary>An object from the template's pool, or a plain copy when the template is not pooled.</summary>
    public static SceneObject TryGetPoolable(SceneObject template)
    {
        var poolable = template.GetComponent<Poolable>();
        if (poolable != null && PoolManager.instanceExists)
            return PoolManager.instance!.GetPoolable(poolable).SceneObject;
        return Template.Copy(template);
    }

    public static T? TryGetPoolable<T>(SceneObject template) where T : class =>
        TryGetPoolable(template).GetComponent<T>();
}
