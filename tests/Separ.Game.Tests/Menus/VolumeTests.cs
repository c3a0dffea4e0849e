/*
 * Checks how the volumes kept by the game manager and the levels set on the audio mixer move
 * together or apart while the main menu is used. Each test loads the menu through the fixture,
 * acts on a page, steps the host so that the page can react, and then compares two readings:
 * Stored for the kept values and Decibels for what the mixer applies. The options page changes the
 * mixer first and the kept values on closing, while the level description silences the mixer and
 * leaves the kept values alone.
 */
using Core.Game;
using Separ.Content.Menus;
using Separ.Engine.Audio;
using Separ.Engine.Interface;
using Separ.Engine.Scenes;
using Sfx;
using TowerDefense.Game;
using TowerDefense.UI;

namespace Separ.Game.Tests.Menus;

public sealed class VolumeTests : IDisposable
{
    readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    static (float Master, float Sfx, float Music) Stored()
    {
        MenuFixture.Game.GetVolumes(out float master, out float sfx, out float music);
        return (master, sfx, music);
    }

    /// <summary>
    /// Asserts that the mixer knows the parameter, so a misspelt name fails here instead of passing
    /// on a meaningless number.
    /// </summary>
    static float Decibels(string parameter)
    {
        Assert.True(AudioMixer.Main.GetFloat(parameter, out float decibels));
        return decibels;
    }

    [Fact]
    public void TheOptionsPageChangesTheSoundAtOnceAndSavesWhenItCloses()
    {
        _menu.Load(MainMenuScene.Name);
        var menu = MainMenuManager.instance!;
        var options = menu.optionsMenu!;
        menu.ShowOptionsMenu();
        _menu.Host.Step();
        Assert.Equal((1f, 1f, 1f), (options.masterSlider!.Value, options.sfxSlider!.Value, options.musicSlider!.Value));

        options.masterSlider.Value = 0.5f;
        options.musicSlider.Value = 0.25f;
        _menu.Host.Step();
        Assert.Equal(GameManager.LogarithmicDbTransform(0.5f), Decibels("MasterVolume"), 4);
        Assert.Equal(GameManager.LogarithmicDbTransform(0.25f), Decibels("MusicVolume"), 4);
        // The menu music also takes the slider's linear 0.25 on its own source, beside the decibel
        // value on the mixer.
        Assert.Equal(0.25f, SfxManager.instance!.playingAudioSources.Single(s => s.soundInfo.id == "MenuM").audioSource.Volume);
        Assert.Equal((1f, 1f, 1f), Stored());

        menu.Back();
        Assert.False(options.SceneObject.ActiveSelf);
        Assert.Equal((0.5f, 1f, 0.25f), Stored());

        // The next run reads them from the save file.
        _menu.Folder.Restart();
        PersistentManagers.CreateGameManager(new LevelList());
        Assert.Equal((0.5f, 1f, 0.25f), Stored());
    }

    [Fact]
    public void TheLevelDescriptionMutesTheGameAndLeavingItByBackOrStartRestoresAndSavesTheVolumes()
    {
        _menu.Load(MainMenuScene.Name);
        // Three different values, so that two channels swapped on the way would show.
        MenuFixture.Game.SetVolumes(0.8f, 0.6f, 0.4f, true);
        var menu = MainMenuManager.instance!;
        MenuFixture.Game.currentLevelItem = MenuFixture.Level(1);
        menu.ShowLevelSelectMenu();
        menu.ShowLevelDescription();
        _menu.Host.Step();
        Assert.Equal((-80f, -80f, -80f), (Decibels("MasterVolume"), Decibels("SfxVolume"), Decibels("MusicVolume")));
        Assert.Equal((0.8f, 0.6f, 0.4f), Stored());

        // Leaves through the real button, so the wiring of Back is covered along with the
        // restoring of the volumes.
        MenuFixture.Find(MainMenuScene.Names.Back).GetComponent<Button>()!.OnSubmit();
        Assert.True(menu.levelSelectMenu!.SceneObject.ActiveSelf);
        Assert.Equal(GameManager.LogarithmicDbTransform(0.6f), Decibels("SfxVolume"), 4);

        // Opens the description a second time, because Start is a separate way out and must undo
        // the muting as well.
        menu.ShowLevelDescription();
        _menu.Host.Step();
        menu.levelDescription!.StartClick();
        _menu.Host.Step();
        Assert.Equal(IntroScene.Name, SceneManager.ActiveSceneName);
        Assert.Equal((0.8f, 0.6f, 0.4f), Stored());
        Assert.Equal(GameManager.LogarithmicDbTransform(0.8f), Decibels("MasterVolume"), 4);
    }

    [Theory]
    [InlineData(1, "IntroDawn")]
    [InlineData(3, "IntroSky")]
    public void TheLevelDescriptionPlaysTheLevelsOwnIntroductionAloneWhileTheRestIsMuted(int number, string sound)
    {
        _menu.Load(MainMenuScene.Name);
        MenuFixture.Game.SetVolumes(0.8f, 0.6f, 0.4f, true);
        var menu = MainMenuManager.instance!;
        var level = MenuFixture.Level(number);
        Assert.Equal(sound, level.introSound);
        MenuFixture.Game.currentLevelItem = level;
        menu.ShowLevelSelectMenu();
        menu.ShowLevelDescription();
        _menu.Host.Step(30);

        var voice = menu.levelDescription!.audioSource!;
        Assert.Same(SfxManager.instance!.soundInfos.First(s => s.id == sound).audioClip, voice.Clip);
        Assert.True(voice.IsPlaying);
        Assert.Equal(-80f, Decibels("MasterVolume"));
        // The gain equals the kept master volume of 0.8 although the mixer's master stands at -80
        // dB, so the introduction must not depend on the muted master level.
        Assert.Equal(0.8f, voice.EffectiveGain, 3);
    }
}
