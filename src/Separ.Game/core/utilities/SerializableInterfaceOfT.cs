namespace Core.Utilities;

/// <summary>A <see cref="SerializableInterface"/> that hands out its reference as <typeparamref name="T"/>.</summary>
[Serializable]
public class SerializableInterface<T> : SerializableInterface where T : class, ISerializableInterface
{
    private T? m_InterfaceReference;

    /// <summary>The referenced object as <typeparamref name="T"/>; a reference of another type is an error.</summary>
    public T? GetInterface()
    {
        if (m_InterfaceReference == null && hasReference)
            m_InterfaceReference = (T)(ISerializableInterface)sceneObjectReference!;
        return m_InterfaceReference;
    }
}
