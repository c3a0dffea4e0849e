using System.Globalization;
using System.Text.RegularExpressions;
using Core.Data;

namespace TowerDefense.Game;

/// <summary>The saved volumes, each 0 to 1.</summary>
public class GameDataStoreBase : IDataStore
{
    protected const string k_Number = @"-?(?:\d+\.?\d*|\.\d+)(?:[eE][+-]?\d+)?";

    public float masterVolume = 1f;
    public float sfxVolume = 1f;
    public float musicVolume = 1f;

    /// <summary>Brings every value into its range after a load: volumes to 0..1, a non-finite one to its default.
    /// Returns whether anything had to be corrected.</summary>
    public virtual bool Validate()
    {
        var before = (masterVolume, sfxVolume, musicVolume);
        masterVolume = ValidVolume(masterVolume);
        sfxVolume = ValidVolume(sfxVolume);
        musicVolume = ValidVolume(musicVolume);
        return !before.Equals((masterVolume, sfxVolume, musicVolume));
    }

    /// <summary>
    /// Takes every field that can still be read from the text of a damaged save (part of the file may be
    /// garbled or missing, or a field of the wrong kind); a field that cannot be read keeps its default.
    /// <see cref="Validate"/> follows.
    /// </summary>
    public virtual void Recover(string text)
    {
        masterVolume = RecoverNumber(text, nameof(masterVolume)) ?? masterVolume;
        sfxVolume = RecoverNumber(text, nameof(sfxVolume)) ?? sfxVolume;
        musicVolume = RecoverNumber(text, nameof(musicVolume)) ?? musicVolume;
    }

    protected static float? RecoverNumber(string text, string field)
    {
        var match = Regex.Match(text, "\"" + field + "\"\\s*:\\s*(" + k_Number + ")");
        return match.Success ? ParseNumber(match.Groups[1].Value) : null;
    }

    protected static float ParseNumber(string number) => float.Parse(number, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static float ValidVolume(float volume) => float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;
}
