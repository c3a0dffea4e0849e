/*
 * Tests how the entries of the towers file become the towers a level offers. One test builds a
 * library template for each entry and compares it with the template of its kind; the other loads a
 * level scene and compares its library with the names in the level file. The scenes must be
 * registered before one is loaded, and the library is reached through LevelManager.instance after
 * the first step.
 */
using Rockets;
using Separ.Content.Data;
using Separ.Content.Levels;
using Separ.Content.Towers;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Scenes;
using Separ.Game.Tests.Game;
using TowerDefense.Level;
using TowerDefense.Towers;

namespace Separ.Game.Tests.Content;

public class TowerLibraryTests : IDisposable
{
    readonly SaveFolder _saveFolder = new();
    readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        _saveFolder.Dispose();
    }

    [Fact]
    public void EveryTowerOfTheFileIsBuiltFromATemplateOfItsKindCarryingItsOwnData()
    {
        var holder = new SceneObject("Templates", active: false);
        var templates = new TowerTemplates(holder.Transform, new EffectTemplates(holder.Transform));

        foreach (var data in RepositoryFiles.Towers().Towers)
        {
            var kind = templates.TemplateOf(data);
            Assert.True(kind != null, $"\"{data.towerName}\" has a template");
            var tower = templates.LibraryTemplate(data);
            // The library template holds the entry itself, not an equal copy, while the template
            // of its kind keeps other data. Building one tower must not write over the kind that
            // further towers are made from.
            Assert.Same(data, tower.configuration.data);
            Assert.NotSame(data, kind!.configuration.data);
            Assert.Same(kind.towerGhostTemplate, tower.towerGhostTemplate);
            Assert.False(tower.SceneObject.ActiveInHierarchy, "a library template never runs");
            Assert.Equal(kind.radiusTypes, tower.radiusTypes);
            // A rocket site's rail holds its salvo: the light site's three, the heavy site's two.
            if (data.towerType == TowerData.Type.Rocket)
                Assert.Equal(data.countMagazine, tower.launcherTemplate!.GetComponent<MissileProjectileLauncher>()!.missileTemplate.Count);
        }
        // The type alone does not give a template: Tower is a valid type, but nothing is known by
        // the name "catapult", so the lookup yields null.
        Assert.Null(templates.TemplateOf(new TowerData { towerName = "catapult", towerType = TowerData.Type.Tower }));
    }

    [Theory]
    [InlineData("Level1")]
    [InlineData("Level3")]
    public void ALevelOffersTheTowersItsFileLists(string scene)
    {
        var towers = RepositoryFiles.Towers();
        var levels = LevelListFile.Read(RepositoryFiles.Find("assets/data/" + LevelListFile.FileName));
        string file = RepositoryFiles.Find($"assets/levels/{scene}.json");
        // The names are read from the level file apart from the scene, so the built library is
        // compared with the file and not with itself. The comparison below is in order, so a
        // changed sequence fails too.
        var listed = LevelFileLoader.Load(file, scene, levels, towers).TowerLibrary;
        LevelScenes.RegisterAll(Path.GetDirectoryName(file)!, levels, towers);
        SceneManager.Load(scene);
        _host.Step();

        var library = LevelManager.instance!.towerLibrary!;
        Assert.NotEmpty(listed);
        Assert.Equal(listed, library.configurations.Select(t => t.configuration.data!.towerName));
        foreach (var tower in library.configurations)
        {
            towers.TryGet(tower.configuration.data!.towerName, out var data);
            Assert.Equal(data.cost, tower.purchaseCost);
            Assert.NotNull(tower.towerGhostTemplate);
        }
        // The library can be indexed by position and by tower name, and both must lead to the same
        // tower.
        Assert.Same(library[0], library[listed[0]]);
    }
}
