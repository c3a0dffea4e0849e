/*
 * Checks what a unit does to the home base after reaching the end of its path: charge for half a
 * second, deal its Damager's damage once and leave play. UnitFixtures.Arrive skips the walk by
 * reporting the end node directly, so the charge starts at a known frame. The level's enemy count
 * and the base's health are then compared before and after the charge runs out.
 */
using System.Numerics;
using Core.Game;
using Separ.Engine.Hosting;
using Separ.Game.Tests.Level;
using TowerDefense.Agents;
using TowerDefense.Level;
using TowerDefense.Towers.Projectiles;

namespace Separ.Game.Tests.Agents;

public class HomeBaseAttackerTests
{
    static FlyingAgent Attacker(float damage) =>
        UnitFixtures.Unit(Vector3.Zero, parts: unit =>
        {
            unit.AddComponent<Damager>(d => d.damage = damage);
            unit.AddComponent<HomeBaseAttacker>();
        });

    [Fact]
    public void AnArrivedUnitChargesHalfASecondThenDamagesTheHomeBaseAndLeaves()
    {
        using var scenario = new Scenario();
        // The level must exist before the unit is initialized, since its manager keeps the enemy
        // count.
        var level = new LevelScene(LevelType.Defend);
        var end = UnitFixtures.PathEnd<PlayerHomeBase>(new Vector3(0, 0, 5));
        var home = end.GetComponent<PlayerHomeBase>()!;
        var unit = Attacker(7f);
        scenario.Step();

        UnitFixtures.Arrive(unit, end);
        Assert.True(unit.GetComponent<HomeBaseAttacker>()!.isChargingHomeBaseAttack);
        // Frames last 0.02 s, so 24 of them end at 0.48 s and the next one reaches 0.5 s. The hit
        // then takes 7 from 100 and leaves 93.
        scenario.Step(24)
            .Assert(() => level.Manager.numberOfEnemies == 1 && home.configuration.currentHealth == 100f, "still charging after 0.48 s")
            .Step(1)
            .Assert(() => home.configuration.currentHealth == 93f, "the home base took the unit's damage after 0.5 s")
            .Assert(() => level.Manager.numberOfEnemies == 0, "the unit counts as gone")
            .AssertNoErrors();
    }

    [Fact]
    public void AUnitKilledWhileChargingDoesNoDamage()
    {
        using var scenario = new Scenario();
        var level = new LevelScene(LevelType.Defend);
        var end = UnitFixtures.PathEnd<PlayerHomeBase>(new Vector3(0, 0, 5));
        var home = end.GetComponent<PlayerHomeBase>()!;
        var unit = Attacker(7f);
        scenario.Step();

        UnitFixtures.Arrive(unit, end);
        // The kill comes 0.2 s into the charge, and 100 damage far exceeds the unit's 10 health.
        // Another 40 frames go well past the moment the attack would have landed.
        scenario.Step(10).Do(() => unit.TakeDamage(100f, unit.position, null))
            .Step(40)
            .Assert(() => home.configuration.currentHealth == 100f, "no damage from a dead unit")
            .Assert(() => level.Manager.numberOfEnemies == 0, "removed once, by its death")
            .AssertNoErrors();
    }

    [Fact]
    public void WithoutABuildingAtThePathEndTheUnitOnlyLeaves()
    {
        using var scenario = new Scenario();
        var level = new LevelScene(LevelType.Defend);
        // This overload adds no damageable building, so the charge ends with nothing to hit, yet
        // the unit must still be removed without an error.
        var end = UnitFixtures.PathEnd(new Vector3(0, 0, 5));
        var unit = Attacker(7f);
        scenario.Step();

        UnitFixtures.Arrive(unit, end);
        scenario.Step(26)
            .Assert(() => level.Manager.numberOfEnemies == 0, "the unit left")
            .AssertNoErrors();
    }
}
