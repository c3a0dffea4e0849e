/*
 * Tests the level file loader from both sides: the shipped files must load without an error, and a
 * damaged copy of Level3 must be refused with the right file, path and message. For the second
 * part, Faults pairs an edit of the parsed JSON with the error it should cause; the test applies
 * the edit to a fresh copy, turns it back into text and parses that. The edits address nodes,
 * grids and towers by index and use real coordinates, so a change to the shipped Level3 can call
 * for changes here.
 */
using System.Text.Json.Nodes;
using Core.Game;
using Separ.Content.Data;
using Separ.Content.Json;
using Separ.Content.Levels;

namespace Separ.Game.Tests.Content;

public class LevelFileTests
{
    /// <summary>
    /// Handed to the parser as a label and expected back in the errors; the file itself is opened
    /// through LevelsFolder.
    /// </summary>
    const string k_Name = "levels/Level3.json";

    /// <summary>
    /// Found through Level3.json, so that file must exist for any test here to run.
    /// </summary>
    static string LevelsFolder => Path.GetDirectoryName(RepositoryFiles.Find("assets/levels/Level3.json"))!;

    [Fact]
    public void TheShippedLevelsAreSound()
    {
        var files = LevelFileLoader.Files(LevelsFolder).ToList();
        // Without these two checks an empty folder would pass, because the loop below would have
        // nothing to load.
        Assert.Contains(files, f => LevelFileLoader.LevelId(f) == "Level1");
        Assert.Contains(files, f => LevelFileLoader.LevelId(f) == "Level3");

        var levels = LevelListFile.Read(RepositoryFiles.Find("assets/data/" + LevelListFile.FileName));
        // There is no assertion: a fault in a file throws ContentException, which fails the test.
        foreach (var file in files)
            LevelFileLoader.Load(file, Path.GetFileName(file), levels, RepositoryFiles.Towers());
    }

    /// <summary>
    /// The position is inserted as raw JSON, so it must be a complete array, while the tower name
    /// is put between quotes unescaped.
    /// </summary>
    static JsonNode HelpForce(string tower, string position) => JsonNode.Parse($"{{\"tower\": \"{tower}\", \"position\": {position}}}")!;

    /// <summary>
    /// Reads and parses the file anew on each call, so one row's edit cannot reach the next.
    /// </summary>
    static JsonNode Level3() => JsonNode.Parse(File.ReadAllText(Path.Combine(LevelsFolder, "Level3.json")))!;

