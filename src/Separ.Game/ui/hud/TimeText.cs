namespace TowerDefense.UI.HUD;

/// <summary>How the interface writes a remaining time.</summary>
public static class TimeText
{
    // Countdowns ask every frame: each text is made the first time it is shown and kept (minutes below 100).
    static readonly string?[] s_Texts = new string?[100 * 60];

    /// <summary>Whole minutes and seconds, each at least two digits ("01:05"); a negative time reads 00:00.</summary>
    public static string MinutesSeconds(float seconds)
    {
        float t = MathF.Max(seconds, 0f);
        float minutes = MathF.Floor(t / 60f), rest = MathF.Floor(t % 60f);
        // Not below 100 also catches a time that is not a number.
        if (!(minutes < 100f))
            return Format(minutes, rest);
        int index = (int)minutes * 60 + (int)rest;
        return s_Texts[index] ??= Format(minutes, rest);
    }

    static string Format(float minutes, float seconds) => string.Format("{0:00}:{1:00}", minutes, seconds);
}
