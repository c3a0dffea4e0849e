/*
 * Checks that a TowerLibrary works both as a list of towers and as a lookup by tower name, with
 * the two views over the same configurations list. Tests change the list and then read it through
 * the other view.
 */
using Separ.Engine;
using Separ.Engine.Hosting;
using TowerDefense.Towers;

namespace Separ.Game.Tests.Towers;

public class TowerLibraryTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The key comes from towerName in the data; the scene object merely gets the same name.
    /// </summary>
    private static Tower Tower(string name) =>
        new SceneObject(name).AddComponent<Tower>(t => t.configuration.data = new TowerData { towerName = name, maxHealthConst = 10 });

    [Fact]
    public void TheListOperationsWorkOnTheConfigurations()
    {
        var library = new TowerLibrary();
        var rocket = Tower("Rocket");
        var drone = Tower("Drone");
        var defence = Tower("Defence");

        // The list goes from Rocket to Drone, Rocket, then gains Defence at index 2 and loses it
        // again. That is why removing Defence later returns false.
        library.Add(rocket);
        library.Insert(0, drone);
        library.Add(defence);
        library.RemoveAt(2);

        Assert.Equal(new[] { drone, rocket }, library.configurations);
        Assert.Equal(2, library.Count);
        Assert.Equal(1, library.IndexOf(rocket));
        Assert.True(library.Contains(drone), "contains");
        Assert.False(library.Remove(defence));
        Assert.Same(rocket, library[1]);
        var enumerated = new List<Tower>();
        foreach (var tower in library)
            enumerated.Add(tower);
        Assert.Equal(new[] { drone, rocket }, enumerated);
    }

    [Fact]
    public void TheKeyedViewFindsTowersByTheirDataNameAndFollowsTheList()
    {
        var library = new TowerLibrary();
        var rocket = Tower("Rocket");
        var drone = Tower("Drone");
        // This goes past the library's own Add, so a lookup filled only by Add would miss Rocket.
        // The later steps check that additions and removals through the library show up too.
        library.configurations.Add(rocket);

        Assert.True(library.TryGetValue("Rocket", out var found));
        Assert.Same(rocket, found);

        library.Add(drone);
        Assert.Same(drone, library["Drone"]);
        library.Remove(rocket);
        Assert.False(library.ContainsKey("Rocket"));
        Assert.Equal(new[] { "Drone" }, library.Keys);
    }

    [Fact]
    public void CopyingPairsWalksTheListInOrder()
    {
        var library = new TowerLibrary();
        var rocket = Tower("Rocket");
        var drone = Tower("Drone");
        library.Add(rocket);
        library.Add(drone);

        // Three slots for two pairs, copied from index 1, show that the offset is respected.
        // CopyTo is reached through the pair collection interface, hence the cast.
        var pairs = new KeyValuePair<string, Tower>[3];
        ((ICollection<KeyValuePair<string, Tower>>)library).CopyTo(pairs, 1);

        Assert.Equal(new KeyValuePair<string, Tower>("Rocket", rocket), pairs[1]);
        Assert.Equal(new KeyValuePair<string, Tower>("Drone", drone), pairs[2]);
    }
}
