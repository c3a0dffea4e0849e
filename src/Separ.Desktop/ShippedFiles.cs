using Separ.Content;
using Separ.Desktop.Text;

namespace Separ.Desktop;

/// <summary>
/// The files the game ships with, checked the same way by --check-data and at every start: the content's data
/// and level files, and the fonts the text renderer loads.
/// </summary>
internal static class ShippedFiles
{
    private const int PersianLetterSeen = 0x0633;

    /// <summary>Prints every fault in compiler style; 1 when anything is wrong, else 0.</summary>
    public static int Check(string assetsFolder, TextWriter output) => ContentCheck.Run(assetsFolder, output, new Dictionary<string, Func<string, string?>>
    {
        ["fonts/" + TextRenderer.RegularFontFile] = FontProblem,
        ["fonts/" + TextRenderer.BoldFontFile] = FontProblem,
    });

    private static string? FontProblem(string path)
    {
        try
        {
            using var face = TextFont.Load(path);
            using var font = face.CreateFont(12f);
            return font.ContainsGlyph(PersianLetterSeen) ? null : "the font has no Persian letters; reinstall the game";
        }
        catch (Exception exception) when (exception is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return exception.Message + " Reinstall the game.";
        }
    }
}
