namespace Separ.Engine.Input;

/// <summary>
/// The names keys carry in an <see cref="InputSnapshot"/>: every input source (the window, scripts, tests) uses
/// these and no others, so code names a key through a constant here and a name read from a file is checked with
/// <see cref="IsKnown"/>. Names compare without case.
/// </summary>
public static class KeyNames
{
#pragma warning disable CS1591 // each constant is the key it names
    public const string A = "A", B = "B", C = "C", D = "D", E = "E", F = "F", G = "G", H = "H", I = "I", J = "J", K = "K", L = "L", M = "M";
    public const string N = "N", O = "O", P = "P", Q = "Q", R = "R", S = "S", T = "T", U = "U", V = "V", W = "W", X = "X", Y = "Y", Z = "Z";
    public const string Digit0 = "0", Digit1 = "1", Digit2 = "2", Digit3 = "3", Digit4 = "4";
    public const string Digit5 = "5", Digit6 = "6", Digit7 = "7", Digit8 = "8", Digit9 = "9";
    public const string F1 = "F1", F2 = "F2", F3 = "F3", F4 = "F4", F5 = "F5", F6 = "F6";
    public const string F7 = "F7", F8 = "F8", F9 = "F9", F10 = "F10", F11 = "F11", F12 = "F12";
    public const string Return = "Return", Escape = "Escape", Space = "Space", Backspace = "Backspace", Tab = "Tab";
    public const string Left = "Left", Right = "Right", Up = "Up", Down = "Down";
    public const string LeftShift = "LeftShift", RightShift = "RightShift", LeftControl = "LeftControl", RightControl = "RightControl";
    public const string LeftAlt = "LeftAlt", RightAlt = "RightAlt";
    public const string Delete = "Delete", Insert = "Insert", Home = "Home", End = "End", PageUp = "PageUp", PageDown = "PageDown";
    public const string BackQuote = "BackQuote", Minus = "Minus", Equal = "Equals";
    public const string LeftBracket = "LeftBracket", RightBracket = "RightBracket", Semicolon = "Semicolon", Quote = "Quote";
    public const string Comma = "Comma", Period = "Period", Slash = "Slash", Backslash = "Backslash";
#pragma warning restore CS1591

    private static readonly string[] Names =
    [
        A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
        Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
        F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
        Return, Escape, Space, Backspace, Tab, Left, Right, Up, Down,
        LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
        Delete, Insert, Home, End, PageUp, PageDown, BackQuote, Minus, Equal,
        LeftBracket, RightBracket, Semicolon, Quote, Comma, Period, Slash, Backslash,
    ];

    private static readonly HashSet<string> Known = new(Names, StringComparer.OrdinalIgnoreCase);

    /// <summary>Every key name, in a fixed order (letters, digits, function keys, the rest).</summary>
    public static IReadOnlyList<string> All => Names;

    /// <summary>The digit keys of the main row by their digit: <c>Digits[1]</c> is "1".</summary>
    public static IReadOnlyList<string> Digits { get; } = [Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9];

    /// <summary>True when <paramref name="name"/> is one of the key names (any case).</summary>
    public static bool IsKnown(string? name) => name is not null && Known.Contains(name);

    /// <summary>The name as written here, for a known name in any case; null for an unknown one.</summary>
    public static string? Canonical(string? name) => name is not null && Known.TryGetValue(name, out var canonical) ? canonical : null;
}
