namespace Separ.Content.Data;

/// <summary>A data file that cannot be used: which file, where in it (a JSON path such as <c>$.levels[2].name</c>)
/// and what is wrong.</summary>
public sealed class DataFileException : Exception
{
    public DataFileException(string fileName, string jsonPath, string problem, Exception? inner = null)
        : base($"{fileName}: {jsonPath}: {problem}", inner)
    {
        FileName = fileName;
        JsonPath = jsonPath;
        Problem = problem;
    }

    public string FileName { get; }

    public string JsonPath { get; }

    public string Problem { get; }
}
