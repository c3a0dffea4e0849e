namespace Separ.Desktop;

/// <summary>A command line the program cannot run with; the message says what is wrong.</summary>
public sealed class OptionsException(string message) : Exception(message);
