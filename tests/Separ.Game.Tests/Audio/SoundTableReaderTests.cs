/*
 * Pins down how SoundTableReader turns JSON text into sound definitions and how it reports bad
 * input. The reading tests pass JSON inline together with a source name, then compare the
 * resulting definitions with the written values, the defaults or each other. The fault tests
 * expect a DataFileException whose message runs from the source name through a JSON path to the
 * problem. One test goes through ReadFile instead, to cover a path that does not exist.
 */
using Separ.Content.Audio;
using Separ.Content.Data;
using Sfx;
using TowerDefense.Game;

namespace Separ.Game.Tests.Audio;

public class SoundTableReaderTests
{
    /// <summary>
    /// Passed as the reader's second argument, which is the name that has to open each fault
    /// message.
    /// </summary>
    private const string Source = "sounds.json";

    [Fact]
    public void ReadsAnEntryWithItsDefaultsAndParameters()
    {
        var sounds = SoundTableReader.Read("""
            { "sounds": [
              { "id": "Boom", "type": "SoundEffect", "recipe": "explosion", "parameters": { "boomHz": 40 } },
              { "id": "Theme", "type": "Music", "sideState": "Enemy", "loop": true, "playAndLoopOnStart": true,
                "clipVolume": 0.5, "canDuplicate": false, "seed": 7, "peak": 0.6, "recipe": "menuTheme" }
            ] }
            """, Source);

        var boom = sounds[0];
        // The JSON gives only id, type and recipe for this part of the entry, so the other values
        // are the reader's defaults: Center, no start on load, full volume, duplicates allowed, no
        // loop and a peak of 0.85.
        Assert.Equal(("Boom", SfxManager.SoundType.SoundEffect, GameManager.SideState.Center, false, 1f, true, false, 0.85f),
            (boom.Id, boom.Type, boom.SideState, boom.PlayAndLoopOnStart, boom.ClipVolume, boom.CanDuplicate, boom.Loop, boom.Peak));
        Assert.Equal(40, boom.Parameters["boomHz"]);
        // The JSON sets boomHz but not duration, so 2.5 is filled in by the explosion recipe: a
        // partial parameter list overrides single values and keeps the rest.
        Assert.Equal(2.5, boom.Parameters["duration"]);
        var theme = sounds[1];
        Assert.Equal((GameManager.SideState.Enemy, true, 0.5f, false, true, 7UL, 0.6f), (theme.SideState, theme.PlayAndLoopOnStart, theme.ClipVolume, theme.CanDuplicate, theme.Loop, theme.Seed, theme.Peak));
    }

    [Fact]
    public void SeedsDefaultToAStableHashOfTheId()
    {
        // Both entries share type and recipe, leaving the id as the only thing that can make their
        // seeds differ.
        const string json = """{ "sounds": [ { "id": "A", "type": "SoundEffect", "recipe": "tick" }, { "id": "B", "type": "SoundEffect", "recipe": "tick" } ] }""";

        var first = SoundTableReader.Read(json, Source);
        var second = SoundTableReader.Read(json, Source);

        Assert.Equal(first[0].Seed, second[0].Seed);
        Assert.NotEqual(first[0].Seed, first[1].Seed);
    }

    /// <summary>
    /// Each row pairs a faulty table with the path and text its message must contain. Apart from
    /// the broken JSON and the missing array, a row is valid except for one fault, so that no other
    /// check can answer first. A repeated id is blamed on the later entry: with two entries called
    /// A the path is $.sounds[1].id. The loop row depends on tick being a recipe that cannot loop.
    /// </summary>
    [Theory]
    [InlineData("""{ "sound": [] }""", "$: expected an object with a \"sounds\" array")]
    [InlineData("""{ "sounds": [ 3 ] }""", "$.sounds[0]: expected an object")]
    [InlineData("""{ "sounds": [ { "type": "Music", "recipe": "tick" } ] }""", "$.sounds[0].id: is missing")]
    [InlineData("""{ "sounds": [ { "id": "", "type": "Music", "recipe": "tick" } ] }""", "$.sounds[0].id: must not be empty")]
    [InlineData("""{ "sounds": [ { "id": "A", "type": "Noise", "recipe": "tick" } ] }""", "$.sounds[0].type: \"Noise\" is none of SoundEffect, Music")]
    [InlineData("""{ "sounds": [ { "id": "A", "type": "Music", "sideState": "Left", "recipe": "tick" } ] }""", "$.sounds[0].sideState: \"Left\" is none of Center, Opponent, Enemy")]
    [InlineData("""{ "sounds": [ { "id": "A", "type": "Music", "recipe": "flute" } ] }""", "$.sounds[0].recipe: unknown recipe \"flute\"")]
    [InlineData("""{ "sounds": [ { "id": "A", "type": "Music", "recipe": "tick", "volume": 1 } ] }""", "$.sounds[0].volume: unknown key")]
    [InlineData("""{ "sounds": [ { "id": "A", "type": "Music", "recipe": "tick", "clipVolume": 1.5 } ] }""", "$.sounds[0].clipVolume: 1.5 is outside 0..1")]
    [InlineData("""{ "sounds": [ { "id": "A", "type": "Music", "recipe": "tick", "canDuplicate": "yes" } ] }""", "$.sounds[0].canDuplicate: expected true or false")]
    [InlineData("""{ "sounds": [ { "id": "A", "type": "Music", "recipe": "tick", "loop": true } ] }""", "$.sounds[0].loop: recipe \"tick\" does not render a seamless loop")]
    [InlineData("""{ "sounds": [ { "id": "A", "type": "Music", "recipe": "tick", "parameters": { "pitch": 1 } } ] }""", "$.sounds[0].parameters.pitch: recipe \"tick\" has no such parameter")]
    [InlineData("""{ "sounds": [ { "id": "A", "type": "Music", "recipe": "tick", "parameters": { "decay": "long" } } ] }""", "$.sounds[0].parameters.decay: expected a number")]
    [InlineData("""{ "sounds": [ { "id": "A", "type": "Music", "recipe": "tick", "seed": -1 } ] }""", "$.sounds[0].seed: expected a whole number")]
    [InlineData("""{ "sounds": [ { "id": "A", "type": "Music", "recipe": "tick" }, { "id": "A", "type": "Music", "recipe": "click" } ] }""", "$.sounds[1].id: \"A\" is already defined")]
    [InlineData("""{ "sounds": [ """, "$: not valid JSON (line 1)")]
    public void AFaultNamesTheFileThePathAndTheProblem(string json, string expected)
    {
        // Assert.Throws accepts this exact exception type only, so a JSON parser exception that
        // escaped the reader would fail the test.
        var error = Assert.Throws<DataFileException>(() => SoundTableReader.Read(json, Source));

        Assert.StartsWith($"{Source}: ", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void AMissingFileIsReportedWithItsName()
    {
        // The new GUID makes a folder name that does not exist, so opening the file has to fail on
        // any machine.
        string path = Path.Combine(Path.GetTempPath(), $"no-such-{Guid.NewGuid()}", "sounds.json");

        var error = Assert.Throws<DataFileException>(() => SoundTableReader.ReadFile(path));

        // Only the bare file name is expected, without its folder. The reason after the last colon
        // comes from the system and varies, so the check stops before it.
        Assert.StartsWith("sounds.json: $: cannot be read: ", error.Message);
    }
}
