namespace Separ.Engine.Hosting;

/// <summary>Thrown by a <see cref="Scenario"/> when an expectation fails; the message says which and on what frame.</summary>
public sealed class ScenarioFailedException : Exception
{
    /// <summary>Creates the exception with its message.</summary>
    public ScenarioFailedException(string message) : base(message)
    {
    }
}
