using Separ.Engine;

namespace Core.Utilities;

/// <summary>A data reference to an object known only by an interface it implements.</summary>
[Serializable]
public class SerializableInterface
{
    public object? sceneObjectReference;

    /// <summary>Whether a reference is set; a destroyed scene object counts as none.</summary>
    protected bool hasReference =>
        sceneObjectReference is EngineObject engineObject ? EngineObject.IsAlive(engineObject) : sceneObjectReference != null;
}
