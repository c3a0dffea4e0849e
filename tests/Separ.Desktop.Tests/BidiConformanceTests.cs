/*
 * Replays a sample of Unicode's bidirectional test lines through BidiRuns.Split and compares the
 * visual order of code points with the order each line states. The test method filters and samples
 * the lines and gathers mismatches; VisualOrder turns one line into text, splits it into runs and
 * flattens these back to code point indices. Without the data file the test fails rather than
 * being skipped.
 */
using System.Globalization;
using System.Text;
using Separ.Desktop.Text;

namespace Separ.Desktop.Tests;

// Checks visual order against the Unicode conformance data that Debian's unicode-data package ships.
public class BidiConformanceTests
{
    private const string TestFile = "/usr/share/unicode/BidiCharacterTest.txt";
    private const int SampleStride = 150;

    [Fact]
    public void VisualOrderMatchesSampleOfUnicodeTestData()
    {
        Assert.True(File.Exists(TestFile), $"{TestFile} is missing: install Debian's unicode-data package.");

        var cases = File.ReadLines(TestFile)
            .Where(line => line.Length > 0 && line[0] != '#')
            .Select(line => line.Split(';'))
            .Where(fields => fields[1] is "0" or "1")
            .Where((_, index) => index % SampleStride == 0)
            .ToList();
        // Guards against a cut or changed file: 301 samples need at least 45,001 usable lines.
        Assert.True(cases.Count > 300, $"only {cases.Count} sample lines read from {TestFile}");

        var failures = new List<string>();
        foreach (var fields in cases)
        {
            string expected = fields[4].Trim();
            string actual = VisualOrder(fields);
            if (actual != expected)
                failures.Add($"{fields[0]} dir {fields[1]}: expected [{expected}] got [{actual}]");
        }
        Assert.True(failures.Count == 0, string.Join('\n', failures.Take(20)));
    }

    // Visual order as code point indices, leaving out the characters the algorithm removes (level 'x').
    private static string VisualOrder(string[] fields)
    {
        var codePoints = fields[0].Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(hex => int.Parse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture)).ToArray();
        var removed = fields[3].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(level => level == "x").ToArray();

        var text = new StringBuilder();
        // Maps each UTF-16 unit to its code point's index. A code point above FFFF takes two
        // units, so 05D0 followed by 10400 gives 0, 1, 1.
        var codePointOfUnit = new List<int>();
        for (int i = 0; i < codePoints.Length; i++)
        {
            string unit = char.ConvertFromUtf32(codePoints[i]);
            text.Append(unit);
            codePointOfUnit.AddRange(Enumerable.Repeat(i, unit.Length));
        }

        var direction = fields[1] == "1" ? TextDirection.RightToLeft : TextDirection.LeftToRight;
        var order = new List<int>();
        foreach (var run in BidiRuns.Split(text.ToString(), direction))
        {
            var units = Enumerable.Range(run.Start, run.Length);
            if (run.Direction == TextDirection.RightToLeft)
                units = units.Reverse();
            foreach (int unit in units)
            {
                int codePoint = codePointOfUnit[unit];
                // Both halves of a surrogate pair map to one index and stay neighbours even when
                // reversed, so comparing with the last entry keeps one.
                if (!removed[codePoint] && (order.Count == 0 || order[^1] != codePoint))
                    order.Add(codePoint);
            }
        }
        return string.Join(' ', order);
    }
}
