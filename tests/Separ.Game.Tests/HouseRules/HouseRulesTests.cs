/*
 * Reads the repository's sources and the built assemblies, so the tests must run from a directory
 * below the one that holds Separ.sln. FolderEdges blanks out comments and strings, notes in which
 * folders each type name is declared, then looks for those names in the other folders. The edges
 * it finds are compared in both directions with the checked-in list. The package test looks at
 * assembly references as well as project files.
 */
using System.Text.RegularExpressions;
using Separ.Engine;
using TowerDefense.Level;

namespace Separ.Game.Tests.HouseRules;

/// <summary>
/// Rules of the code base that the build can check: which folders of each assembly use which (a new edge fails,
/// so does an edge no longer used, which tightens the list), and layers below the desktop free of native packages.
/// </summary>
public partial class HouseRulesTests
{
    private const string AllowedFile = "tests/Separ.Game.Tests/HouseRules/folder-references.txt";
    private static readonly string[] Projects = ["Separ.Engine", "Separ.Game", "Separ.Content", "Separ.Desktop"];
    private static readonly string[] NativePackages = ["Raylib", "SkiaSharp", "HarfBuzz", "icu"];

    [Fact]
    public void The_folders_of_each_assembly_use_one_another_only_as_the_list_allows()
    {
        string root = RepositoryRoot();
        var current = Projects.SelectMany(project => FolderEdges(root, project)).ToHashSet();
        // Lines are compared whole with the text FolderEdges builds, so a trailing space or
        // different spacing around the arrow makes an entry count as both added and gone.
        var allowed = File.ReadAllLines(Path.Combine(root, AllowedFile)).Where(line => line.Length > 0 && line[0] != '#').ToHashSet();

        var added = current.Except(allowed).Order(StringComparer.Ordinal).ToList();
        var gone = allowed.Except(current).Order(StringComparer.Ordinal).ToList();
        Assert.True(added.Count == 0, $"New folder references; if one belongs, add its line to {AllowedFile}:\n{string.Join('\n', added)}");
        Assert.True(gone.Count == 0, $"Folder references no longer made; take their lines out of {AllowedFile}:\n{string.Join('\n', gone)}");
    }

    [Fact]
    public void The_engine_and_the_game_reference_no_native_package()
    {
        string root = RepositoryRoot();
        foreach (var assembly in new[] { typeof(World).Assembly, typeof(LevelManager).Assembly })
        {
            var names = assembly.GetReferencedAssemblies().Select(name => name.Name ?? "").ToList();
            // Names match by substring and without regard to case, so "Raylib" also catches
            // "raylib-cs".
            Assert.DoesNotContain(names, name => NativePackages.Any(native => name.Contains(native, StringComparison.OrdinalIgnoreCase)));
            // The compiler records just the assemblies that code really uses, so a package that is
            // listed but not yet used shows up in the project file alone.
            string project = File.ReadAllText(Path.Combine(root, "src", assembly.GetName().Name!, assembly.GetName().Name + ".csproj"));
            Assert.DoesNotContain("PackageReference", project);
        }
    }

    /// <summary>"Assembly: from -> to" for every folder whose files name a type declared only in another folder.</summary>
    private static IEnumerable<string> FolderEdges(string root, string project)
    {
        string folder = Path.Combine(root, "src", project);
        var files = Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(file => !file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")
                && !file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .Select(file => (Folder: FolderOf(folder, file), Code: WithoutCommentsAndStrings(File.ReadAllText(file))))
            .ToList();
        // Maps a type name to the folders that declare it. The set absorbs partial types and
        // repeated names within one folder.
        var declaredIn = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var (fileFolder, code) in files)
            foreach (Match declaration in Declarations().Matches(code))
            {
                string name = declaration.Groups["name"].Value;
                if (!declaredIn.TryGetValue(name, out var folders))
                    declaredIn[name] = folders = new HashSet<string>(StringComparer.Ordinal);
                folders.Add(fileFolder);
            }
        var edges = new HashSet<string>(StringComparer.Ordinal);
        // Matching is by word, without resolving symbols. A name declared in two folders is
        // skipped, because the word alone does not tell which one is meant.
        foreach (var (fileFolder, code) in files)
            foreach (Match word in Words().Matches(code))
                if (declaredIn.TryGetValue(word.Value, out var folders) && folders.Count == 1 && !folders.Contains(fileFolder))
                    edges.Add($"{project}: {fileFolder} -> {folders.Single()}");
        return edges;
    }

    /// <summary>
    /// Files directly in the project give "(root)"; deeper ones give a path such as "UI/HUD", with
    /// forward slashes so that the list reads the same on every platform.
    /// </summary>
    private static string FolderOf(string projectFolder, string file)
    {
        string relative = Path.GetRelativePath(projectFolder, Path.GetDirectoryName(file)!).Replace(Path.DirectorySeparatorChar, '/');
        return relative == "." ? "(root)" : relative;
    }

    private static string WithoutCommentsAndStrings(string code) => CommentsAndStrings().Replace(code, " ");

    private static string RepositoryRoot()
    {
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
            if (File.Exists(Path.Combine(directory.FullName, "Separ.sln")))
                return directory.FullName;
        throw new DirectoryNotFoundException($"No Separ.sln above {AppContext.BaseDirectory}.");
    }

    /// <summary>
    /// In "record struct Point" the record branch fails on the lower-case word after it, and the
    /// struct branch then finds Point. The delegate branch skips the return type first, so
    /// "delegate void Changed" yields Changed.
    /// </summary>
    [GeneratedRegex(@"\b(?:class|struct|interface|enum|record|delegate\s+[\w<>\[\]?,. ]+?)\s+(?<name>[A-Z]\w*)")]
    private static partial Regex Declarations();

    [GeneratedRegex(@"\b[A-Z]\w*\b")]
    private static partial Regex Words();

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:[^""]|"""")*""|""""""[\s\S]*?""""""|""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\\n])'", RegexOptions.Singleline)]
    private static partial Regex CommentsAndStrings();
}