    /// <summary>
    /// Each row holds an edit, the exact path of the error and a part of its message. The path is
    /// where the loader notices the fault, which may be far from the edit: a selector removed from
    /// nodes[2] shows up at the spawn whose route now ends there, and a repeated id at its second
    /// use. A missing field is reported at its parent, an unknown one at the field itself. Rows
    /// should break one rule only: water from z 30 with depth 20 leaves the floor, while depth 10
    /// stays on it and meets a ground area instead.
    /// </summary>
    public static TheoryData<Action<JsonNode>, string, string> Faults => new()
    {
        { l => l["nodes"]![0]!.AsObject().Remove("position"), "$.nodes[0]", "missing field 'position'" },
        { l => l["sides"]!["enemy"]!["colour"] = "red", "$.sides.enemy.colour", "unknown field 'colour'" },
        { l => l["placementGrids"]![0]!["rows"] = "three", "$.placementGrids[0].rows", "value is not a valid integer" },
        { l => l["nodes"]![0]!["side"] = "Centre", "$.nodes[0].side", "value is not a valid MapSide" },
        { l => l["nodes"]![1]!["selector"]!["linkedNodes"]![0] = "nowhere", "$.nodes[1].selector.linkedNodes[0]", "no node with id \"nowhere\"" },
        { l => l["placementGrids"]![0]!["columns"] = 40, "$.placementGrids[0]", "lies off the opponent floor" },
        { l => l["nodes"]![0]!["area"] = JsonNode.Parse("[[-2, -12], [2, -12], [0, -11]]"), "$.nodes[0].area[0]", "is not on walkable ground" },
        { l => l["nodes"]![0]!["area"] = JsonNode.Parse("[[30, -38], [38, -30], [38, -38], [30, -30]]"), "$.nodes[0].area", "must be convex" },
        { l => l["homeBase"]!["node"] = "crossing", "$.homeBase.node", "must be a path end" },
        { l => l["nodes"]![2]!.AsObject().Remove("selector"), "$.groundWaves[0].spawns[0].node", "ends at node \"crossing\"" },
        { l => l["groundWaves"]![0]!["spawns"]![0]!["agent"] = "dragon", "$.groundWaves[0].spawns[0].agent", "no ground unit with id \"dragon\"" },
        { l => l["playerBases"]![0]!["id"] = "barracks", "$.playerBases[1].id", "id \"barracks\" is used twice" },
        { l => l.AsObject().Remove("airRaid"), "$.airRaid", "a defend level is decided when its air raid ends" },
        { l => l["nodes"]![4]!["position"] = JsonNode.Parse("[-38, 25, 60]"), "$.nodes[4].position", "lies off the opponent floor" },
        { l => l["camera"] = JsonNode.Parse("{\"nearestZoom\": 40}"), "$.camera", "zooms must grow" },
        { l => l["camera"] = JsonNode.Parse("{\"pitch\": -10}"), "$.camera", "must look down" },
        { l => l["camera"] = JsonNode.Parse("{\"zoom\": 10}"), "$.camera.zoom", "unknown field 'zoom'" },
        { l => l["camera"] = JsonNode.Parse("{\"startLook\": [0, -35]}"), "$.camera.startLook", "outside the opponent camera area" },
        { l => l["income"] = JsonNode.Parse("{\"amount\": 10, \"every\": 0}"), "$.income.every", "must be a positive number of seconds" },
        { l => l["wavesStartAt"] = -1, "$.wavesStartAt", "must not be negative" },
        { l => l["airRaid"]!["jetSpeed"] = 0, "$.airRaid.jetSpeed", "must be positive" },
        { l => l["water"] = JsonNode.Parse("[{\"side\": \"Opponent\", \"rect\": {\"x\": -40, \"z\": 30, \"width\": 80, \"depth\": 20}}]"), "$.water[0].rect", "the water leaves the opponent floor" },
        { l => l["water"] = JsonNode.Parse("[{\"side\": \"Opponent\", \"rect\": {\"x\": -40, \"z\": 30, \"width\": 80, \"depth\": 10}}]"), "$.water[0].rect", "the water overlaps a ground area" },
        { l => l.AsObject().Remove("groundWaves"), "$.wavesStartAt", "the level has no ground waves to start" },
        { l => l["prebuiltTowers"]![0]!["tower"] = "laser", "$.prebuiltTowers[0].tower", "no tower named \"laser\" in towers.json" },
        { l => l["prebuiltTowers"]![0]!["position"] = JsonNode.Parse("[150, 0, 0]"), "$.prebuiltTowers[0].position", "stands off the opponent floor" },
        { l => l["prebuiltTowers"]![0]!["position"] = JsonNode.Parse("[0, 0, 0]"), "$.prebuiltTowers[0].position", "stands on no placement grid" },
        { l => l["prebuiltTowers"]![1]!["position"] = l["prebuiltTowers"]![0]!["position"]!.DeepClone(), "$.prebuiltTowers[1].position", "already holds a tower" },
        { l => l["prebuiltTowers"]![0]!.AsObject().Remove("tower"), "$.prebuiltTowers[0]", "missing field 'tower'" },
        { l => l["helpForce"] = HelpForce("laser", "[36, 0, -36]"), "$.helpForce.tower", "no tower named \"laser\" in towers.json" },
        { l => l["helpForce"] = HelpForce("مسلسل", "[36, 0, -36]"), "$.helpForce.tower", "\"مسلسل\" is no rocket site" },
        { l => l["helpForce"] = HelpForce("موشک سبک", "[150, 0, 0]"), "$.helpForce.position", "comes in off the opponent floor" },
        { l => l["helpForce"] = HelpForce("موشک سبک", "[5, 0, -19]"), "$.helpForce.position", "comes in on a placement grid" },
        { l => l["helpForce"] = HelpForce("موشک سبک", "[31, 0, 5]"), "$.helpForce.position", "comes in on a single spot" },
        { l => l["roads"] = JsonNode.Parse("[{\"side\": \"Opponent\", \"points\": [[0, 0], [50, 0]]}]"), "$.roads[0].points[1]", "lies off the opponent floor" },
        { l => l["towerLibrary"]![1] = "catapult", "$.towerLibrary[1]", "no tower named \"catapult\" in towers.json" },
        { l => l["towerLibrary"]![3] = "مسلسل", "$.towerLibrary[3]", "\"مسلسل\" is listed twice" },
        { l => l["towerLibrary"]![0] = null, "$.towerLibrary[0]", "must not be null" },
        { l => { l["placementGrids"] = new JsonArray(); l.AsObject().Remove("singleSpots"); }, "$.towerLibrary", "no placement grid or single spot" },
    };

    /// <summary>
    /// Some rows have to satisfy earlier rules to reach the one they test. The help force rows
    /// about position name a tower that is accepted as a rocket site, so that the position is what
    /// fails. The row that puts two towers on one place clones the position, because a JsonNode can
    /// have only one parent and assigning it a second time would throw.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultIsReportedWithTheFileAndThePath(Action<JsonNode> breakIt, string path, string message)
    {
        var level = Level3();
        breakIt(level);

        // The text form escapes the Persian names, and parsing restores them, so they still match
        // towers.json. The level type is passed directly here, and Defend is what makes the
        // removed air raid a fault.
        var failure = Assert.Throws<ContentException>(() => LevelFileLoader.Parse(level.ToJsonString(), k_Name, LevelType.Defend, RepositoryFiles.Towers()));

        // Other errors may be reported beside the expected one; it is enough that one entry
        // matches in file, path and message part.
        Assert.Contains(failure.Errors, e => e.File == k_Name && e.Path == path && e.Message.Contains(message, StringComparison.Ordinal));
        // The printed form must lead with file and path, so that a reader of the log can find the
        // place.
        Assert.StartsWith($"{k_Name}: {path}: ", failure.Errors.First(e => e.Path == path).ToString(), StringComparison.Ordinal);
    }
}
