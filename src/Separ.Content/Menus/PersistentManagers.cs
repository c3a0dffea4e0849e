using Core.Game;
using Separ.Content.Audio;
using Separ.Engine;
using Separ.Engine.Audio;
using Sfx;
using TowerDefense.Game;

namespace Separ.Content.Menus;

/// <summary>
/// The two managers that live for the whole run: the game manager, wired to the main mixer's volume
/// parameters, and the sound manager with every clip of the sound table. The first scene makes them; later
/// scenes only add what is missing.
/// </summary>
public static class PersistentManagers
{
    static readonly Dictionary<string, SoundRendering> s_Rendered = new(StringComparer.Ordinal);

    /// <summary>A game manager holding <paramref name="levels"/>; one already running keeps its place and this copy removes itself.</summary>
    public static GameManager CreateGameManager(LevelList levels) =>
        new SceneObject("GameManager").AddComponent<GameManager>(manager =>
        {
            manager.levelList = levels;
            manager.gameMixer = AudioMixer.Main;
            manager.masterVolumeParameter = "MasterVolume";
            manager.sfxVolumeParameter = "SfxVolume";
            manager.musicVolumeParameter = "MusicVolume";
        });

    /// <summary>Makes the game manager and, unless one is running, the sound manager with the table at <paramref name="soundTable"/>.</summary>
    public static void Ensure(LevelList levels, string soundTable)
    {
        if (GameManager.instance == null)
            CreateGameManager(levels);
        if (SfxManager.instance == null)
            new SceneObject("SfxManager").AddComponent<SfxManager>(manager => manager.soundInfos = Sounds(soundTable));
        // Each level's introduction is a sound of the table, named in the level list.
        var sounds = Sounds(soundTable);
        foreach (var level in levels.levels)
            if (level != null && level.introAudio == null)
                level.introAudio = sounds.FirstOrDefault(s => s.id == level.introSound)?.audioClip;
    }

    /// <summary>Starts rendering the clips of the table at <paramref name="soundTable"/> in the background, once per run.</summary>
    public static SoundRendering StartSounds(string soundTable)
    {
        // A new manager may share the entries: its start gives every entry its type's volume again.
        if (!s_Rendered.TryGetValue(soundTable, out var rendering))
            s_Rendered[soundTable] = rendering = new SoundRendering(soundTable);
        return rendering;
    }

    static List<SoundInfo> Sounds(string soundTable) => StartSounds(soundTable).Sounds;
}
