using Core.Utilities;

namespace Core.Health;

/// <summary>Decides which side may harm which.</summary>
public interface IAlignmentProvider : ISerializableInterface
{
    bool CanHarm(IAlignmentProvider? other);
}
