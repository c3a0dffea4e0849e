namespace Separ.Content.Levels;

/// <summary>The unit types that level files may name.</summary>
public static class UnitCatalog
{
    /// <summary>Ground units that walk the node paths.</summary>
    public static readonly ISet<string> GroundUnitIds = new HashSet<string>(GroundUnitTemplates.Ids, StringComparer.Ordinal);

    /// <summary>Air units of the enemy's raids.</summary>
    public static readonly ISet<string> AirUnitIds = new HashSet<string>(StringComparer.Ordinal) { "jet", "kamikazeDrone" };
}
