namespace Separ.Content.Audio;

/// <summary>
/// Arranges a <see cref="MusicTheme"/> into one seamless loop: every note that rings past the loop's end
/// is folded back onto its start, and the echo and room run over the loop as if it had always been
/// playing, so the last sample leads into the first without a click.
/// </summary>
public static class MusicRenderer
{
    /// <summary>Peak of the finished loop: about -2 dB, headroom for the mixer.</summary>
    public const float PeakLevel = 0.8f;

    public static SampleBuffer Render(MusicTheme theme, int sampleRate, ulong seed)
    {
        var noise = new NoiseGenerator(seed);
        var arranger = new Arranger(theme, sampleRate, noise);
        arranger.PlayBars();
        arranger.PlayMelody();
        return arranger.MixDown();
    }

    private sealed class Arranger(MusicTheme theme, int sampleRate, NoiseGenerator noise)
    {
        private readonly SampleBuffer _melody = SampleBuffer.OfDuration(theme.LoopSeconds, sampleRate);
        private readonly SampleBuffer _arpeggio = SampleBuffer.OfDuration(theme.LoopSeconds, sampleRate);
        private readonly SampleBuffer _pad = SampleBuffer.OfDuration(theme.LoopSeconds, sampleRate);
        private readonly SampleBuffer _bass = SampleBuffer.OfDuration(theme.LoopSeconds, sampleRate);
        private readonly SampleBuffer _drums = SampleBuffer.OfDuration(theme.LoopSeconds, sampleRate);
        private readonly double _beat = theme.SecondsPerBeat;

        public void PlayBars()
        {
            var arpeggio = ParseBar(theme.Arpeggio, "arpeggio", allowEmpty: true);
            var bass = ParseBar(theme.Bass, "bass", allowEmpty: false);
            for (int bar = 0; bar < theme.Chords.Count; bar++)
            {
                int[] chord = ParseChord(theme.Chords[bar]);
                double barStart = bar * theme.BeatsPerBar;
                double chordTonic = theme.Tonic / 2;
                var padFrequencies = chord.Select(degree => theme.Scale.Frequency(chordTonic, degree)).ToList();
                Place(_pad, Instruments.Pad(padFrequencies, theme.BeatsPerBar * _beat, 1, sampleRate), barStart);
                foreach (var note in arpeggio)
                {
                    double frequency = theme.Scale.Frequency(chordTonic, ChordTone(chord, note.Value));
                    Place(_arpeggio, Instruments.Santur(frequency, 1.4, Velocity(), sampleRate, noise), barStart + note.Start, Jitter());
                }
                foreach (var note in bass)
                {
                    double frequency = theme.Scale.Frequency(theme.Tonic / 4, ChordTone(chord, note.Value));
                    Place(_bass, Instruments.Bass(frequency, note.Beats * _beat * 0.9, Velocity(), sampleRate), barStart + note.Start);
                }
                PlayDrums(theme.Drums[bar % theme.Drums.Count], barStart);
            }
        }

        public void PlayMelody()
        {
            var melody = PatternNote.Parse(theme.Melody, out double beats);
            double loopBeats = theme.Chords.Count * theme.BeatsPerBar;
            if (Math.Abs(beats - loopBeats) > 1e-9)
                throw new FormatException($"The melody lasts {beats} beats; the chords {loopBeats}.");
            foreach (var note in melody)
            {
                double frequency = theme.Scale.Frequency(theme.Tonic, note.Value);
                if (theme.MelodyVoice == MelodyVoice.Ney)
                {
                    Place(_melody, Instruments.Ney(frequency, note.Beats * _beat * 0.92, Velocity(), sampleRate, noise), note.Start, Jitter());
                    continue;
                }
                // A santur holds a long note by striking it again and again (tremolo).
                double strikes = note.Beats >= 1 ? note.Beats * 4 : 1;
                for (int strike = 0; strike < strikes; strike++)
                {
                    float velocity = Velocity() * (strike == 0 ? 1f : strike % 2 == 0 ? 0.7f : 0.55f);
                    double ring = strike + 1 >= strikes ? 1.6 : 0.6;
                    Place(_melody, Instruments.Santur(frequency, ring, velocity, sampleRate, noise), note.Start + strike * 0.25, Jitter());
                }
            }
        }

        public SampleBuffer MixDown()
        {
            _melody.ApplyLooped(new FeedbackDelay(0.75 * _beat, 0.3, 0.3, sampleRate));
            var master = SampleBuffer.OfDuration(theme.LoopSeconds, sampleRate);
            var send = SampleBuffer.OfDuration(theme.LoopSeconds, sampleRate);
            (SampleBuffer Bus, float Level, float Send)[] buses =
            [
                (_melody, theme.MelodyLevel, 0.9f),
                (_arpeggio, theme.ArpeggioLevel, 1f),
                (_pad, theme.PadLevel, 0.6f),
                (_bass, theme.BassLevel, 0.1f),
                (_drums, theme.DrumLevel, 0.35f),
            ];
            foreach (var (bus, level, sendLevel) in buses)
            {
                master.Mix(bus, 0, level);
                send.Mix(bus, 0, level * sendLevel);
            }
            send.ApplyLooped(new Reverb(0.8, 0.45, sampleRate));
            master.Mix(send, 0, theme.ReverbMix * 3);
            master.ApplyLooped(new OnePoleFilter(FilterKind.HighPass, 25, sampleRate));
            master.RemoveDcOffset();
            master.Normalise(PeakLevel);
            return master;
        }

        private void PlayDrums(string pattern, double barStart)
        {
            double step = theme.BeatsPerBar / (double)pattern.Length;
            for (int i = 0; i < pattern.Length; i++)
            {
                float velocity = Velocity();
                SampleBuffer? stroke = pattern[i] switch
                {
                    'D' => Instruments.Dum(velocity, sampleRate, noise),
                    'T' => Instruments.Tak(velocity, sampleRate, noise),
                    't' => Instruments.Tak(velocity * 0.5f, sampleRate, noise),
                    'j' => Instruments.Jingle(velocity * 0.6f, sampleRate, noise),
                    '.' => null,
                    _ => throw new FormatException($"Drum step '{pattern[i]}' is none of D, T, t, j, '.'."),
                };
                if (stroke is not null)
                    Place(_drums, stroke, barStart + i * step, Jitter() * 0.5);
            }
        }

        private void Place(SampleBuffer bus, SampleBuffer note, double beat, double shiftSeconds = 0) =>
            bus.Mix(note, (int)Math.Round((beat * _beat + shiftSeconds) * sampleRate), 1, wrap: true);

        // Small, seeded irregularities keep the loop from sounding mechanical.
        private float Velocity() => (float)noise.Range(0.85, 1.0);

        private double Jitter() => noise.Range(-0.006, 0.006);

        private List<PatternNote> ParseBar(string pattern, string part, bool allowEmpty)
        {
            var notes = PatternNote.Parse(pattern, out double beats);
            if ((notes.Count > 0 || !allowEmpty) && Math.Abs(beats - theme.BeatsPerBar) > 1e-9)
                throw new FormatException($"The {part} bar lasts {beats} beats, not {theme.BeatsPerBar}.");
            return notes;
        }

        private static int[] ParseChord(string chord) =>
            chord.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();

        private static int ChordTone(int[] chord, int index)
        {
            int octave = (int)Math.Floor(index / (double)chord.Length);
            return chord[index - octave * chord.Length] + 7 * octave;
        }
    }
}
