namespace Separ.Desktop.Text;

/// <summary>
/// A stretch of a paragraph that reads in one direction, given by its logical (in-memory) position.
/// </summary>
/// <param name="Start">Index of the run's first UTF-16 unit in the paragraph.</param>
/// <param name="Length">Number of UTF-16 units in the run.</param>
/// <param name="Direction">Direction the run is shaped and read in.</param>
public readonly record struct BidiRun(int Start, int Length, TextDirection Direction)
{
    /// <summary>The run's characters in logical order.</summary>
    public string TextOf(string paragraph) => paragraph.Substring(Start, Length);
}
