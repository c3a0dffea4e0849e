using AirPlain;
using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Audio;
using Separ.Engine.Scenes;
using TowerDefense.Game;

namespace Sfx;

/// <summary>
/// Plays every piece of music and every sound effect by id, each on a fresh source under its own child
/// object, and keeps them in two lists (one-shot and looping) so they can be stopped by id, by type or one
/// by one; finished one-shots are cleaned up every frame. Lives for the whole run; a second manager arriving
/// with a later scene removes itself.
/// </summary>
public class SfxManager : PersistentSingleton<SfxManager>
{
    /// <summary>Music plays a little under the stored music volume, so effects stay on top.</summary>
    private const float k_MusicVolumeFactor = 0.85f;

    public enum SoundType
    {
        SoundEffect = 0,
        Music = 1,
    }

    public List<SoundInfo> soundInfos = new();

    public List<PlayingSound> playingAudioSources = new();

    public List<PlayingSound> loopingAudioSources = new();

    public bool IsMusicOn { get; private set; } = true;

    public bool IsSoundEffectsOn { get; private set; } = true;

    protected override void OnBeforeFirstFrame()
    {
        foreach (var info in soundInfos)
        {
            if (info.playAndLoopOnStart)
                Play(info.id, true, 0);
        }
        SetVolume();
    }

    protected override void OnFrame()
    {
        // The map overview of a level carries no effects of either side; the music goes on.
        var gameManager = GameManager.instance;
        if (gameManager != null && gameManager.currentSideState == GameManager.SideState.Center
            && SceneManager.ActiveSceneName.Contains("Leve"))
            Stop(SoundType.SoundEffect);

        for (int i = 0; i < playingAudioSources.Count;)
        {
            var sound = playingAudioSources[i];
            if (sound.audioSource && sound.audioSource.IsPlaying)
            {
                i++;
                continue;
            }
            DestroySource(sound.audioSource);
            playingAudioSources.RemoveAt(i);
        }
    }

    /// <summary>Plays a one-shot of <paramref name="id"/>, unless one is listed already and the entry forbids duplicates.</summary>
    public AudioSource? Play(string id)
    {
        if (playingAudioSources.Any(sound => sound.soundInfo.id == id && !sound.soundInfo.canDuplicate))
            return null;
        return Play(id, false, 0);
    }

    /// <summary>
    /// Starts <paramref name="id"/> on a new source, after <paramref name="delay"/> seconds when positive;
    /// nothing for an unknown id or a type switched off.
    /// </summary>
    public AudioSource? Play(string id, bool loop, float delay = 0)
    {
        var info = soundInfos.FirstOrDefault(entry => entry.id == id);
        if (info is null)
        {
            Log.Error("[SfxManager] No sound with id: " + id);
            return null;
        }
        if (!IsOn(info.type))
            return null;
        var source = CreateAudioSource(id);
        source.Clip = info.audioClip;
        source.Loop = loop || info.loopClip;
        source.Volume = info.clipVolume;
        source.OutputGroup = info.type == SoundType.Music ? AudioMixer.MusicGroup : AudioMixer.SfxGroup;
        if (delay > 0)
            source.PlayDelayed(delay);
        else
            source.Play();
        (loop ? loopingAudioSources : playingAudioSources).Add(new PlayingSound(info, source));
        return source;
    }

    /// <summary>A new child object named "sound_" + <paramref name="id"/> carrying a new source.</summary>
    public AudioSource CreateAudioSource(string id) =>
        new SceneObject("sound_" + id, Transform).AddComponent<AudioSource>();

    /// <summary>Starts looping every entry of <paramref name="type"/> marked to play at start.</summary>
    public void PlayAtStart(SoundType type)
    {
        foreach (var info in soundInfos)
        {
            if (info.type == type && info.playAndLoopOnStart)
                Play(info.id, true, 0);
        }
    }

    public void Stop(string id)
    {
        Log.Info("[SfxManager] stop " + id);
        StopWhere(playingAudioSources, sound => sound.soundInfo.id == id);
        StopWhere(loopingAudioSources, sound => sound.soundInfo.id == id);
    }

    public void Stop(SoundType type)
    {
        StopWhere(playingAudioSources, sound => sound.soundInfo.type == type);
        StopWhere(loopingAudioSources, sound => sound.soundInfo.type == type);
    }

