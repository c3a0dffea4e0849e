using System.Globalization;
using System.Text;

namespace Core.Utilities;

/// <summary>Numbers as the Persian texts show them: Persian digits and the Persian decimal separator.</summary>
public static class PersianNumber
{
    public static string Format(int value) => ToPersianDigits(value.ToString(CultureInfo.InvariantCulture));

    /// <summary>At most two decimals, none when the value is whole: 27.5 gives "۲۷٫۵", 165 gives "۱۶۵".</summary>
    public static string Format(float value) => ToPersianDigits(value.ToString("0.##", CultureInfo.InvariantCulture));

    /// <summary>The text with its digits 0–9 written as Persian digits and nothing else changed.</summary>
    public static string WithPersianDigits(string text)
    {
        // Most texts carry no digit: they are returned as they are, without a copy.
        if (!text.Any(char.IsAsciiDigit))
            return text;
        var shown = new StringBuilder(text.Length);
        foreach (char c in text)
            shown.Append(char.IsAsciiDigit(c) ? (char)('۰' + (c - '0')) : c);
        return shown.ToString();
    }

    private static string ToPersianDigits(string invariant)
    {
        var text = new StringBuilder(invariant.Length);
        foreach (char c in invariant)
            text.Append(c switch
            {
                >= '0' and <= '9' => (char)('۰' + (c - '0')),
                '.' => '٫',
                _ => c,
            });
        return text.ToString();
    }
}
