namespace TowerDefense.UI.HUD;

/// <summary>How the interface writes a remaining time.</summary>
public static class TimeText
{
    /// <summary>Whole minutes and seconds, each at least two digits ("01:05"); a negative time reads 00:00.</summary>
    public static string MinutesSeconds(float seconds)
    {
        float t = MathF.Max(seconds, 0f);
        return string.Format("{0:00}:{1:00}", MathF.Floor(t / 60f), MathF.Floor(t % 60f));
    }
}
