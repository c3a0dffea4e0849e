using Separ.Engine.Audio;
using Sfx;

namespace Separ.Content.Audio;

/// <summary>Turns the sound table into the sound manager's entries, each with its synthesised clip.</summary>
public static class SoundLibrary
{
    /// <summary>Reads the table at <paramref name="path"/> and renders every clip.</summary>
    public static List<SoundInfo> Load(string path) => Build(SoundTableReader.ReadFile(path));

    /// <summary>Renders every clip of <paramref name="definitions"/>, calling <paramref name="rendered"/> (from any thread) as each is done.</summary>
    public static List<SoundInfo> Build(IReadOnlyList<SoundDefinition> definitions, Action? rendered = null)
    {
        var clips = SoundSynthesiser.RenderAll(definitions, rendered);
        return definitions.Select((definition, i) => new SoundInfo
        {
            id = definition.Id,
            audioClip = new AudioClip(definition.Id, clips[i].ToPcm16(), clips[i].SampleRate),
            type = definition.Type,
            sideState = definition.SideState,
            playAndLoopOnStart = definition.PlayAndLoopOnStart,
            clipVolume = definition.ClipVolume,
            canDuplicate = definition.CanDuplicate,
            loopClip = definition.Loop,
        }).ToList();
    }
}
