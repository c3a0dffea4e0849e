/// <summary>Flags carried from one scene to the next without being stored.</summary>
public static class Statics
{
    /// <summary>Set by the upgrade page to have the main menu open its store page.</summary>
    public static bool StoreSpecialLoad;
}
