using System.Globalization;
using Separ.Engine;
using Separ.Engine.Audio;
using Separ.Engine.Video;

namespace Core.Game;

/// <summary>One playable level: what the menu shows, which scene to open and how the level plays.</summary>
public class LevelItem
{
    public int numberLevel;
    public LevelType levelType;
    public string name = "";
    public string description = "";
    public string target = "";
    public string sceneName = "";
    public Sprite? imgLevel;
    public int startingCurrency;
    public float levelTime;
    public float aiAttackTime;
    public VideoClip? introVideo;
    public AudioClip? introAudio;

    /// <summary>The sound table's id of the level's introduction, which content turns into <see cref="introAudio"/>.</summary>
    public string introSound = "";

    /// <summary>The music of a level made in code without a music of its own.</summary>
    public const string k_DefaultMusic = "GameM";

    /// <summary>The sound table's id of the music the level plays, from its intro on.</summary>
    public string music = k_DefaultMusic;
    public int winResource;
    public Resource.ResourceType resourceType;

    /// <summary>The level's id in saved progress: its number as decimal text.</summary>
    public string id => numberLevel.ToString(CultureInfo.InvariantCulture);
}
