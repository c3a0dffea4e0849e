/*
 * Plays clips through raylib, with one uploaded sound per clip and one alias of it per voice. Play
 * creates a voice and keeps it in a list; Update must then be called regularly, because delayed
 * starts, loop restarts and the release of finished voices happen only there. Times come from
 * World.Clock, and Dispose ends all voices before it closes the device.
 */
using System.Runtime.CompilerServices;
using Raylib_cs;
using Separ.Engine;
using Separ.Engine.Audio;

namespace Separ.Desktop.Platform;

/// <summary>
/// Sound through raylib's audio device. Each clip is uploaded once; every voice plays an alias of it, so one clip
/// can sound several times at once. Start delays and loops are handled here on the real-time clock.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// Weak keys let a clip be collected although it was uploaded; the list below keeps its holder,
    /// so Dispose can still unload the sound.
    /// </summary>
    private readonly ConditionalWeakTable<AudioClip, SoundHolder> _sounds = new();
    private readonly List<SoundHolder> _allSounds = new();
    private readonly List<Voice> _voices = new();

    private RaylibAudioBackend()
    {
    }

    /// <summary>Opens the audio device; null (after one warning) when there is none.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
            return new RaylibAudioBackend();
        Log.Warning("No audio device could be opened; the game runs without sound.");
        return null;
    }

    public IAudioVoice Play(AudioClip clip, bool loop, float gain, double delaySeconds)
    {
        // A negative delay counts as none. The Update call below starts an undelayed voice at once
        // instead of at the next pass.
        var voice = new Voice(Raylib.LoadSoundAlias(SoundOf(clip)), clip.Length, loop, gain, World.Clock.Now + Math.Max(0, delaySeconds));
        _voices.Add(voice);
        voice.Update();
        return voice;
    }

    public void Update()
    {
        // Walks backwards so that RemoveAt shifts only voices already visited.
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            _voices[i].Update();
            if (!_voices[i].IsPlaying)
            {
                _voices[i].Release();
                _voices.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        // Aliases go first because they share the sample data of the sounds unloaded next.
        foreach (var voice in _voices)
            voice.Release();
        _voices.Clear();
        foreach (var holder in _allSounds)
            Raylib.UnloadSound(holder.Sound);
        _allSounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var holder))
            return holder.Sound;
        // Pinned only for the upload, since raylib copies the samples into its own buffer.
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                // raylib counts frames here (one sample per channel), whatever the field is called.
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            holder = new SoundHolder(Raylib.LoadSoundFromWave(wave));
        }
        _sounds.Add(clip, holder);
        _allSounds.Add(holder);
        return holder.Sound;
    }

    private sealed record SoundHolder(Sound Sound);

    private sealed class Voice(Sound alias, float length, bool loop, float gain, double start) : IAudioVoice
    {
        private bool _started, _stopped, _released;
        private double _start = start;

        /// <summary>
        /// A voice still waiting for its start counts as playing, otherwise the backend's Update
        /// would drop it before it sounded.
        /// </summary>
        public bool IsPlaying => !_stopped && (!_started || Loop || Raylib.IsSoundPlaying(alias));

        public float Time
        {
            get
            {
                double elapsed = World.Clock.Now - _start;
                if (!_started || _stopped || elapsed <= 0 || length <= 0)
                    return 0f;
                // With a 2 s clip and 5 s elapsed, a looping voice reports 1 and any other reports
                // 2.
                return (float)(Loop ? elapsed % length : Math.Min(elapsed, length));
            }
        }

        public float Gain
        {
            get => gain;
            set
            {
                // The gain is kept as set but the device gets at most 1: after setting 1.5, the
                // getter returns 1.5 and raylib plays at 1.
                gain = Math.Max(0f, value);
                if (!_released)
                    Raylib.SetSoundVolume(alias, Math.Min(gain, 1f));
            }
        }

        public bool Loop { get; set; } = loop;

        public void Stop()
        {
            _stopped = true;
            if (!_released)
                Raylib.StopSound(alias);
        }

        public void Update()
        {
            if (_stopped || _released)
                return;
            double now = World.Clock.Now;
            if (!_started && now >= _start)
            {
                _started = true;
                Raylib.SetSoundVolume(alias, Math.Min(gain, 1f));
                Raylib.PlaySound(alias);
            }
            else if (_started && Loop && !Raylib.IsSoundPlaying(alias))
            {
                // Each repeat moves the start, so Time counts again from the moment the alias was
                // restarted.
                _start = now;
                Raylib.PlaySound(alias);
            }
        }

        public void Release()
        {
            // Makes a second call harmless; the flag also keeps Stop, Update and the Gain setter
            // off the unloaded alias.
            if (_released)
                return;
            _released = true;
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
    }
}
