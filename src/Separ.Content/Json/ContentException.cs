namespace Separ.Content.Json;

/// <summary>A content file that could not be used, with every problem found in it.</summary>
public sealed class ContentException : Exception
{
    public ContentException(IReadOnlyList<ContentError> errors)
        : base(string.Join(Environment.NewLine, errors)) => Errors = errors;

    public IReadOnlyList<ContentError> Errors { get; }
}
