using Core.Game;
using Separ.Content;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Interface;
using Separ.Engine.Scenes;
using Separ.Game.Tests.Game;
using TowerDefense.Game;

namespace Separ.Game.Tests.Menus;

/// <summary>
/// The game's scenes registered from the repository's assets, on a fresh headless world with its own data
/// folder; the objects of the running scenes are found by name.
/// </summary>
public sealed class MenuFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly SaveFolder Folder = new();
    public readonly LogRecorder Log = new();

    public MenuFixture()
    {
        string levels = RepositoryFiles.Find("assets/data/levels.json");
        ContentScenes.RegisterAll(Path.GetDirectoryName(Path.GetDirectoryName(levels))!);
    }

    public static GameManager Game => GameManager.instance!;

    public static LevelItem Level(int number) => Game.levelList!.levels[number - 1]!;

    /// <summary>The first active object of that name, anywhere in the scene.</summary>
    public static SceneObject Find(string name) =>
        World.FindAll<RectTransform>().Select(rect => rect.SceneObject).First(o => o.Name == name && o.ActiveInHierarchy);

    public static T Find<T>() where T : Component => World.FindFirst<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name}.");

    public void Load(string scene)
    {
        SceneManager.Load(scene);
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
        Folder.Dispose();
    }
}
