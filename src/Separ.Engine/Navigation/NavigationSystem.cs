namespace Separ.Engine.Navigation;

/// <summary>Holds the scene's current grid and the obstacles that carve it; the world's reset drops both.</summary>
internal sealed class NavigationSystem : IWorldSystem
{
    private static NavigationSystem? _instance;

    public static NavigationSystem Instance
    {
        get
        {
            if (_instance is null)
            {
                _instance = new NavigationSystem();
                World.AddSystem(_instance);
            }
            return _instance;
        }
    }

    public NavigationGrid? Current { get; set; }

    public List<NavigationObstacle> Obstacles { get; } = new();

    public FramePhase Phases => FramePhase.None;

    public void Run(FramePhase phase) { }

    public void Reset()
    {
        Current = null;
        Obstacles.Clear();
    }
}
