namespace Separ.Bench;

/// <summary>Finds files of the repository; benchmarks run from a generated project deep in bin/, so it walks up.</summary>
public static class RepositoryFiles
{
    /// <summary>The path of <paramref name="relativePath"/> under the first folder above the program that holds it.</summary>
    public static string Find(string relativePath)
    {
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            string candidate = Path.Combine(directory.FullName, relativePath);
            if (File.Exists(candidate))
                return candidate;
        }
        throw new FileNotFoundException($"No {relativePath} above {AppContext.BaseDirectory}.");
    }
}
