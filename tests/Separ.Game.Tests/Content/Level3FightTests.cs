using AirPlain;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Scenes;
using Separ.Game.Tests.Game;
using TowerDefense.Agents;
using TowerDefense.Economy;
using TowerDefense.Level;
using TowerDefense.Towers;
using Xunit.Abstractions;

namespace Separ.Game.Tests.Content;

/// <summary>Level3 from the shipped files, its waves started at once and run past the end of the air raid.</summary>
public class Level3FightTests : IDisposable
{
    const float k_Frame = 0.05f;

    readonly SaveFolder _saveFolder = new();
    readonly HeadlessHost _host = new();
    readonly ITestOutputHelper _output;

    public Level3FightTests(ITestOutputHelper output)
    {
        _output = output;
        RepositoryFiles.RegisterShippedLevels();
    }

    public void Dispose()
    {
        _host.Dispose();
        _saveFolder.Dispose();
    }

    [Fact]
    public void PrebuiltTowersFightTheWavesAndAirDefenceShootsRaidersDown()
    {
        SceneManager.Load("Level3");
        _host.Step(1, k_Frame);
        var level = LevelManager.instance!;
        int startingCurrency = level.currency.currentCurrency;
        var home = World.FindFirst<PlayerHomeBase>()!;
        // Every prebuilt tower stands ready on the grid under it, whichever of the level's grids that is.
        var towers = World.FindAll<Tower>();
        Assert.Equal(8, towers.Count);
        Assert.All(towers, t => Assert.True(t.towerState == Tower.TowerState.Ready && t.placementArea != null, t.SceneObject.Name));
        var watched = new HashSet<object>();
        int unitsKilled = 0, lootOfKilled = 0, jetsDown = 0;
        level.BuildingCompleted();

        for (int frame = 0; frame < 1800; frame++)
        {
            _host.Step(1, k_Frame);
            foreach (var agent in World.FindAll<Agent>())
                if (watched.Add(agent))
                    agent.died += unit =>
                    {
                        unitsKilled++;
                        lootOfKilled += unit.GetComponent<LootDrop>()!.lootDropped;
                    };
            foreach (var raider in World.FindAll<AirStrikeUnit>())
                if (watched.Add(raider) && raider is not KamikazeDrone)
                    raider.died += _ => jetsDown++;
        }
        _output.WriteLine($"killed {unitsKilled}, home {home.configuration.currentHealth}, loot {level.currency.currentCurrency - startingCurrency}, jets down {jetsDown}");

        // The host's seed fixes every draw, so the fight comes out the same on every run and build: a change to the
        // level or its rules moves these figures, and that is meant to be seen here.
        Assert.Equal((11, 290f, 21, 3), (unitsKilled, home.configuration.currentHealth, level.currency.currentCurrency - startingCurrency, jetsDown));
        Assert.True(home.configuration.currentHealth < home.configuration.maxHealth, "some units reached the home base");
        Assert.Equal(startingCurrency + lootOfKilled, level.currency.currentCurrency);
    }
}
