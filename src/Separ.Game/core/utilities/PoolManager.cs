namespace Core.Utilities;

/// <summary>The scene's registry of pools, one per <see cref="Poolable"/> template; pooled objects wait under it.</summary>
public class PoolManager : Singleton<PoolManager>
{
    public List<Poolable> poolables = new();

    protected Dictionary<Poolable, AutoComponentTemplatePool<Poolable>> m_Pools = new();

    protected override void OnBeforeFirstFrame()
    {
        foreach (var poolable in poolables)
        {
            if (poolable == null)
                continue;
            m_Pools.Add(poolable, CreatePool(poolable));
        }
    }

    public Poolable GetPoolable(Poolable poolableTemplate)
    {
        if (!m_Pools.TryGetValue(poolableTemplate, out var pool))
        {
            pool = CreatePool(poolableTemplate);
            m_Pools.Add(poolableTemplate, pool);
        }
        var element = pool.Get();
        element.pool = pool;
        return element;
    }

    public void ReturnPoolable(Poolable poolable) => poolable.pool!.Return(poolable);

    private AutoComponentTemplatePool<Poolable> CreatePool(Poolable template) =>
        new(template, Initialize, null, template.initialPoolCapacity);

    // Local placement is kept so that a copy looks like its template wherever the registry stands.
    private void Initialize(Poolable poolable) => poolable.Transform.SetParent(Transform, keepWorld: false);
}
