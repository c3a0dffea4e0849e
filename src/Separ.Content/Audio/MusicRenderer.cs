/*
 * Turns a theme's text patterns into sound through one Arranger. Each part method parses its
 * pattern, converts scale degrees to frequencies, renders notes and places them on its own
 * loop-length bus; MixDown then levels the five buses and adds a shared reverb. The parts can run
 * at once because they share only the theme, beat length and parsed chords, which none of them
 * changes.
 */
using System.Runtime.CompilerServices;

namespace Separ.Content.Audio;

/// <summary>
/// Arranges a <see cref="MusicTheme"/> into one seamless loop: every note that rings past the loop's end
/// is folded back onto its start, and the echo and room run over the loop as if it had always been
/// playing, so the last sample leads into the first without a click. The parts are rendered side by
/// side, each from its own seeded noise, so the result does not depend on thread timing.
/// </summary>
public static class MusicRenderer
{
    public static SampleBuffer Render(MusicTheme theme, int sampleRate, ulong seed)
    {
        var arranger = new Arranger(theme, sampleRate);
        SampleBuffer melody = null!, arpeggio = null!, pad = null!, bass = null!, drums = null!;
        // Invoke returns only when all five parts have finished, so the null! locals are set
        // before MixDown reads them. A FormatException thrown by a part reaches the caller inside
        // an AggregateException.
        Parallel.Invoke(
            () => melody = arranger.Melody(new NoiseGenerator(seed)),
            () => arpeggio = arranger.Arpeggio(new NoiseGenerator(seed + 1)),
            () => pad = arranger.Pad(),
            () => bass = arranger.Bass(new NoiseGenerator(seed + 2)),
            () => drums = arranger.Drums(new NoiseGenerator(seed + 3)));
        return arranger.MixDown(melody, arpeggio, pad, bass, drums);
    }

    private sealed class Arranger(MusicTheme theme, int sampleRate)
    {
        private readonly double _beat = theme.SecondsPerBeat;
        /// <summary>
        /// Parsed during construction, before the parallel work, so a malformed chord throws
        /// straight out of Render without the AggregateException wrapper.
        /// </summary>
        private readonly int[][] _chords = theme.Chords.Select(ParseChord).ToArray();

