using Separ.Engine.Audio;
using TowerDefense.Game;

namespace Sfx;

/// <summary>One entry of the sound table: what plays under an id, and how.</summary>
[Serializable]
public class SoundInfo
{
    /// <summary>The id callers play; the first entry with a given id is the one used.</summary>
    public string id = "";

    public AudioClip? audioClip;

    public SfxManager.SoundType type;

    /// <summary>The view the sound belongs to; configuration only, the manager does not read it.</summary>
    public GameManager.SideState sideState;

    /// <summary>Whether the manager starts it looping at its start and when its type is switched back on.</summary>
    public bool playAndLoopOnStart;

    /// <summary>Volume of new sources of this id, 0..1; overwritten by the type's volume.</summary>
    public float clipVolume = 1;

    /// <summary>When false, a one-shot of this id does not start while another one-shot of it is listed.</summary>
    public bool canDuplicate = true;

    /// <summary>
    /// The clip is a seamless loop: its sources always repeat, whichever list they are recorded in. The
    /// music tracks are short loops, and the menu and level scenes start them as plain plays.
    /// </summary>
    public bool loopClip;
}
