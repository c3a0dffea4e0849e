/*
 * Runs ContentCheck over an asset folder and judges it by its return code and the lines it prints.
 * One test takes the repository's own assets; the other fills a temporary folder with copies, some
 * of them spoilt, so the shipped files stay untouched. The test framework creates the class anew
 * for each test, so each gets its own folder, which Dispose deletes.
 */
using Separ.Content;

namespace Separ.Game.Tests.Content;

public class ContentCheckTests : IDisposable
{
    readonly string _assets = Directory.CreateTempSubdirectory("separ-assets").FullName;

    public void Dispose() => Directory.Delete(_assets, true);

    /// <summary>
    /// Going up twice leads from assets/levels/Level3.json through assets/levels to assets.
    /// </summary>
    static string ShippedAssets => Path.GetDirectoryName(Path.GetDirectoryName(RepositoryFiles.Find("assets/levels/Level3.json")))!;

    /// <summary>
    /// Empty entries are dropped so that the newline ending the output does not become a last,
    /// empty line; lines[^1] is then the last line printed.
    /// </summary>
    static (int Code, string[] Lines) Check(string assets)
    {
        var output = new StringWriter();
        int code = ContentCheck.Run(assets, output);
        return (code, output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void TheShippedContentHasNoFaults()
    {
        var (code, lines) = Check(ShippedAssets);

        Assert.True(code == 0, string.Join(Environment.NewLine, lines));
        Assert.EndsWith("no errors", lines[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void FaultsArePrintedPerFileAndPathAndFailTheCheck()
    {
        Directory.CreateDirectory(Path.Combine(_assets, "data"));
        Directory.CreateDirectory(Path.Combine(_assets, "levels"));
        foreach (var file in new[] { "levels.json", "towers.json" })
            File.Copy(Path.Combine(ShippedAssets, "data", file), Path.Combine(_assets, "data", file));
        File.WriteAllText(Path.Combine(_assets, "data", "extra.json"), "{}");
        File.WriteAllText(Path.Combine(_assets, "data", "sounds.json"), "[]");
        string rewards = File.ReadAllText(Path.Combine(ShippedAssets, "data", "rewards.json"));
        // Replace changes nothing if the quoted text is absent, so this fault and the one in
        // Level3 depend on the exact wording and spacing of the shipped files. The expected paths,
        // such as rewards[5], depend on their order too.
        File.WriteAllText(Path.Combine(_assets, "data", "rewards.json"), rewards.Replace("\"cloudShield\"", "\"freeze\""));
        string level3 = File.ReadAllText(Path.Combine(ShippedAssets, "levels", "Level3.json"));
        File.WriteAllText(Path.Combine(_assets, "levels", "Level3.json"), level3.Replace("\"linkedNodes\": [\"home\"]", "\"linkedNodes\": [\"castle\"]"));
        // Written from the text as read, without the broken link, so the fault expected here is
        // only the scene name missing from the level list.
        File.WriteAllText(Path.Combine(_assets, "levels", "Level9.json"), level3);

        var (code, lines) = Check(_assets);

        Assert.Equal(1, code);
        Assert.Contains("data/extra.json: $: no reader knows this data file", lines);
        Assert.Contains("data/sounds.json: $: expected an object with a \"sounds\" array", lines);
        Assert.Contains(lines, l => l.StartsWith("data/rewards.json: $.rewards[5].powerUpId: \"freeze\" is none of", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("levels/Level3.json: $.nodes[2].selector.linkedNodes[0]: no node with id \"castle\"", StringComparison.Ordinal));
        Assert.Contains("levels/Level9.json: $: the level list has no level with scene \"Level9\"", lines);
    }
}
