using System.Numerics;

namespace Separ.Engine.Interface;

/// <summary>
/// A text drawn in its element's rectangle. Texts are right-to-left by default, since every user text is
/// Persian; the desktop splits mixed runs (digits, Latin) by their own direction.
/// </summary>
public sealed class Text : Graphic
{
    [Copied]
    private string _value = "";

    /// <summary>Measures text for <see cref="PreferredSize"/> and layout; the desktop replaces the estimate.</summary>
    public static ITextMeasurer Measurer
    {
        get => Hosting.GameHost.Current.TextMeasurer;
        set => Hosting.GameHost.Current.TextMeasurer = value;
    }

    /// <summary>
    /// How every text is shown from its value, or null to show values as they are. A game sets it once to write
    /// numbers in its own numerals, so no caller has to remember to convert them.
    /// </summary>
    public static Func<string, string>? DisplayForm { get; set; }

    /// <summary>The text's value ("\n" breaks lines).</summary>
    public string Value { get => _value; set => _value = value ?? ""; }

    /// <summary>The value as drawn and measured: <see cref="Value"/> in the <see cref="DisplayForm"/>.</summary>
    public string DisplayedValue => DisplayForm is { } form ? form(_value) : _value;

    /// <summary>Font size in reference units.</summary>
    public float FontSize { get; set; } = 24f;

    /// <summary>Font weight.</summary>
    public FontStyle FontStyle { get; set; }

    /// <summary>Placement of the text block in the rectangle.</summary>
    public Alignment Alignment { get; set; } = Alignment.MiddleCenter;

    /// <summary>Whether long lines wrap at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Paragraph direction: true for right-to-left.</summary>
    public bool RightToLeft { get; set; } = true;

    /// <summary>The size the text needs, in reference units, wrapped at the rectangle's width when <see cref="Wrap"/> is set.</summary>
    public Vector2 PreferredSize => Measurer.Measure(DisplayedValue, FontSize, FontStyle, Wrap ? RectTransform.Size.X : 0f);
}
