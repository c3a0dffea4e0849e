using Core.Game;
using Separ.Engine;
using Separ.Engine.Scenes;
using Separ.Engine.Video;
using Sfx;
using TowerDefense.Game;

namespace TowerDefense.UI;

/// <summary>Plays the chosen level's intro and moves on to the loading screen at its end or on skip.</summary>
public class IntroManager : Component
{
    public const string k_NextScene = "Loading";

    public VideoPlayer? videoPlayer;

    private bool m_Leaving;

    protected override void OnBeforeFirstFrame()
    {
        var clip = GameManager.instance?.currentLevelItem?.introVideo;
        if (videoPlayer == null || clip == null)
        {
            // Without a film there is nothing to wait for.
            Skip();
            return;
        }
        videoPlayer.Clip = clip;
        videoPlayer.Ended += OnVideoEnd;
        videoPlayer.Play();
    }

    // A click, Space or Escape skips the film as its skip button does.
    protected override void OnAfterFrame()
    {
        if (SkipInput.Pressed())
            Skip();
    }

    protected override void OnDestroyed()
    {
        if (videoPlayer != null)
            videoPlayer.Ended -= OnVideoEnd;
    }

    /// <summary>
    /// Leaves for the loading screen with the level's own music in place of whatever played before (the last
    /// level's, when "next level" led here); a second call (skip as the film ends) does nothing.
    /// </summary>
    public void Skip()
    {
        if (m_Leaving)
            return;
        m_Leaving = true;
        videoPlayer?.Stop();
        SceneManager.Load(k_NextScene);
        if (SfxManager.instance is not { } sfx)
            return;
        string music = GameManager.instance?.currentLevelItem?.music ?? LevelItem.k_DefaultMusic;
        if (!sfx.playingAudioSources.Concat(sfx.loopingAudioSources).Any(sound => sound.soundInfo.id == music))
        {
            sfx.Stop(SfxManager.SoundType.Music);
            sfx.Play(music);
        }
    }

    public void OnVideoEnd(VideoPlayer player) => Skip();
}
