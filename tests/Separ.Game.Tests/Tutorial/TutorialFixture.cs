using Separ.Engine;
using Separ.Engine.Interface;
using Separ.Engine.Scenes;
using Separ.Engine.Storage;
using Tutorial;

namespace Separ.Game.Tests.Tutorial;

/// <summary>A tutorial manager with plain step panels, made in a loaded scene of a given name.</summary>
static class TutorialFixture
{
    /// <summary>Loads an empty scene named <paramref name="scene"/> whose builder also runs <paramref name="build"/>.</summary>
    public static void LoadScene(string scene, Action? build = null)
    {
        SceneManager.Register(scene, () => build?.Invoke());
        SceneManager.Load(scene);
    }

    /// <summary>A manager of <paramref name="count"/> steps in the active scene; its first frame is still to come.</summary>
    public static TutorialManager Manager(int count = 15)
    {
        var root = new SceneObject("Tutorial");
        var container = new SceneObject("Steps", root.Transform);
        var steps = Enumerable.Range(0, count).Select(i =>
        {
            var panel = new SceneObject($"Step {i}", container.Transform);
            return new Step(panel, panel.AddComponent<CanvasGroup>());
        }).ToList();
        return root.AddComponent<TutorialManager>(m =>
        {
            m.steps = steps;
            m.container = container;
        });
    }

    /// <summary>
    /// A manager of <paramref name="count"/> steps that shows <paramref name="step"/>, stored beforehand, once
    /// <paramref name="frames"/> has run its 4.5 s start (frames of 0.02 s).
    /// </summary>
    public static TutorialManager ShownAt(int step, Action<int> frames, int count = 15)
    {
        KeyValueStore.Current.SetInt(SaveData.TutorialStepKey(SceneManager.ActiveSceneName), step);
        var manager = Manager(count);
        frames(250);
        return manager;
    }

    /// <summary>The steps whose panels are switched on.</summary>
    public static int[] Shown(TutorialManager manager) =>
        Enumerable.Range(0, manager.steps.Count).Where(i => manager.steps[i].stepObject!.ActiveSelf).ToArray();
}
