namespace Separ.Engine.Audio;

/// <summary>One clip playing (or waiting to start) on an audio back end.</summary>
public interface IAudioVoice
{
    /// <summary>True from the start request until the clip ends (never for a loop) or the voice is stopped; true during a start delay.</summary>
    bool IsPlaying { get; }

    /// <summary>Seconds into the clip (0 during a start delay).</summary>
    float Time { get; }

    /// <summary>Linear output gain, 0 or more.</summary>
    float Gain { get; set; }

    /// <summary>Whether the clip starts again when it ends.</summary>
    bool Loop { get; set; }

    /// <summary>Stops the voice for good.</summary>
    void Stop();
}
