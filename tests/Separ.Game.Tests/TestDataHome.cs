using System.Runtime.CompilerServices;

namespace Separ.Game.Tests;

/// <summary>
/// Gives this test process a data home of its own before any test runs: a test that saves without naming a folder
/// would otherwise write the player's real save, and read back whatever an earlier run left there.
/// </summary>
static class TestDataHome
{
#pragma warning disable CA2255 // A test assembly is the one place that must set this before every test.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Isolate() =>
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Directory.CreateTempSubdirectory("separ-test-data-").FullName);
}
