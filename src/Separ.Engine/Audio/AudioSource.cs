namespace Separ.Engine.Audio;

/// <summary>
/// Plays a clip through a mixer group of <see cref="AudioMixer.Main"/>. Switching the source off or destroying
/// it stops the sound. Timing is real time: pausing the game does not pause sounds.
/// </summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? _voice;
    [Copied]
    private bool _loop;
    [Copied]
    private float _volume = 1f;

    /// <summary>The clip the next <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Whether the clip starts again at its end; takes effect on a playing sound too.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice is not null)
                _voice.Loop = value;
        }
    }

    /// <summary>Volume of this source, 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyGain();
        }
    }

    /// <summary>The mixer group the sound goes through ("Sfx", "Music"), or null for the master alone.</summary>
    public string? OutputGroup { get; set; }

    /// <summary>The gain sent to the back end: volume × master × group.</summary>
    public float EffectiveGain => _volume * AudioMixer.Main.GainFor(OutputGroup);

    /// <summary>True from <see cref="Play"/> or <see cref="PlayDelayed"/> (its delay included) until the clip ends or is stopped; a loop plays until stopped.</summary>
    public bool IsPlaying => _voice?.IsPlaying ?? false;

    /// <summary>Seconds into the clip.</summary>
    public float Time => _voice?.Time ?? 0f;

    /// <summary>Starts the clip now, from its beginning.</summary>
    public void Play() => PlayDelayed(0f);

    /// <summary>Starts the clip after <paramref name="delay"/> real seconds.</summary>
    public void PlayDelayed(float delay)
    {
        Stop();
        if (Clip is null)
            return;
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Cannot play {this}: it is not active");
            return;
        }
        _voice = AudioSystem.Backend.Play(Clip, _loop, EffectiveGain, Math.Max(0f, delay));
        AudioSystem.Track(this);
    }

    /// <summary>Stops the sound.</summary>
    public void Stop()
    {
        _voice?.Stop();
        _voice = null;
    }

    internal void ApplyGain()
    {
        if (_voice is not null)
            _voice.Gain = EffectiveGain;
    }

    /// <inheritdoc/>
    protected internal override void OnDisabled() => Stop();
}
