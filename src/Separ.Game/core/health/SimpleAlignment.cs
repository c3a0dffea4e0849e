namespace Core.Health;

/// <summary>A side that may harm the sides listed as its opponents.</summary>
public class SimpleAlignment : IAlignmentProvider
{
    public List<SimpleAlignment> opponents = new();

    /// <summary>Anything without an alignment may be harmed; a provider of another kind may not.</summary>
    public bool CanHarm(IAlignmentProvider? other)
    {
        if (other == null)
            return true;
        return other is SimpleAlignment alignment && opponents.Contains(alignment);
    }
}
