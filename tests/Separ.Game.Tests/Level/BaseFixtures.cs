/*
 * Places enemy and player bases for level tests, each starting at full health because starting and
 * maximum health get the same value.
 */
using System.Numerics;
using Separ.Engine;
using TowerDefense.Level;

namespace Separ.Game.Tests.Level;

/// <summary>Bases standing at a point with a given starting health.</summary>
static class BaseFixtures
{
    public static EnemyBase EnemyBase(Vector3 position, float health, Action<EnemyBase>? setup = null) =>
        Place<EnemyBase>(position, b =>
        {
            b.configuration.startingHealth = health;
            b.configuration.maxHealth = health;
            // Runs after the health is set, so a caller's setup can override it.
            setup?.Invoke(b);
        });

    public static PlayerBase PlayerBase(Vector3 position, float health) =>
        Place<PlayerBase>(position, b =>
        {
            b.configuration.startingHealth = health;
            b.configuration.maxHealth = health;
        });

    static T Place<T>(Vector3 position, Action<T> setup) where T : Component, new()
    {
        var building = new SceneObject(typeof(T).Name);
        // The position is set before the component is added, so the base is already in place when
        // it is created.
        building.Transform.Position = position;
        return building.AddComponent(setup);
    }
}
