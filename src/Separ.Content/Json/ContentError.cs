namespace Separ.Content.Json;

/// <summary>One problem found in a content file, located by the file and the JSON path inside it.</summary>
public sealed record ContentError(string File, string Path, string Message)
{
    /// <summary>Compiler-style form: "file: path: message".</summary>
    public override string ToString() => $"{File}: {Path}: {Message}";
}
