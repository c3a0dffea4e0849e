namespace Separ.Content.Audio;

/// <summary>
/// How one kind of sound is made. A sound entry names a recipe and may override its parameters; the
/// recipe renders the clip from them and a seeded noise source.
/// </summary>
public abstract class SoundRecipe
{
    /// <summary>Effects are dull above 10 kHz anyway; half the CD rate halves their start-up cost.</summary>
    public const int EffectSampleRate = 22050;

    public const int MusicSampleRate = 44100;

    protected SoundRecipe(string name, int sampleRate, bool seamless, IReadOnlyDictionary<string, double> defaults)
    {
        Name = name;
        SampleRate = sampleRate;
        Seamless = seamless;
        Defaults = defaults;
    }

    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>True when the clip's end joins its start without a click, so it can loop.</summary>
    public bool Seamless { get; }

    /// <summary>Every parameter the recipe reads, with its default.</summary>
    public IReadOnlyDictionary<string, double> Defaults { get; }

    public abstract SampleBuffer Render(RecipeParameters parameters, NoiseGenerator noise);
}