        private double ChordTonic => theme.Tonic / 2;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public SampleBuffer Melody(NoiseGenerator noise)
        {
            var bus = NewBus();
            var notes = new NoteTakes(noise);
            var melody = PatternNote.Parse(theme.Melody, out double beats);
            double loopBeats = theme.Chords.Count * theme.BeatsPerBar;
            // The melody spans the whole loop, so 16 chords of 4 beats need exactly 64 beats of
            // melody. The tolerance only absorbs rounding in summed fractions.
            if (Math.Abs(beats - loopBeats) > 1e-9)
                throw new FormatException($"The melody lasts {beats} beats; the chords {loopBeats}.");
            foreach (var note in melody)
            {
                double frequency = theme.Scale.Frequency(theme.Tonic, note.Value);
                if (theme.MelodyVoice == MelodyVoice.Ney)
                {
                    // Sounding for 92% of the written length leaves a short gap before the next
                    // note.
                    double length = note.Beats * _beat * 0.92;
                    var ney = notes.Get(frequency, length, () => Instruments.Ney(frequency, length, sampleRate, noise));
                    Place(bus, ney, note.Start, Velocity(noise), Jitter(noise));
                    continue;
                }
                // A santur holds a long note by striking it again and again (tremolo).
                double strikes = note.Beats >= 1 ? note.Beats * 4 : 1;
                // Strikes fall a quarter beat apart: a 1.5-beat note gets 6, while a 0.5-beat note
                // gets a single one.
                for (int strike = 0; strike < strikes; strike++)
                {
                    // The first strike is accented, then levels alternate: 1, 0.55, 0.7, 0.55 and
                    // so on.
                    float velocity = Velocity(noise) * (strike == 0 ? 1f : strike % 2 == 0 ? 0.7f : 0.55f);
                    // Only the final strike rings out for 1.6 s; the earlier ones are kept short
                    // because the next follows at once.
                    double ring = strike + 1 >= strikes ? 1.6 : 0.6;
                    var santur = notes.Get(frequency, ring, () => Instruments.Santur(frequency, ring, sampleRate, noise));
                    Place(bus, santur, note.Start + strike * 0.25, velocity, Jitter(noise));
                }
            }
            // The delay argument is derived from the beat, so the echo follows the tempo: at 104
            // beats a minute it is about 0.43 s.
            bus.ApplyLooped(new FeedbackDelay(0.75 * _beat, 0.3, 0.3, sampleRate), memorySeconds: 4);
            return bus;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public SampleBuffer Arpeggio(NoiseGenerator noise)
        {
            var bus = NewBus();
            var notes = new NoteTakes(noise);
            // A pattern without notes is allowed here, in which case nothing is placed and the bus
            // is returned as created.
            var pattern = ParseBar(theme.Arpeggio, "arpeggio", allowEmpty: true);
            for (int bar = 0; bar < _chords.Length; bar++)
            {
                foreach (var note in pattern)
                {
                    double frequency = theme.Scale.Frequency(ChordTonic, ChordTone(_chords[bar], note.Value));
                    // The ring is a fixed 1.4 s whatever the written length, so neighbouring notes
                    // overlap and takes are shared by pitch alone.
                    var santur = notes.Get(frequency, 1.4, () => Instruments.Santur(frequency, 1.4, sampleRate, noise));
                    Place(bus, santur, BarStart(bar) + note.Start, Velocity(noise), Jitter(noise));
                }
            }
            return bus;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public SampleBuffer Pad()
        {
            var bus = NewBus();
            // A pad chord has no randomness, so each distinct chord is rendered once.
            var rendered = new Dictionary<string, SampleBuffer>();
            for (int bar = 0; bar < _chords.Length; bar++)
            {
                if (!rendered.TryGetValue(theme.Chords[bar], out var chord))
                {
                    var frequencies = _chords[bar].Select(degree => theme.Scale.Frequency(ChordTonic, degree)).ToList();
                    rendered[theme.Chords[bar]] = chord = Instruments.Pad(frequencies, theme.BeatsPerBar * _beat, sampleRate);
                }
                Place(bus, chord, BarStart(bar), 1);
            }
            return bus;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public SampleBuffer Bass(NoiseGenerator noise)
        {
            var bus = NewBus();
            var pattern = ParseBar(theme.Bass, "bass", allowEmpty: false);
            // Instruments.Bass takes no noise, so one rendering per pitch and length is enough;
            // only the velocity differs between hits.
            var rendered = new Dictionary<(double, double), SampleBuffer>();
            for (int bar = 0; bar < _chords.Length; bar++)
            {
                foreach (var note in pattern)
                {
                    double frequency = theme.Scale.Frequency(theme.Tonic / 4, ChordTone(_chords[bar], note.Value));
                    if (!rendered.TryGetValue((frequency, note.Beats), out var sound))
                        rendered[(frequency, note.Beats)] = sound = Instruments.Bass(frequency, note.Beats * _beat * 0.9, sampleRate);
                    // No shift is passed, so the bass stays exactly on the beat while the other
                    // plucked and struck parts are jittered.
                    Place(bus, sound, BarStart(bar) + note.Start, Velocity(noise));
                }
            }
            return bus;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public SampleBuffer Drums(NoiseGenerator noise)
        {
            var bus = NewBus();
            var takes = new NoteTakes(noise);
            for (int bar = 0; bar < _chords.Length; bar++)
            {
                // Patterns repeat in turn: with four of them, bars 3, 7, 11 and 15 (counted from
                // 0) use the last.
                string pattern = theme.Drums[bar % theme.Drums.Count];
                // The bar is divided by the pattern's length, so 16 characters over 4 beats give
                // steps of 0.25 beat. Without the cast, integer division would make that 0.
                double step = theme.BeatsPerBar / (double)pattern.Length;
                for (int i = 0; i < pattern.Length; i++)
                {
                    char kind = pattern[i];
                    float level = kind switch
                    {
                        'D' or 'T' => 1f,
                        't' => 0.5f,
                        'j' => 0.35f,
                        '.' => 0f,
                        _ => throw new FormatException($"Drum step '{kind}' is none of D, T, t, j, '.'."),
                    };
                    // Rests leave before any random number is drawn, so turning a rest into a
                    // stroke changes the variation of every later hit.
                    if (level == 0)
                        continue;
                    // The character itself serves as the key, converted to a double, so 'T' and
                    // 't' keep separate takes although both render a Tak. The length plays no part
                    // and is 0.
                    var stroke = takes.Get(kind, 0, () => Stroke(kind, noise));
                    Place(bus, stroke, BarStart(bar) + i * step, level * Velocity(noise), Jitter(noise) * 0.5);
                }
            }
            return bus;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public SampleBuffer MixDown(SampleBuffer melody, SampleBuffer arpeggio, SampleBuffer pad, SampleBuffer bass, SampleBuffer drums)
        {
            var master = NewBus();
            var send = NewBus();
            (SampleBuffer Bus, float Level, float Send)[] buses =
            [
                (melody, theme.MelodyLevel, 0.9f),
                (arpeggio, theme.ArpeggioLevel, 1f),
                (pad, theme.PadLevel, 0.6f),
                (bass, theme.BassLevel, 0.1f),
                (drums, theme.DrumLevel, 0.35f),
            ];
            foreach (var (bus, level, sendLevel) in buses)
            {
                master.Mix(bus, 0, level);
                // The send is scaled by the part's level too, so turning a part down lowers its
                // reverb equally: a bass level of 0.42 sends 0.042.
                send.Mix(bus, 0, level * sendLevel);
            }
            // The reverb must process the send before it is added to the master, which already
            // holds the dry parts.
            send.ApplyLooped(new Reverb(0.8, 0.45, sampleRate), memorySeconds: 5);
            master.Mix(send, 0, theme.ReverbMix * 3);
            return master;
        }

        /// <summary>
        /// A few recorded takes of each distinct note, one chosen at random per hit: as varied to the ear
        /// as a fresh rendering every time, at a fraction of the cost.
        /// </summary>
        private sealed class NoteTakes(NoiseGenerator noise)
        {
            private const int Takes = 3;
            /// <summary>
            /// Keys compare doubles exactly, which works because the same degree and length always
            /// compute to identical values.
            /// </summary>
            private readonly Dictionary<(double, double, int), SampleBuffer> _takes = [];

            public SampleBuffer Get(double key, double length, Func<SampleBuffer> render)
            {
                // NextUnit stays below 1, so the index is 0, 1 or 2. It is drawn on every call,
                // but render uses further noise only when that take is new.
                var take = (key, length, (int)(noise.NextUnit() * Takes));
                if (!_takes.TryGetValue(take, out var sound))
                    _takes[take] = sound = render();
                // The cached buffer itself is returned, so callers must only read from it.
                return sound;
            }
        }

        /// <summary>
        /// Only 'T' and 't' reach the default arm, because Drums has already skipped rests and
        /// rejected other characters; their loudness difference comes from its level.
        /// </summary>
        private SampleBuffer Stroke(char kind, NoiseGenerator noise) => kind switch
        {
            'D' => Instruments.Dum(sampleRate, noise),
            'j' => Instruments.Jingle(sampleRate, noise),
            _ => Instruments.Tak(sampleRate, noise),
        };

        private SampleBuffer NewBus() => SampleBuffer.OfDuration(theme.LoopSeconds, sampleRate);

        private double BarStart(int bar) => bar * theme.BeatsPerBar;

        /// <summary>
        /// Beats become seconds, then a sample offset. Negative jitter on beat 0 gives an offset
        /// below zero, so this relies on wrap for early starts as well as for tails past the end.
        /// </summary>
        private void Place(SampleBuffer bus, SampleBuffer note, double beat, float gain, double shiftSeconds = 0) =>
            bus.Mix(note, (int)Math.Round((beat * _beat + shiftSeconds) * sampleRate), gain, wrap: true);

        // Small, seeded irregularities keep the loop from sounding mechanical.
        private static float Velocity(NoiseGenerator noise) => (float)noise.Range(0.85, 1.0);

        private static double Jitter(NoiseGenerator noise) => noise.Range(-0.006, 0.006);

        private List<PatternNote> ParseBar(string pattern, string part, bool allowEmpty)
        {
            var notes = PatternNote.Parse(pattern, out double beats);
            // A bar must fill BeatsPerBar exactly, or notes would drift against the chords; only a
            // pattern with no notes may skip the check, and only where allowEmpty permits.
            if ((notes.Count > 0 || !allowEmpty) && Math.Abs(beats - theme.BeatsPerBar) > 1e-9)
                throw new FormatException($"The {part} bar lasts {beats} beats, not {theme.BeatsPerBar}.");
            return notes;
        }

        private static int[] ParseChord(string chord) =>
            chord.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();

        /// <summary>
        /// Indices outside the chord move by octaves of 7 degrees: for "-4 -2 0", index 3 gives -4
        /// + 7 = 3. Floor, unlike integer division, also handles negatives: index -1 gives 0 - 7 =
        /// -7.
        /// </summary>
        private static int ChordTone(int[] chord, int index)
        {
            int octave = (int)Math.Floor(index / (double)chord.Length);
            return chord[index - octave * chord.Length] + 7 * octave;
        }
    }
}
