using Icu;

namespace Separ.Desktop.Text;

/// <summary>Splits a paragraph into directional runs with ICU's implementation of the bidirectional algorithm.</summary>
public static class BidiRuns
{
    private static readonly Lock s_initLock = new();
    private static bool s_initialised;

    /// <summary>
    /// Returns the runs of <paramref name="paragraph"/> in visual order, left to right on screen.
    /// Each run keeps its logical range; a right-to-left run is shaped as is and its glyphs come out mirrored.
    /// </summary>
    public static IReadOnlyList<BidiRun> Split(string paragraph, TextDirection baseDirection = TextDirection.RightToLeft)
    {
        ArgumentNullException.ThrowIfNull(paragraph);
        if (paragraph.Length == 0)
            return [];

        EnsureIcu();
        using var bidi = new BiDi();
        bidi.SetPara(paragraph, baseDirection == TextDirection.RightToLeft ? (byte)1 : (byte)0, null);
        int count = bidi.CountRuns();
        var runs = new BidiRun[count];
        for (int i = 0; i < count; i++)
        {
            var direction = bidi.GetVisualRun(i, out int start, out int length);
            runs[i] = new BidiRun(start, length,
                direction == BiDi.BiDiDirection.RTL ? TextDirection.RightToLeft : TextDirection.LeftToRight);
        }
        return runs;
    }

    // icu.net binds the system's libicu lazily; Init finds the newest supported version
    // installed (libicuuc.so.72 on Debian 12) and must run once before the first call.
    private static void EnsureIcu()
    {
        if (Volatile.Read(ref s_initialised))
            return;
        lock (s_initLock)
        {
            if (s_initialised)
                return;
            Wrapper.Init();
            Volatile.Write(ref s_initialised, true);
        }
    }
}
