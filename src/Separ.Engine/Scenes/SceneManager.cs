using System.Diagnostics;

namespace Separ.Engine.Scenes;

/// <summary>
/// Scenes by name. A scene is a builder that creates its objects; loading one destroys every object not marked
/// to survive scene loads (<see cref="SceneObject.MarkKeepAcrossScenes"/>), runs the builder with creation
/// callbacks held until it returns (so builders set fields first), and makes its name the active scene's.
/// A load asked for during a frame happens at the end of that frame; outside a frame it happens at once.
/// Registered builders outlive <see cref="World.Reset"/>; loads in progress do not.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action> Builders = new(StringComparer.Ordinal);
    private static readonly LoadSystem Loads = new();

    /// <summary>The name of the scene loaded last, or "" before the first load.</summary>
    public static string ActiveSceneName { get; private set; } = "";

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public static void Register(string name, Action build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        Builders[name] = build;
    }

    /// <summary>The names of every registered scene.</summary>
    public static IReadOnlyCollection<string> RegisteredNames => Builders.Keys;

    /// <summary>True when a builder is registered under <paramref name="name"/>.</summary>
    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    /// <summary>Loads a scene by name (at the end of the current frame when called during one).</summary>
    public static void Load(string name)
    {
        var build = BuilderOf(name);
        World.AddSystem(Loads);
        if (World.InFrame)
        {
            Loads.Queue(new SceneLoadOperation(name));
            return;
        }
        Activate(name, build);
    }

    /// <summary>Starts loading a scene in the background; it takes over at the end of the first frame in which
    /// it is loaded and allowed to activate.</summary>
    public static SceneLoadOperation LoadInBackground(string name)
    {
        BuilderOf(name);
        World.AddSystem(Loads);
        var operation = new SceneLoadOperation(name);
        Loads.Queue(operation);
        return operation;
    }

    private static Action BuilderOf(string name) =>
        Builders.TryGetValue(name, out var build) ? build : throw new ArgumentException($"Scene '{name}' is not registered", nameof(name));

    private static void Activate(string name, Action build)
    {
        World.DestroySceneObjects();
        ActiveSceneName = name;
        long start = Stopwatch.GetTimestamp();
        using (World.DeferCallbacks())
        {
            try { build(); }
            catch (Exception exception) { Log.Exception(exception); }
        }
        Log.Info(FormattableString.Invariant($"Scene {name} built in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms"));
    }

    /// <summary>Runs queued loads at the end of the frame, after pending destroys.</summary>
    private sealed class LoadSystem : IWorldSystem
    {
        private readonly List<SceneLoadOperation> _queue = new();

        public FramePhase Phases => FramePhase.FrameEnd;

        public void Queue(SceneLoadOperation operation) => _queue.Add(operation);

        public void Run(FramePhase phase)
        {
            // Loads wait their turn: a held background load also holds the loads asked for after it.
            while (_queue.Count > 0)
            {
                var operation = _queue[0];
                if (operation.Progress < 0.9f)
                    operation.Progress = 0.9f;
                if (!operation.AllowActivation)
                    return;
                _queue.RemoveAt(0);
                Activate(operation.SceneName, BuilderOf(operation.SceneName));
                operation.Progress = 1f;
                operation.IsDone = true;
            }
        }

        public void Reset()
        {
            _queue.Clear();
            ActiveSceneName = "";
        }
    }
}
