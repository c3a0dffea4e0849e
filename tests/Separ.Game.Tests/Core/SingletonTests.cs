/*
 * Checks that the first singleton to appear owns the static instance and that a later copy loses
 * its whole scene object. Registry and Keeper are empty subclasses, so the behaviour comes from
 * their base classes.
 */
using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Scenes;

namespace Separ.Game.Tests.Core;

public class SingletonTests
{
    private readonly HeadlessHost _host = new();

    private sealed class Registry : Singleton<Registry>
    {
    }

    private sealed class Keeper : PersistentSingleton<Keeper>
    {
    }

    [Fact]
    public void ASecondCopyRemovesItsObjectAndTheFirstStays()
    {
        var first = new SceneObject("first").AddComponent<Registry>();
        var second = new SceneObject("second").AddComponent<Registry>();
        _host.Step();

        Assert.Same(first, Registry.instance);
        Assert.True(second.SceneObject.IsDestroyed);

        EngineObject.Destroy(first.SceneObject);
        _host.Step();
        // The static reference has to go with its owner, or it would keep pointing at a destroyed
        // component.
        Assert.False(Registry.instanceExists);
        Assert.Null(Registry.instance);
    }

    [Fact]
    public void APersistentSingletonOutlivesSceneLoadsAndTheNewcomerGoes()
    {
        SceneManager.Register("WithKeeper", () => new SceneObject("keeper").AddComponent<Keeper>());
        SceneManager.Load("WithKeeper");
        var first = Keeper.instance;
        // The second load builds another Keeper, which must yield to the one kept from the first.
        SceneManager.Load("WithKeeper");
        _host.Step();

        Assert.NotNull(first);
        Assert.Same(first, Keeper.instance);
        Assert.Single(World.FindAll<Keeper>());
    }
}
