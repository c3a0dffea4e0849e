using Separ.Engine.Audio;

namespace Sfx;

/// <summary>A source the manager started, with the entry it plays.</summary>
public class PlayingSound
{
    public PlayingSound(SoundInfo soundInfo, AudioSource audioSource)
    {
        this.soundInfo = soundInfo;
        this.audioSource = audioSource;
    }

    public SoundInfo soundInfo;

    public AudioSource audioSource;
}
