/*
 * Builds sound entries from a two-row JSON table and checks that order, settings and audio survive
 * the trip from SoundTableReader.Read through SoundLibrary.Build.
 */
using Separ.Content.Audio;
using Sfx;

namespace Separ.Game.Tests.Audio;

public class SoundLibraryTests
{
    [Fact]
    public void EveryDefinitionBecomesAnEntryWithItsRenderedClip()
    {
        var definitions = SoundTableReader.Read("""
            { "sounds": [
              { "id": "Tick", "type": "SoundEffect", "canDuplicate": false, "clipVolume": 0.4, "recipe": "tick" },
              { "id": "Rail", "type": "SoundEffect", "loop": true, "playAndLoopOnStart": true, "recipe": "servo", "parameters": { "duration": 0.5 } }
            ] }
            """, "test");

        var entries = SoundLibrary.Build(definitions);

        Assert.Equal(["Tick", "Rail"], entries.Select(entry => entry.id));
        var tick = entries[0];
        Assert.Equal((SfxManager.SoundType.SoundEffect, false, 0.4f, false, false), (tick.type, tick.canDuplicate, tick.clipVolume, tick.playAndLoopOnStart, tick.loopClip));
        // The definition is rendered a second time here, so equality needs repeatable rendering as
        // well as the same conversion to 16-bit samples.
        Assert.Equal(definitions[0].Render().ToPcm16(), tick.audioClip!.Samples);
        Assert.Equal(("Tick", SoundRecipe.EffectSampleRate, 1), (tick.audioClip.Name, tick.audioClip.SampleRate, tick.audioClip.Channels));
        var rail = entries[1];
        Assert.Equal((true, true), (rail.loopClip, rail.playAndLoopOnStart));
        // The servo clip takes its length from the duration parameter, 0.5 seconds; the tolerance
        // of a millisecond leaves room for rounding to whole samples.
        Assert.Equal(0.5f, rail.audioClip!.Length, 1e-3f);
    }
}
