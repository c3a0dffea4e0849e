namespace Separ.Content.Audio;

/// <summary>
/// Renders a recipe into a finished clip: no rumble below hearing, no DC offset, a set peak.
/// The per-sample loops run once, at start, so they are marked for full optimisation at their first call
/// rather than waiting for tiered compilation to notice them.
/// </summary>
public static class SoundSynthesiser
{
    /// <summary>Renders every entry's clip, side by side; the clips come back in the entries' order.</summary>
    public static SampleBuffer[] RenderAll(IReadOnlyList<SoundDefinition> definitions, Action? rendered = null)
    {
        var clips = new SampleBuffer[definitions.Count];
        Parallel.For(0, definitions.Count, i =>
        {
            clips[i] = definitions[i].Render();
            rendered?.Invoke();
        });
        return clips;
    }

    /// <param name="peak">The loudest sample of the clip, 0..1. Clips are balanced against each other here,
    /// since a clip's playback volume follows its sound type's volume setting.</param>
    public static SampleBuffer Render(SoundRecipe recipe, RecipeParameters parameters, ulong seed, float peak)
    {
        if (peak is <= 0 or > 1)
            throw new ArgumentOutOfRangeException(nameof(peak), peak, "A peak lies in (0, 1].");
        var buffer = recipe.Render(parameters, new NoiseGenerator(seed));
        var rumbleFilter = new OnePoleFilter(FilterKind.HighPass, 20, buffer.SampleRate);
        if (recipe.Seamless)
        {
            buffer.ApplyLooped(rumbleFilter, memorySeconds: 1);
            buffer.RemoveDcOffset();
        }
        else
        {
            // A one-shot starts and ends at rest; the filter removes its DC without a step at either end.
            buffer.Apply(rumbleFilter);
        }
        buffer.Normalise(peak);
        return buffer;
    }
}
