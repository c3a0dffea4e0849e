/*
 * Checks that the PowerUpManager hook changes the currency paid for a killed unit without altering
 * the unit's own loot value. One unit dies with the hook set and a second one without it, both
 * paying into the same level.
 */
using System.Numerics;
using Managers;
using Separ.Engine.Hosting;
using Separ.Game.Tests.Level;
using TowerDefense.Economy;

namespace Separ.Game.Tests.Agents;

public class LootDropTests
{
    [Fact]
    public void LootIsDoubledWhileTheHookIsSetAndNormalForTheSameUnitLater()
    {
        using var scenario = new Scenario();
        var level = new LevelScene();
        var unit = UnitFixtures.Unit(Vector3.Zero, parts: u => u.AddComponent<LootDrop>());
        scenario.Step();
        int start = level.Manager.currency.currentCurrency;

        try
        {
            PowerUpManager.OnTechnologyBy2 = loot => 2 * loot;
            unit.Initialize();
            unit.Kill();
            Assert.Equal(start + 2, level.Manager.currency.currentCurrency);
        }
        finally
        {
            // The hook is static and outlives the scenario, so it must be cleared even when an
            // assertion fails.
            PowerUpManager.OnTechnologyBy2 = null;
        }

        // No pool: the death path destroys the unit, so a second unit of the same kind stands in for its reuse.
        var reused = UnitFixtures.Unit(Vector3.Zero, parts: u => u.AddComponent<LootDrop>());
        scenario.Step();
        reused.Initialize();
        reused.Kill();
        // The total is 2 from the doubled kill plus 1 from the normal one.
        Assert.Equal(start + 3, level.Manager.currency.currentCurrency);
        Assert.Equal(1, reused.GetComponent<LootDrop>()!.lootDropped);
    }
}
