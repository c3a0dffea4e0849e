namespace Separ.Engine.Audio;

/// <summary>
/// The game's mixer: output groups whose volumes are exposed as decibel parameters. <see cref="Main"/> has the
/// groups "Master", "Sfx" and "Music" with the parameters "MasterVolume", "SfxVolume" and "MusicVolume"
/// (0 dB at start). A source's gain is its volume × the master gain × its group's gain; −80 dB and below is silence.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>The master group; every source goes through it.</summary>
    public const string MasterGroup = "Master";

    /// <summary>The sound-effects group.</summary>
    public const string SfxGroup = "Sfx";

    /// <summary>The music group.</summary>
    public const string MusicGroup = "Music";

    /// <summary>
    /// A source on this group bypasses the mixer, the master included: a voice heard while the rest is muted.
    /// Its own volume is all that sets its level.
    /// </summary>
    public const string DirectGroup = "Direct";

    /// <summary>The lowest level; at or below it a group is silent.</summary>
    public const float SilenceDecibels = -80f;

    /// <summary>The highest level a parameter accepts.</summary>
    public const float MaxDecibels = 20f;

    private readonly Dictionary<string, string> _groupParameters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _decibels = new(StringComparer.Ordinal);

    /// <summary>The game's mixer.</summary>
    public static AudioMixer Main { get; } = CreateDefault();

    /// <summary>A mixer with the game's three groups.</summary>
    public static AudioMixer CreateDefault()
    {
        var mixer = new AudioMixer();
        mixer.ExposeGroup(MasterGroup, "MasterVolume");
        mixer.ExposeGroup(SfxGroup, "SfxVolume");
        mixer.ExposeGroup(MusicGroup, "MusicVolume");
        return mixer;
    }

    /// <summary>Adds an output group whose volume is the exposed parameter <paramref name="volumeParameter"/>, at 0 dB.</summary>
    public void ExposeGroup(string group, string volumeParameter)
    {
        _groupParameters[group] = volumeParameter;
        _decibels[volumeParameter] = 0f;
    }

    /// <summary>Sets an exposed parameter (clamped to −80..20 dB); false for an unknown parameter or a value that is not a number.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!_decibels.ContainsKey(parameter) || float.IsNaN(decibels))
            return false;
        _decibels[parameter] = Math.Clamp(decibels, SilenceDecibels, MaxDecibels);
        return true;
    }

    /// <summary>Reads an exposed parameter; false for an unknown one.</summary>
    public bool GetFloat(string parameter, out float decibels) => _decibels.TryGetValue(parameter, out decibels);

    /// <summary>Puts every parameter back to 0 dB.</summary>
    public void ResetParameters()
    {
        foreach (var parameter in _decibels.Keys.ToArray())
            _decibels[parameter] = 0f;
    }

    /// <summary>
    /// The linear gain of a group including the master; an unknown or missing group counts as the master alone, and
    /// <see cref="DirectGroup"/> as 1.
    /// </summary>
    public float GainFor(string? group)
    {
        if (group == DirectGroup)
            return 1f;
        float gain = GroupGain(MasterGroup);
        if (group is not null && group != MasterGroup)
            gain *= GroupGain(group);
        return gain;
    }

    /// <summary>Linear gain of a decibel level: 10^(dB/20), and 0 at −80 dB or below.</summary>
    public static float DecibelsToGain(float decibels) => decibels <= SilenceDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    private float GroupGain(string group) =>
        _groupParameters.TryGetValue(group, out var parameter) ? DecibelsToGain(_decibels[parameter]) : 1f;
}
