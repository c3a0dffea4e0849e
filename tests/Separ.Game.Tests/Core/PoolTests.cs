/*
 * Covers Pool, which hands out reusable items last in, first out, and the scene-side PoolManager
 * and Poolable that build on it. The first tests drive a Pool directly and watch it through
 * counting or recording delegates. The later ones list a template in the manager, step the host so
 * that the pools get built, then go through the static TryGetPoolable and TryPool. Without a
 * manager the same two calls copy and destroy instead.
 */
using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Hosting;

namespace Separ.Game.Tests.Core;

public class PoolTests
{
    private readonly HeadlessHost _host = new();

    private sealed class Item
    {
        public override string ToString() => "item";
    }

    [Fact]
    public void AnEmptyPoolGrowsByOneAndHandsOutTheLastReturnedFirst()
    {
        int made = 0;
        // Capacity 0 makes nothing up front, so the counter shows exactly what Get had to create:
        // 1, then 2.
        var pool = new Pool<Item>(() => { made++; return new Item(); }, null, 0);

        var first = pool.Get();
        Assert.Equal(1, made);
        var second = pool.Get();
        Assert.Equal(2, made);

        pool.Return(first);
        pool.Return(second);
        Assert.Same(second, pool.Get());
        Assert.Same(first, pool.Get());
        Assert.Equal(2, made);
    }

    [Fact]
    public void GetRunsTheResetOrItsOverride()
    {
        var reset = new List<string>();
        var pool = new Pool<Item>(() => new Item(), _ => reset.Add("reset"), 2);
        pool.Get();
        // The delegate given to Get replaces the pool's reset for that call; if both ran, the list
        // would hold three entries.
        pool.Get(_ => reset.Add("override"));
        Assert.Equal(new[] { "reset", "override" }, reset);
    }

    [Fact]
    public void ReturningTwiceOrReturningAStrangerFails()
    {
        var pool = new Pool<Item>(() => new Item(), null, 1);
        var item = pool.Get();
        pool.Return(item);

        var twice = Assert.Throws<InvalidOperationException>(() => pool.Return(item));
        Assert.Equal("Trying to return an item to a pool that does not contain it: item, " + pool, twice.Message);
        Assert.Throws<InvalidOperationException>(() => pool.Return(new Item()));
    }

    [Fact]
    public void ANullFactoryIsRefused()
    {
        var error = Assert.Throws<ArgumentNullException>(() => new Pool<Item>(null!, null, 0));
        Assert.Equal("factory", error.ParamName);
    }

    [Fact]
    public void PooledCopiesWaitSwitchedOffUnderTheRegistryAndComeBackOn()
    {
        var manager = new SceneObject("pools").AddComponent<PoolManager>();
        var template = new SceneObject("shell").AddComponent<Poolable>(p => p.initialPoolCapacity = 2);
        template.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 3);
        manager.poolables.Add(template);
        // The template has to be listed before this frame, because the manager reads its list and
        // fills the pools during it.
        _host.Step();

        var copy = Poolable.TryGetPoolable(template.SceneObject);
        Assert.NotSame(template.SceneObject, copy);
        Assert.True(copy.ActiveSelf);
        Assert.Same(manager.Transform, copy.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Transform.LocalPosition);

        Poolable.TryPool(copy);
        Assert.False(copy.ActiveSelf);
        // Capacity 2 leaves another copy waiting, so getting this one back also shows that the
        // last returned goes out first.
        Assert.Same(copy, Poolable.TryGetPoolable(template.SceneObject));
    }

    [Fact]
    public void WithoutARegistryObjectsAreCopiedAndDestroyedPlainly()
    {
        var template = new SceneObject("shell").AddComponent<Poolable>().SceneObject;
        var copy = Poolable.TryGetPoolable(template);
        // A null pool marks a plain copy, which TryPool destroys rather than keeps.
        Assert.Null(copy.GetComponent<Poolable>()!.pool);

        Poolable.TryPool(copy);
        _host.Step();
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void ATemplateListedTwiceIsAnError()
    {
        using var log = new LogRecorder();
        var manager = new SceneObject("pools").AddComponent<PoolManager>();
        var template = new SceneObject("shell").AddComponent<Poolable>();
        manager.poolables.Add(template);
        manager.poolables.Add(template);
        _host.Step();
        Assert.Contains(log.Lines, line => line.Message.Contains("same key"));
    }
}
