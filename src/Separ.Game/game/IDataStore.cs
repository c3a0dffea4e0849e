namespace Core.Data;

/// <summary>Marks the records that a saver writes.</summary>
public interface IDataStore
{
}
