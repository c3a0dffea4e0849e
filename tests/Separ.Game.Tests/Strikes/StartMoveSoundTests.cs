/*
 * Checks when a weapon's first movement triggers its launch sound, given the current side and
 * whether camera input is active. The constructor sets up the sound, game and camera managers,
 * Weapon adds the component under test and sets that state, and the tests move the carrier and
 * step the host. Results are read from the sound manager's list of playing sources.
 */
using System.Numerics;
using Core.CameraControl;
using Rockets;
using Separ.Engine;
using Separ.Engine.Audio;
using Separ.Engine.Hosting;
using Separ.Game.Tests.Game;
using Sfx;
using TowerDefense.Game;

namespace Separ.Game.Tests.Strikes;

public class StartMoveSoundTests : IDisposable
{
    readonly SaveFolder _saveFolder = new();
    readonly HeadlessHost _host = new();
    readonly SfxManager _sounds;

    public StartMoveSoundTests()
    {
        // One second of silence: 22050 samples at 22050 Hz. The tests run a handful of frames, so
        // a started sound is still playing when Played looks for it. The ids share this clip and
        // are told apart by id alone.
        var clip = new AudioClip("tone", new short[22050], 22050);
        _sounds = new SceneObject("Sfx").AddComponent<SfxManager>(s => s.soundInfos.AddRange(
            new[] { "Missle", "Missle2", "Missle3", "Missle4" }.Select(id => new SoundInfo { id = id, audioClip = clip })));
        new SceneObject("Game").AddComponent<GameManager>();
        new SceneObject("Camera").AddComponent<CameraSwitcher>();
    }

    public void Dispose()
    {
        // The host goes first, so nothing in the scene is still running when the save folder is
        // removed.
        _host.Dispose();
        _saveFolder.Dispose();
    }

    string[] Played() => _sounds.playingAudioSources.Select(s => s.soundInfo.id).ToArray();

    /// <summary>
    /// Any kind other than the first three falls through to FalkhanStartMove, so a new weapon needs
    /// its own arm here.
    /// </summary>
    StartMoveSound Weapon(string kind, GameManager.SideState side, bool cameraInput)
    {
        var carrier = new SceneObject(kind);
        StartMoveSound weapon = kind switch
        {
            nameof(MissleStartMove) => carrier.AddComponent<MissleStartMove>(),
            nameof(F35MissleStartMove) => carrier.AddComponent<F35MissleStartMove>(),
            nameof(BavarStartMove) => carrier.AddComponent<BavarStartMove>(),
            _ => carrier.AddComponent<FalkhanStartMove>(),
        };
        _host.Step();
        // Set after the first step, so that nothing the managers do in that frame can overwrite
        // the state the test asked for.
        GameManager.instance!.currentSideState = side;
        CameraSwitcher.instance!.isInputActive = cameraInput;
        return weapon;
    }

    /// <summary>
    /// A null sound means silence. The rows pair a combination that plays with ones that do not:
    /// MissleStartMove on the enemy side needs camera input, while BavarStartMove on the opponent
    /// side plays without it.
    /// </summary>
    [Theory]
    [InlineData(nameof(MissleStartMove), GameManager.SideState.Enemy, true, "Missle4")]
    [InlineData(nameof(MissleStartMove), GameManager.SideState.Enemy, false, null)]
    [InlineData(nameof(F35MissleStartMove), GameManager.SideState.Opponent, false, "Missle")]
    [InlineData(nameof(F35MissleStartMove), GameManager.SideState.Center, true, null)]
    [InlineData(nameof(F35MissleStartMove), GameManager.SideState.Enemy, false, null)]
    [InlineData(nameof(BavarStartMove), GameManager.SideState.Opponent, false, "Missle3")]
    [InlineData(nameof(BavarStartMove), GameManager.SideState.Opponent, true, null)]
    [InlineData(nameof(FalkhanStartMove), GameManager.SideState.Enemy, false, "Missle2")]
    [InlineData(nameof(FalkhanStartMove), GameManager.SideState.Opponent, true, null)]
    public void AWeaponThatStartsMovingPlaysItsLaunchSoundOnlyWhereItIsHeard(string kind, GameManager.SideState side, bool cameraInput, string? sound)
    {
        var weapon = Weapon(kind, side, cameraInput);
        // A frame at rest must stay silent; after it, a shift of 0.01 is already enough to count
        // as a start.
        _host.Step();
        Assert.Empty(Played());

        weapon.Transform.Position = new Vector3(0, 0.01f, 0);
        _host.Step();

        Assert.Equal(sound is null ? Array.Empty<string>() : new[] { sound }, Played());
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void ASecondStartIsHeardOnlyWhenTheSoundIsNotKeptToOnce(bool triggerOnce, int expected)
    {
        var weapon = Weapon(nameof(FalkhanStartMove), GameManager.SideState.Enemy, false);
        weapon.triggerOnce = triggerOnce;

        weapon.Transform.Position = new Vector3(0, 1, 0);
        // The first frame sees the move and the second sees the weapon at rest, which makes the
        // next move a new start and not a continuation.
        _host.Step(2);
        weapon.Transform.Position = new Vector3(0, 2, 0);
        _host.Step();

        Assert.Equal(expected, Played().Length);
    }
}
