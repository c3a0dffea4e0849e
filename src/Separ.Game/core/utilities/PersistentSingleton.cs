namespace Core.Utilities;

/// <summary>A singleton whose object survives scene loads.</summary>
public abstract class PersistentSingleton<T> : Singleton<T> where T : Singleton<T>
{
    protected override void OnCreated()
    {
        base.OnCreated();
        SceneObject.MarkKeepAcrossScenes();
    }
}
