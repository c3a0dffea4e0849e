namespace Separ.Desktop.Tests;

/// <summary>
/// Tests that start the game's executable or run the one world of this process on a host; they run one after
/// another, never beside other tests, so no two of them share the world at once.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<ShowcaseRun>
{
    public const string Name = "Window";
}
