using Separ.Content.Scenes;
using Separ.Engine.Scenes;

namespace Separ.Content;

/// <summary>Registers every scene of the game with the scene manager.</summary>
public static class ContentScenes
{
    /// <summary>The scene the game starts in (the showcase until the game's own scenes exist).</summary>
    public const string FirstScene = ShowcaseScene.Name;

    /// <summary>Registers the scene builders; safe to call more than once.</summary>
    public static void RegisterAll() => SceneManager.Register(ShowcaseScene.Name, ShowcaseScene.Build);
}
