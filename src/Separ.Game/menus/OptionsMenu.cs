using Core.UI;
using Separ.Engine.Interface;
using Sfx;
using TowerDefense.Game;

namespace TowerDefense.UI;

/// <summary>
/// The options page: three volume sliders. Moving one changes the sound at once without saving; closing the
/// page saves.
/// </summary>
public class OptionsMenu : SimpleMainMenuPage
{
    public Slider? masterSlider;
    public Slider? sfxSlider;
    public Slider? musicSlider;

    protected override void OnCreated()
    {
        masterSlider?.OnValueChanged.AddListener(_ => UpdateVolumes());
        sfxSlider?.OnValueChanged.AddListener(_ => UpdateVolumes());
        musicSlider?.OnValueChanged.AddListener(_ => UpdateVolumes());
    }

    public override void Show()
    {
        var gameManager = GameManager.instance;
        if (gameManager != null)
        {
            gameManager.GetVolumes(out float master, out float sfx, out float music);
            masterSlider?.SetValueWithoutNotify(master);
            sfxSlider?.SetValueWithoutNotify(sfx);
            musicSlider?.SetValueWithoutNotify(music);
        }
        base.Show();
    }

    public override void Hide()
    {
        GetSliderVolumes(out float master, out float sfx, out float music);
        GameManager.instance?.SetVolumes(master, sfx, music, true);
        base.Hide();
    }

    public void UpdateVolumes()
    {
        GetSliderVolumes(out float master, out float sfx, out float music);
        GameManager.instance?.SetVolumes(master, sfx, music, false);
    }

    /// <summary>Each slider's value (1 for a missing one); the effects and music volumes go to the sound manager too.</summary>
    public void GetSliderVolumes(out float master, out float sfx, out float music)
    {
        master = masterSlider != null ? masterSlider.Value : 1f;
        sfx = sfxSlider != null ? sfxSlider.Value : 1f;
        music = musicSlider != null ? musicSlider.Value : 1f;
        var sound = SfxManager.instance;
        if (sound == null)
            return;
        sound.ChangeVolume(SfxManager.SoundType.SoundEffect, sfx);
        sound.ChangeVolume(SfxManager.SoundType.Music, music);
    }
}
