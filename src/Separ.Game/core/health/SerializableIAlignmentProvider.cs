using Core.Utilities;

namespace Core.Health;

/// <summary>A data reference to an alignment.</summary>
[Serializable]
public class SerializableIAlignmentProvider : SerializableInterface<IAlignmentProvider>
{
}
