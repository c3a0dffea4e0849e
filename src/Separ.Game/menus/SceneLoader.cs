using Separ.Engine;
using Separ.Engine.Scenes;
using Sfx;

namespace TowerDefense.UI;

/// <summary>A button target that leaves for another scene in silence, or starts the running one again.</summary>
public class SceneLoader : Component
{
    public string sceneToLoadName = "LevelSelect";

    public void LoadScene()
    {
        var sound = SfxManager.instance;
        if (sound != null)
        {
            sound.Stop(SfxManager.SoundType.SoundEffect);
            sound.Stop(SfxManager.SoundType.Music);
        }
        SceneManager.Load(sceneToLoadName);
    }

    public void RestartCurrentScene() => SceneManager.Load(SceneManager.ActiveSceneName);
}
