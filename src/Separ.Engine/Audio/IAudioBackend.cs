namespace Separ.Engine.Audio;

/// <summary>Where sound goes: the desktop's audio device, or <see cref="NullAudioBackend"/> without one. Audio runs on real time.</summary>
public interface IAudioBackend
{
    /// <summary>Starts a clip after <paramref name="delaySeconds"/> real seconds.</summary>
    IAudioVoice Play(AudioClip clip, bool loop, float gain, double delaySeconds);

    /// <summary>Called once per frame (feed device buffers, drop finished voices).</summary>
    void Update();
}
