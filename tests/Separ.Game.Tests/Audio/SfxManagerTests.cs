/*
 * Checks the sound manager, which plays entries of a table by id through audio sources created as
 * its child objects. The manager keeps two lists, one for sounds started as loops and one for
 * one-shots, and most tests compare these lists after playing, stopping or switching a sound type.
 * HeadlessHost advances time, which start-up loops, the clean-up of finished sounds and completed
 * destruction depend on. The last tests add aircraft, a game manager or a scene, since volume and
 * silencing also depend on these.
 */
using AirPlain;
using Separ.Engine;
using Separ.Engine.Audio;
using Separ.Engine.Hosting;
using Separ.Engine.Scenes;
using Separ.Game.Tests.AirStrikes;
using Separ.Game.Tests.Game;
using Sfx;
using TowerDefense.Game;

namespace Separ.Game.Tests.Audio;

public class SfxManagerTests : IDisposable
{
    /// <summary>
    /// One sample is one millisecond, so an entry's length in seconds times 1000 is its sample
    /// count.
    /// </summary>
    private const int ClipRate = 1000;

    private readonly HeadlessHost _host = new();
    private readonly LogRecorder _log = new();

    public void Dispose()
    {
        // Disposed in reverse order of creation: the log recorder was created after the host.
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// The clip holds only zero samples; its length is what matters, because it decides when a
    /// one-shot has finished.
    /// </summary>
    private static SoundInfo Entry(string id, SfxManager.SoundType type = SfxManager.SoundType.SoundEffect,
        float seconds = 1, bool canDuplicate = true, bool playAndLoopOnStart = false, bool loopClip = false) => new()
    {
        id = id,
        type = type,
        audioClip = new AudioClip(id, new short[(int)(seconds * ClipRate)], ClipRate),
        canDuplicate = canDuplicate,
        playAndLoopOnStart = playAndLoopOnStart,
        loopClip = loopClip,
    };

    private static SfxManager CreateManager(params SoundInfo[] table) =>
        new SceneObject("SfxManager").AddComponent<SfxManager>(manager => manager.soundInfos = [.. table]);

    /// <summary>
    /// Destruction completes only when a frame is stepped, so children already marked for it are
    /// left out. That lets a test count right after a stop, without stepping first.
    /// </summary>
    private static int SourcesOf(SfxManager manager, string id) =>
        manager.Transform.Children.Count(child => child.SceneObject.Name == "sound_" + id && !child.SceneObject.IsDestroyPending && !child.SceneObject.IsDestroyed);

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void APlayTwiceInOneFrameStartsASecondSourceOnlyWhenDuplicatesAreAllowed(bool canDuplicate, int expected)
    {
        var manager = CreateManager(Entry("Alarm", canDuplicate: canDuplicate));

        var first = manager.Play("Alarm");
        var second = manager.Play("Alarm");

        Assert.NotNull(first);
        // A refused play returns null instead of the source that is already running, so callers
        // have to expect null.
        Assert.Equal(canDuplicate, second is not null);
        Assert.Equal(expected, manager.playingAudioSources.Count);
        Assert.Equal(expected, SourcesOf(manager, "Alarm"));
        Assert.True(first!.IsPlaying);
    }

    [Fact]
    public void LoopingSoundsDoNotCountAsDuplicates()
    {
        var manager = CreateManager(Entry("Launcher", canDuplicate: false));

        // The loop goes into the other list, so the one-shot below finds no sound of its id to
        // clash with, even though duplicates are forbidden.
        manager.Play("Launcher", loop: true);

        Assert.NotNull(manager.Play("Launcher"));
    }

    [Fact]
    public void AnUnknownIdLogsAnErrorAndPlaysNothing()
    {
        var manager = CreateManager(Entry("Alarm"));

        Assert.Null(manager.Play("Nothing"));
        // The overload with a delay must refuse the unknown id just like the short one, which is
        // why two errors are expected.
        Assert.Null(manager.Play("Nothing", true, 2));

        Assert.Equal(2, _log.Count(LogLevel.Error, "[SfxManager] No sound with id: Nothing"));
        Assert.Empty(manager.playingAudioSources);
        Assert.Empty(manager.loopingAudioSources);
    }

    [Fact]
    public void ASourceCarriesTheClipLoopVolumeAndMixerGroupOfItsEntry()
    {
        var music = Entry("MenuM", SfxManager.SoundType.Music);
        music.clipVolume = 0.4f;
        var manager = CreateManager(music, Entry("Expo1"));

        // The loop flag comes from the call and not from the entry, whose loopClip is false.
        var source = manager.Play("MenuM", true)!;
        var effect = manager.Play("Expo1")!;

        Assert.Equal(("sound_MenuM", manager.Transform), (source.SceneObject.Name, source.Transform.Parent));
        Assert.Same(music.audioClip, source.Clip);
        // The entry's type picks the mixer group: Music goes to the music group and SoundEffect to
        // the effects group.
        Assert.Equal((true, 0.4f, AudioMixer.MusicGroup), (source.Loop, source.Volume, source.OutputGroup));
        Assert.Equal((false, AudioMixer.SfxGroup), (effect.Loop, effect.OutputGroup));
        Assert.Single(manager.loopingAudioSources);
        Assert.Single(manager.playingAudioSources);
    }

    [Fact]
    public void EntriesMarkedToPlayAtStartLoopFromTheFirstFrame()
    {
        var manager = CreateManager(Entry("MenuM", SfxManager.SoundType.Music, playAndLoopOnStart: true), Entry("Expo1"),
            Entry("Wind", playAndLoopOnStart: true));

        // Nothing calls Play here; the first frame starts the marked entries, in table order and
        // whatever their type.
        _host.Step();

        Assert.Equal(["MenuM", "Wind"], manager.loopingAudioSources.Select(sound => sound.soundInfo.id));
        Assert.Empty(manager.playingAudioSources);
    }

    [Fact]
    public void WithMusicOffMusicDoesNotPlayAndSwitchingItOnStartsTheMusicMarkedToPlayAtStart()
    {
        var manager = CreateManager(
            Entry("MenuM", SfxManager.SoundType.Music, playAndLoopOnStart: true),
            Entry("GameM", SfxManager.SoundType.Music),
            Entry("Ambience", SfxManager.SoundType.Music, playAndLoopOnStart: true),
            Entry("Wind", playAndLoopOnStart: true),
            Entry("Expo1"));
        // This frame starts the three marked loops, so that there is something to stop.
        _host.Step();
        manager.Play("Expo1");

        manager.SetSoundTypeOnOff(SfxManager.SoundType.Music, false);

        Assert.False(manager.IsMusicOn);
        // While music is off both forms of play return null, the one-shot as well as the loop.
        Assert.Null(manager.Play("GameM"));
        Assert.Null(manager.Play("MenuM", true));
        Assert.Equal(["Wind"], manager.loopingAudioSources.Select(sound => sound.soundInfo.id));
        Assert.Equal(["Expo1"], manager.playingAudioSources.Select(sound => sound.soundInfo.id));

        manager.SetSoundTypeOnOff(SfxManager.SoundType.Music, true);

        Assert.True(manager.IsMusicOn);
        // Wind was never stopped and stays first; the two marked music entries are appended in
        // table order. GameM is not marked, so it comes back only when it is played explicitly.
        Assert.Equal(["Wind", "MenuM", "Ambience"], manager.loopingAudioSources.Select(sound => sound.soundInfo.id));
        Assert.NotNull(manager.Play("GameM"));
    }

    [Fact]
    public void SwitchingATypeToTheValueItHasDoesNothing()
    {
        var manager = CreateManager(Entry("MenuM", SfxManager.SoundType.Music, playAndLoopOnStart: true));
        _host.Step();

        // Music is already on. Running the switch-on work again would start MenuM a second time
        // and leave two loops.
        manager.SetSoundTypeOnOff(SfxManager.SoundType.Music, true);

        Assert.Single(manager.loopingAudioSources);
    }

    [Fact]
    public void SoundEffectsOffStopsEffectsAndKeepsTheMusic()
    {
        var manager = CreateManager(Entry("MenuM", SfxManager.SoundType.Music), Entry("Launcher"), Entry("Expo1"));
        manager.Play("MenuM", true);
        manager.Play("Launcher", true);
        manager.Play("Expo1");

        manager.SetSoundTypeOnOff(SfxManager.SoundType.SoundEffect, false);

        Assert.False(manager.IsSoundEffectsOn);
        Assert.Null(manager.Play("Expo1"));
        Assert.Equal(["MenuM"], manager.loopingAudioSources.Select(sound => sound.soundInfo.id));
        Assert.Empty(manager.playingAudioSources);
        // Holds without a frame step, because SourcesOf already ignores children that are marked
        // for destruction.
        Assert.Equal(0, SourcesOf(manager, "Launcher") + SourcesOf(manager, "Expo1"));
    }

    [Theory]
    [InlineData(0, "loop")]
    [InlineData(1, "first")]
    [InlineData(2, "second")]
    [InlineData(3, null)]
    public void StopOneByIndexCountsTheLoopingSoundsFirst(int index, string? stopped)
    {
        var manager = CreateManager(Entry("Missle"), Entry("Expo1"));
        // Another id is started first to show that the index counts only sounds of the requested
        // id.
        manager.Play("Expo1");
        var sources = new Dictionary<string, AudioSource>
        {
            ["first"] = manager.Play("Missle")!,
            ["loop"] = manager.Play("Missle", true)!,
            ["second"] = manager.Play("Missle")!,
        };

        // Loops come before one-shots whatever the order of starting: "loop" has index 0 although
        // "first" was played earlier, then "first" is 1 and "second" is 2. Index 3 lies past the
        // end and stops nothing.
        manager.StopOneByIndex("Missle", index);

        var remaining = manager.loopingAudioSources.Concat(manager.playingAudioSources).Select(sound => sound.audioSource).ToList();
        foreach (var (name, source) in sources)
        {
            // For the last case stopped is null, which equals no name, so all three sources must
            // still be listed and playing.
            Assert.Equal(name != stopped, remaining.Contains(source));
            Assert.Equal(name != stopped, source.IsPlaying);
        }
        Assert.Equal(1, SourcesOf(manager, "Expo1"));
    }

    [Fact]
    public void StopByIdStopsEverySoundOfThatIdInBothListsAndLogsIt()
    {
        var manager = CreateManager(Entry("Missle"), Entry("Expo1"));
        manager.Play("Missle");
        manager.Play("Missle", true);
        var other = manager.Play("Expo1")!;

        manager.Stop("Missle");

        Assert.Equal(1, _log.Count(LogLevel.Info, "[SfxManager] stop Missle"));
        Assert.Empty(manager.loopingAudioSources);
        Assert.Equal([other], manager.playingAudioSources.Select(sound => sound.audioSource));
        // Stopping empties the lists at once; the frame lets the pending destruction of the child
        // objects finish.
        _host.Step();
        Assert.Equal(0, SourcesOf(manager, "Missle"));
        Assert.Equal(1, SourcesOf(manager, "Expo1"));
    }

    [Fact]
    public void StopBySourceStopsListedSourcesAndForeignOnesAlike()
    {
        var manager = CreateManager(Entry("Missle"));
        var looping = manager.Play("Missle", true)!;
        var oneShot = manager.Play("Missle")!;
        // This source was not created by the manager and appears in neither of its lists.
        var foreign = new SceneObject("EndGameScreen").AddComponent<AudioSource>(source => source.Clip = Entry("Win").audioClip);
        foreign.Play();

        manager.Stop(looping);
        manager.Stop(oneShot);
        manager.Stop(foreign);
        // Null is accepted and ignored. The cast selects the overload that takes a source.
        manager.Stop((AudioSource?)null);
        _host.Step();

        Assert.Empty(manager.loopingAudioSources);
        Assert.Empty(manager.playingAudioSources);
        Assert.False(foreign.IsPlaying);
        Assert.True(foreign.IsDestroyed);
        // For a foreign source only the component is destroyed and its object remains, whereas the
        // manager's own sources disappear together with their child objects.
        Assert.False(foreign.SceneObject.IsDestroyed);
        Assert.Equal(0, SourcesOf(manager, "Missle"));
    }

    [Fact]
    public void StopAllEmptiesBothLists()
    {
        var manager = CreateManager(Entry("MenuM", SfxManager.SoundType.Music), Entry("Expo1"));
        manager.Play("MenuM", true);
        manager.Play("Expo1");
        manager.Play("Expo1");

        manager.StopAll();
        // Needed before looking at the children directly: without the frame, objects awaiting
        // destruction could still be there.
        _host.Step();

        Assert.Empty(manager.loopingAudioSources);
        Assert.Empty(manager.playingAudioSources);
        Assert.Empty(manager.Transform.Children);
    }

    [Fact]
    public void FinishedOneShotsAreCleanedUpEveryFrameWhileLoopsAndDelayedStartsStay()
    {
        var manager = CreateManager(Entry("Short", seconds: 0.1f), Entry("Long", seconds: 1), Entry("Launcher", seconds: 0.1f));
        manager.Play("Short");
        manager.Play("Long");
        manager.Play("Launcher", true);
        // Delayed by 0.5 s, so it is listed but silent when the first check runs. The clean-up
        // must not take that silence for a finished sound.
        var delayed = manager.Play("Short", false, 0.5f)!;

        // 0.2 s in total: the first Short of 0.1 s has ended, Long still plays and the delayed
        // Short has not begun.
        _host.Step(10, 0.02f);

        Assert.Equal(["Long", "Short"], manager.playingAudioSources.Select(sound => sound.soundInfo.id));
        Assert.Same(delayed, manager.playingAudioSources[1].audioSource);
        Assert.Single(manager.loopingAudioSources);
        Assert.Equal(1, SourcesOf(manager, "Short"));

        // The total is now 1.2 s. The delayed Short ended at about 0.6 s and Long at 1 s, which
        // leaves just the loop.
        _host.Step(50, 0.02f);

        Assert.Empty(manager.playingAudioSources);
        Assert.Single(manager.loopingAudioSources);
        Assert.Equal(["sound_Launcher"], manager.Transform.Children.Select(child => child.SceneObject.Name));
    }

    [Fact]
    public void AMusicLoopPlayedAsAOneShotKeepsRepeating()
    {
        var manager = CreateManager(Entry("MenuM", SfxManager.SoundType.Music, seconds: 0.2f, canDuplicate: false, loopClip: true));
        // Played without the loop argument, so it is kept in the one-shot list although its entry
        // makes the clip repeat.
        var source = manager.Play("MenuM")!;

        // One second is five times the clip's 0.2 s, so a source that did not repeat would have
        // been cleaned up by now.
        _host.Step(50, 0.02f);

        Assert.True(source.IsPlaying);
        Assert.Single(manager.playingAudioSources);
        // A repeating sound in the one-shot list does count as a duplicate, unlike one started as
        // a loop.
        Assert.Null(manager.Play("MenuM"));
    }

    [Fact]
    public void ChangeVolumeSetsTheEntriesAndThePlayingSourcesOfThatTypeOnly()
    {
        var manager = CreateManager(Entry("MenuM", SfxManager.SoundType.Music), Entry("Expo1"), Entry("Launcher"));
        var music = manager.Play("MenuM", true)!;
        var effect = manager.Play("Expo1")!;
        var loop = manager.Play("Launcher", true)!;

        manager.ChangeVolume(SfxManager.SoundType.SoundEffect, 0.3f);

        Assert.Equal((1f, 0.3f, 0.3f), (music.Volume, effect.Volume, loop.Volume));
        // The table entries change too, which is why a sound played afterwards starts at the new
        // volume.
        Assert.Equal([1f, 0.3f, 0.3f], manager.soundInfos.Select(info => info.clipVolume));
        Assert.Equal(0.3f, manager.Play("Expo1")!.Volume);
    }

    [Fact]
    public void TheFirstManagerStaysForTheRunAndASecondOneRemovesItself()
    {
        var first = CreateManager(Entry("Alarm"));
        var second = CreateManager(Entry("Alarm"));
        // The second manager removes itself, and this frame lets that take effect.
        _host.Step();

        Assert.Same(first, SfxManager.instance);
        Assert.True(first.SceneObject.KeepAcrossScenes);
        Assert.True(second.SceneObject.IsDestroyed);

        // Clears the scene's objects as a change of scene would. The first manager has to survive
        // because it is marked to be kept.
        World.DestroySceneObjects();
        _host.Step();

        Assert.False(first.IsDestroyed);
    }

    [Theory]
    [InlineData(false, new string[0])]
    [InlineData(true, new[] { "JetWave" })]
    public void TheOwnViewSilencesTheEffectsLeftBehindAndBringsBackTheJetsOfARaid(bool aircraftAbout, string[] effectsAfter)
    {
        // JetWave is in the table but is not played beforehand, so finding it later means that the
        // view change started it.
        var manager = CreateManager(Entry("GameM", SfxManager.SoundType.Music), Entry("Missle2"), Entry("Launcher"), Entry("JetWave"));
        manager.Play("GameM", true);
        manager.Play("Launcher", true);
        manager.Play("Missle2");
        if (aircraftAbout)
            AirFixtures.Raider<AirStrikeUnit>(null);

        manager.opponentSound();

        // The Launcher loop is stopped and the music loop stays, with or without aircraft.
        Assert.Equal(["GameM"], manager.loopingAudioSources.Select(sound => sound.soundInfo.id));
        Assert.Equal(effectsAfter, manager.playingAudioSources.Select(sound => sound.soundInfo.id));
    }

    [Fact]
    public void TheEnemyViewSilencesEffectsButNotMusic()
    {
        var manager = CreateManager(Entry("GameM", SfxManager.SoundType.Music), Entry("Launcher"), Entry("Expo1"));
        // The music is started as a one-shot this time, so it is the sound's type and not its list
        // that spares it.
        manager.Play("GameM");
        manager.Play("Launcher", true);
        manager.Play("Expo1");

        manager.enemytSound();

        Assert.Equal(["GameM"], manager.playingAudioSources.Select(sound => sound.soundInfo.id));
        Assert.Empty(manager.loopingAudioSources);
    }

    private static GameManager CreateGameManager() =>
        new SceneObject("GameManager").AddComponent<GameManager>(manager =>
        {
            manager.gameMixer = AudioMixer.CreateDefault();
            manager.sfxVolumeParameter = "SfxVolume";
            manager.musicVolumeParameter = "MusicVolume";
        });

    [Fact]
    public void StoredVolumesGiveMusicEightyFivePercentOfTheMusicVolumeAndEffectsTheEffectsVolume()
    {
        // Created before the volumes are saved, so that the folder is in place for the write. It
        // is disposed when the method returns, ahead of the class's own Dispose.
        using var folder = new SaveFolder();
        // The second value is the effects volume and the third the music volume: music gets 1 ×
        // 0.85 = 0.85 and effects get 0.5.
        CreateGameManager().SetVolumes(1f, 0.5f, 1f, save: true);
        var manager = CreateManager(
            Entry("MenuM", SfxManager.SoundType.Music, playAndLoopOnStart: true),
            Entry("Wind", playAndLoopOnStart: true),
            Entry("GameM", SfxManager.SoundType.Music),
            Entry("Expo1"));

        // The start-up loops begin in this frame and must already carry the stored volumes.
        _host.Step();

        Assert.Equal([0.85f, 0.5f], manager.loopingAudioSources.Select(sound => sound.audioSource.Volume));
        // Sounds played later take the same volumes, so the settings have reached the table and
        // not just the running sources.
        Assert.Equal(0.85f, manager.Play("GameM")!.Volume);
        Assert.Equal(0.5f, manager.Play("Expo1")!.Volume);
    }

    [Theory]
    [InlineData("Level1", GameManager.SideState.Center, true)]
    [InlineData("Level1", GameManager.SideState.Opponent, false)]
    [InlineData("MainMenu", GameManager.SideState.Center, false)]
    public void InALevelsMapOverviewEffectsFallSilentWithinAFrameWhileTheMusicGoesOn(string scene, GameManager.SideState side, bool silenced)
    {
        using var folder = new SaveFolder();
        // The scene is registered with an empty builder, because only its name matters here.
        SceneManager.Register(scene, () => { });
        SceneManager.Load(scene);
        // Silence needs both conditions, a level scene and the Center view. The other two cases
        // each drop one of them.
        CreateGameManager().currentSideState = side;
        var manager = CreateManager(Entry("GameM", SfxManager.SoundType.Music), Entry("Launcher"), Entry("Expo1"));
        manager.Play("GameM", true);
        manager.Play("Launcher", true);
        manager.Play("Expo1");

        // No view method of the manager is called; a single frame has to be enough for it to
        // notice the state and stop the effects.
        _host.Step();

        Assert.Equal(silenced ? ["GameM"] : ["GameM", "Launcher"], manager.loopingAudioSources.Select(sound => sound.soundInfo.id));
        Assert.Equal(silenced ? 0 : 1, manager.playingAudioSources.Count);
    }
}
