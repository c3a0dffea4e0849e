namespace Separ.Engine.Scenes;

/// <summary>
/// A scene load running in the background. Its <see cref="Progress"/> climbs to 0.9 and stays there while
/// <see cref="AllowActivation"/> is false; once allowed, the scene replaces the current one at the end of a frame,
/// progress becomes 1 and <see cref="IsDone"/> true. A routine can yield it to wait for the switch.
/// </summary>
public sealed class SceneLoadOperation : IWaitCondition
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>0 at the start, 0.9 when loaded and waiting for activation, 1 once the scene is active.</summary>
    public float Progress { get; internal set; }

    /// <summary>When false the loaded scene waits at 0.9; true by default, so set it false right after starting.</summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>True once the scene has been activated.</summary>
    public bool IsDone { get; internal set; }

    /// <inheritdoc />
    public bool KeepWaiting => !IsDone;
}
