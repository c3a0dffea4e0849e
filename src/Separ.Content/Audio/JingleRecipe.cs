namespace Separ.Content.Audio;

/// <summary>
/// A short phrase played once: santur notes of a mode over a pad that swells under the last one, a deep drum
/// stroke on the first and the last note, in a room whose tail rings out after the phrase instead of looping.
/// </summary>
public sealed class JingleRecipe(string name, PersianScale scale, double tonic, double tempo, string melody)
    : SoundRecipe(name, MusicSampleRate, seamless: false, new Dictionary<string, double>())
{
    const double k_TailSeconds = 1.6;

    public override SampleBuffer Render(RecipeParameters parameters, NoiseGenerator noise)
    {
        var notes = PatternNote.Parse(melody, out double beats);
        double beat = 60 / tempo;
        var buffer = SampleBuffer.OfDuration(beats * beat + k_TailSeconds, SampleRate);
        foreach (var note in notes)
        {
            double ring = Math.Max(note.Beats * beat * 1.5, 0.6);
            buffer.Mix(Instruments.Santur(scale.Frequency(tonic, note.Value), ring, SampleRate, noise), Offset(note.Start * beat), 0.5f);
        }
        var last = notes[^1];
        // The pad holds the last note's triad an octave down.
        var chord = new[] { 0, 2, 4 }.Select(step => scale.Frequency(tonic / 2, last.Value + step)).ToList();
        buffer.Mix(Instruments.Pad(chord, last.Beats * beat, SampleRate), Offset(last.Start * beat), 0.25f);
        buffer.Mix(Instruments.Dum(SampleRate, noise), 0, 0.5f);
        buffer.Mix(Instruments.Dum(SampleRate, noise), Offset(last.Start * beat), 0.6f);

        var room = new Reverb(0.6, 0.4, SampleRate);
        for (int n = 0; n < buffer.Length; n++)
            buffer.Samples[n] += room.Process(buffer.Samples[n]) * 0.5f;
        buffer.FadeEdges(0.002, 0.4);
        return buffer;
    }

    int Offset(double seconds) => (int)Math.Round(seconds * SampleRate);
}