    /// <summary>Stops <paramref name="source"/>; one the manager did not start is stopped and removed all the same.</summary>
    public void Stop(AudioSource? source)
    {
        if (source is null || source.IsDestroyed)
            return;
        if (StopWhere(loopingAudioSources, sound => ReferenceEquals(sound.audioSource, source), onlyFirst: true))
            return;
        if (StopWhere(playingAudioSources, sound => ReferenceEquals(sound.audioSource, source), onlyFirst: true))
            return;
        source.Stop();
        Destroy(source);
    }

    /// <summary>
    /// Stops the <paramref name="index"/>-th sound of <paramref name="id"/>, counting the looping list first,
    /// then the one-shots; nothing when there are fewer.
    /// </summary>
    public void StopOneByIndex(string id, int index)
    {
        int count = 0;
        foreach (var list in new[] { loopingAudioSources, playingAudioSources })
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].soundInfo.id != id)
                    continue;
                if (count == index)
                {
                    DestroySource(list[i].audioSource);
                    list.RemoveAt(i);
                    return;
                }
                count++;
            }
        }
    }

    public void StopAll()
    {
        foreach (var sound in loopingAudioSources)
            DestroySource(sound.audioSource);
        foreach (var sound in playingAudioSources)
            DestroySource(sound.audioSource);
        loopingAudioSources.Clear();
        playingAudioSources.Clear();
    }

    /// <summary>Switches a type on (restarting its start-up loops) or off (stopping all its sounds).</summary>
    public void SetSoundTypeOnOff(SoundType type, bool isOn)
    {
        if (IsOn(type) == isOn)
            return;
        if (type == SoundType.Music)
            IsMusicOn = isOn;
        else
            IsSoundEffectsOn = isOn;
        if (isOn)
            PlayAtStart(type);
        else
            Stop(type);
    }

    /// <summary>Gives every entry of <paramref name="type"/> and every source playing one the volume <paramref name="amount"/>.</summary>
    public void ChangeVolume(SoundType type, float amount)
    {
        foreach (var info in soundInfos)
        {
            if (info.type == type)
                info.clipVolume = amount;
        }
        foreach (var sound in loopingAudioSources.Concat(playingAudioSources))
        {
            if (sound.soundInfo.type == type && sound.audioSource)
                sound.audioSource.Volume = amount;
        }
    }

    /// <summary>
    /// Applies the stored volumes: music at <see cref="k_MusicVolumeFactor"/> of the music volume, effects at
    /// the effects volume. The master volume reaches the mixer through the game manager.
    /// </summary>
    public void SetVolume()
    {
        var gameManager = GameManager.instance;
        if (gameManager == null)
            return;
        gameManager.GetVolumes(out _, out float sfx, out float music);
        ChangeVolume(SoundType.Music, music * k_MusicVolumeFactor);
        ChangeVolume(SoundType.SoundEffect, sfx);
    }

    /// <summary>
    /// Silences the effects of the view left behind and, while enemy aircraft are about, lets their jets be
    /// heard. Called when the player's own view is entered or returned to.
    /// </summary>
    public void opponentSound()
    {
        Stop(SoundType.SoundEffect);
        if (World.FindFirst<AirStrikeUnit>() != null)
            Play("JetWave");
    }

    /// <summary>Silences the effects of the view left behind. Called when the enemy's view is entered.</summary>
    public void enemytSound() => Stop(SoundType.SoundEffect);

    private bool IsOn(SoundType type) => type == SoundType.Music ? IsMusicOn : IsSoundEffectsOn;

    private static bool StopWhere(List<PlayingSound> list, Func<PlayingSound, bool> match, bool onlyFirst = false)
    {
        bool stopped = false;
        for (int i = 0; i < list.Count;)
        {
            if (!match(list[i]))
            {
                i++;
                continue;
            }
            DestroySource(list[i].audioSource);
            list.RemoveAt(i);
            stopped = true;
            if (onlyFirst)
                break;
        }
        return stopped;
    }

    private static void DestroySource(AudioSource source)
    {
        if (!source)
            return;
        source.Stop();
        Destroy(source.SceneObject);
    }
}
