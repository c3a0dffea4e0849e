using Core.UI;
using Separ.Engine;
using Separ.Engine.Audio;
using Separ.Engine.Interface;
using Separ.Engine.Scenes;
using TowerDefense.Game;

namespace TowerDefense.UI;

/// <summary>
/// The chosen level's page: its name, picture, story and goal. While it is shown the game is muted (without
/// saving) so that the level's spoken introduction is heard alone; leaving it restores and saves the volumes.
/// </summary>
public class LevelDescription : SimpleMainMenuPage
{
    public const string k_TitlePrefix = "توضیحات ";
    private const float k_SoundDelay = 0.5f;

    public Text? txtNameLevel;
    public Text? txtDescription;
    public Text? txtTarget;
    public Image? imgMap;
    public AudioSource? audioSource;

    protected GameManager? _gameManager;
    public float master;
    public float sfx;
    public float music;

    public override void Show()
    {
        base.Show();
        _gameManager = GameManager.instance;
        var level = _gameManager?.currentLevelItem;
        if (_gameManager == null || level == null)
            return;
        if (txtNameLevel != null)
            txtNameLevel.Value = k_TitlePrefix + level.name;
        if (imgMap != null)
            imgMap.Sprite = level.imgLevel;
        if (txtDescription != null)
            txtDescription.Value = level.description;
        if (txtTarget != null)
            txtTarget.Value = level.target;
        _gameManager.GetVolumes(out master, out sfx, out music);
        _gameManager.SetVolumes(0f, 0f, 0f, false);
        StopAllRoutines();
        StartRoutine(PlaySoundLater());
    }

    public void PlaySound()
    {
        var clip = _gameManager?.currentLevelItem?.introAudio;
        if (audioSource == null || clip == null)
            return;
        audioSource.Clip = clip;
        // Heard alone while the rest is muted, at the master volume the player chose.
        audioSource.Volume = master;
        audioSource.Play();
    }

    /// <summary>Restores the volumes muted by <see cref="Show"/> and saves them.</summary>
    public void Back()
    {
        if (_gameManager != null)
            _gameManager.SetVolumes(master, sfx, music, true);
    }

    public void StartClick()
    {
        Back();
        SceneManager.Load("Intro");
    }

    private System.Collections.IEnumerator PlaySoundLater()
    {
        yield return new WaitSeconds(k_SoundDelay);
        PlaySound();
    }
}
