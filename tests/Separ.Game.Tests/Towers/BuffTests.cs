/*
 * Covers how damage and health buffs are added to a tower, taken off again and handed out by a
 * buff tower to its neighbours. The fixture data gives a tower 100 health and 20 damage, and a
 * build time of zero makes it finished once initialised. Buffs are fractions added to a multiplier
 * that starts at 1, and the health multiplier also moves the tower's maximum health.
 */
using System.Numerics;
using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Physics;
using TowerDefense.Towers;
using static Separ.Game.Tests.Towers.TowerFixture;

namespace Separ.Game.Tests.Towers;

public class BuffTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void AHealthBuffRaisesTheMaximumAndAddsTheGainToTheCurrentHealth()
    {
        var tower = NewTower(Data(buildTime: 0f));
        tower.Initialize(null, IntVector2.zero);
        tower.configuration.SetHealth(50f);

        tower.AddBuff(0.25f, 0.5f);

        Assert.Equal(150f, tower.configuration.maxHealth);
        // The maximum grows from 100 to 150, and that gain of 50 is added to the current 50.
        // Scaling the current health would give 75.
        Assert.Equal(100f, tower.configuration.currentHealth);
        Assert.Equal(1.25f * 20f, tower.GetBuffedDamage());
    }

    [Fact]
    public void ARepairOfABuffedTowerHealsToItsBuffedMaximumAndIsPricedAgainstIt()
    {
        var tower = NewTower(Data(buildTime: 0f));
        tower.Initialize(null, IntVector2.zero);
        tower.AddBuff(0f, 0.5f);
        tower.configuration.SetHealth(120f);

        // A fifth of the buffed health is missing, so the price is a fifth of the purchase cost,
        // rounded up. Measured against the unbuffed 100, nothing would be missing.
        Assert.Equal((int)MathF.Ceiling((1f - 120f / 150f) * tower.purchaseCost), tower.GetRepairCost());
        tower.Repair();

        Assert.Equal(150f, tower.configuration.currentHealth);
        Assert.Equal(0, tower.GetRepairCost());
    }

    /// <summary>
    /// Plain float arithmetic brings 1 + 0.2 − 0.2 back to 1, but 1 + 0.3 − 0.3 ends at 0.99999994.
    /// The second row therefore needs the lower limit of 1.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.2f)]
    [InlineData(0.3f, 0.3f)]
    public void RemovingTheOnlyBuffReturnsBothFactorsToExactlyOne(float damage, float health)
    {
        var tower = NewTower(Data(buildTime: 0f));
        tower.Initialize(null, IntVector2.zero);

        tower.AddBuff(damage, health);
        tower.RemoveBuff(damage, health);

        Assert.Equal(1f, tower.damageMultiplier);
        Assert.Equal(1f, tower.healthMultiplier);
        Assert.Equal(100f, tower.configuration.maxHealth);
        // The current health is left where the buff put it.
        Assert.Equal(100f + health * 100f, tower.configuration.currentHealth, 3);
    }

    [Fact]
    public void RemovingMoreThanWasAddedStopsAtOne()
    {
        var tower = NewTower(Data(buildTime: 0f));
        tower.Initialize(null, IntVector2.zero);

        tower.AddBuff(0.2f, 0.2f);
        // Unchecked, 1.2 − 0.5 would leave a tower at 0.7, weaker than without any buff.
        tower.RemoveBuff(0.5f, 0.5f);

        Assert.Equal(1f, tower.damageMultiplier);
        Assert.Equal(1f, tower.healthMultiplier);
    }

    [Fact]
    public void ATowerWithoutDataDealsNoBuffedDamage()
    {
        var tower = new SceneObject("Bare").AddComponent<Tower>(t => t.configuration.startingHealth = 60.7f);
        Assert.Equal(0f, tower.GetBuffedDamage());
        // The fractional starting health of 60.7 is cut down to 60, not rounded.
        Assert.Equal(60, tower.maxHealth);
    }

    private static Tower Neighbour(Vector3 position)
    {
        var tower = NewTower(Data(buildTime: 0f), position: position);
        // Gives the tower a collider, so that a physics search around the buff tower can find it.
        tower.SceneObject.AddComponent<BoxCollider>();
        tower.Initialize(null, IntVector2.zero);
        return tower;
    }

    [Fact]
    public void ABuffTowerBuffsItsNeighboursOnceAndOnlyThoseStillStandingLoseIt()
    {
        var near = Neighbour(new Vector3(3f, 0f, 0f));
        var alsoNear = Neighbour(new Vector3(0f, 0f, -5f));
        var far = Neighbour(new Vector3(40f, 0f, 0f));
        var buff = Build<BuffTower>("Buff", Data(buildTime: 0f));
        // The buff tower has a collider inside its own range too, so the check that its multiplier
        // stays 1 shows that it leaves itself out.
        buff.SceneObject.AddComponent<BoxCollider>();

        buff.Initialize(null, IntVector2.zero);
        // A repeated call must not stack: the neighbours stay at 1.2 and do not reach 1.4.
        buff.ApplyBuffsToNeighbors();

        Assert.Equal(1.2f, near.damageMultiplier);
        Assert.Equal(120f, near.configuration.maxHealth);
        Assert.Equal(120f, alsoNear.configuration.currentHealth, 3);
        Assert.Equal(1f, far.damageMultiplier);
        Assert.Equal(1f, buff.damageMultiplier);

        near.Remove();
        // Lets the removal of the neighbour complete, so the buff tower then has to pass over a
        // tower that is gone while still taking the buff from the other.
        _host.Step();
        buff.Remove();

        Assert.Equal(1f, alsoNear.damageMultiplier);
        Assert.Equal(100f, alsoNear.configuration.maxHealth);
    }

    [Fact]
    public void TowersBuiltAfterTheBuffTowerFinishedAreNotBuffed()
    {
        var buff = Build<BuffTower>("Buff", Data(buildTime: 0f));
        buff.Initialize(null, IntVector2.zero);

        // Stands where a neighbour was buffed in the test above, so it is the later build and not
        // the distance that leaves it out. The five frames would expose a repeated search.
        var late = Neighbour(new Vector3(3f, 0f, 0f));
        _host.Step(5);

        Assert.Equal(1f, late.damageMultiplier);
    }
}
