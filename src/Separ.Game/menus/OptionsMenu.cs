using Core.Game;
using Core.UI;
using Separ.Engine.Interface;
using Sfx;
using TowerDefense.Game;

namespace TowerDefense.UI;

/// <summary>
/// The options page: three volume sliders and the button that shows every tutorial again. Moving a slider changes
/// the sound at once without saving; closing the page saves.
/// </summary>
public class OptionsMenu : SimpleMainMenuPage
{
    public Slider? masterSlider;
    public Slider? sfxSlider;
    public Slider? musicSlider;

    /// <summary>Clears every level's tutorial progress; it stays greyed until the page is shown again.</summary>
    public Button? showTutorialsButton;

    protected override void OnCreated()
    {
        masterSlider?.OnValueChanged.AddListener(_ => UpdateVolumes());
        sfxSlider?.OnValueChanged.AddListener(_ => UpdateVolumes());
        musicSlider?.OnValueChanged.AddListener(_ => UpdateVolumes());
        showTutorialsButton?.OnClick.AddListener(ShowTutorialsAgain);
    }

    public void ShowTutorialsAgain()
    {
        if (GameManager.instance is { levelList: { } levels })
            SaveData.ClearTutorials(levels.levels.OfType<LevelItem>().Select(level => level.sceneName));
        if (showTutorialsButton != null)
            showTutorialsButton.Interactable = false;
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
        if (showTutorialsButton != null)
            showTutorialsButton.Interactable = true;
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
