namespace Separ.Content.Audio;

/// <summary>Renders one of the <see cref="MusicThemes"/> as a seamless loop.</summary>
public sealed class MusicRecipe(string name, MusicTheme theme)
    : SoundRecipe(name, MusicSampleRate, seamless: true, new Dictionary<string, double>())
{
    public override SampleBuffer Render(RecipeParameters parameters, NoiseGenerator noise) =>
        MusicRenderer.Render(theme, SampleRate, (ulong)(noise.NextUnit() * ulong.MaxValue));
}
