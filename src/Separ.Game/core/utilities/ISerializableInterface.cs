namespace Core.Utilities;

/// <summary>Marks interfaces that a <see cref="SerializableInterface{T}"/> may refer to.</summary>
public interface ISerializableInterface
{
}
