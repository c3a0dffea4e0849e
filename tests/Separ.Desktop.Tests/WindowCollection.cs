namespace Separ.Desktop.Tests;

/// <summary>Tests that start the game's executable; they run one after another, never beside other tests.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<ShowcaseRun>
{
    public const string Name = "Window";
}
