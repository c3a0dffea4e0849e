namespace Separ.Engine.Storage;

/// <summary>The data folder cannot be used; the message names the folder and says what to do.</summary>
public sealed class DataFolderException(string message, Exception? inner = null) : Exception(message, inner);
