/*
 * Turns one parsed level file into a list of errors, each tied to a JSON path, without stopping at
 * the first problem. Validate makes a fresh instance, Run calls the checks in a fixed order, and
 * they report through Error into one shared list. Most checks stand alone, but those on nodes, the
 * home base, ground waves and the air raid read two lookups that CollectNodes fills first. Ids of
 * grids, spots and bases go into one set handed from check to check. Positions are compared as X
 * and Z on the floor of a side, held in a Vector2 whose Y carries Z.
 */
using System.Numerics;
using Core.Game;
using Separ.Content.Json;
using TowerDefense.Towers;

namespace Separ.Content.Levels;

/// <summary>
/// Checks what the JSON reader cannot: references between ids, things placed off their side's floor, node
/// areas off walkable ground, and the rules a level type needs to be decidable.
/// </summary>
public sealed class LevelValidator
{
    /// <summary>
    /// Lists in here may still hold null entries while the checks run: CheckAll reports them but
    /// leaves them in place, so lookups across lists test for null themselves.
    /// </summary>
    readonly LevelFile _level;
    readonly LevelType _type;
    readonly string _file;
    readonly ISet<string> _groundUnits;
    readonly ISet<string> _airUnits;
    /// <summary>
    /// Most checks use only the keys, to see whether a name exists; the value matters to
    /// CheckHelpForce, which accepts one kind.
    /// </summary>
    readonly IReadOnlyDictionary<string, TowerData.Type> _towers;
    // How far the help force keeps from a single spot's centre: a site's footprint.
    const float k_HelpForceClearance = 3f;

    readonly List<ContentError> _errors = new();
    /// <summary>
    /// Nodes by id, empty until CollectNodes has run. When an id is used twice the first node keeps
    /// the entry, so links and spawns resolve to that one.
    /// </summary>
    readonly Dictionary<string, NodeLayout> _nodes = new();
    /// <summary>
    /// Ids named by the air raid's flight path, whether or not such a node exists. They exempt a
    /// node from the walkable ground rule and bar it as a ground spawn.
    /// </summary>
    readonly HashSet<string> _airNodes = new();

    LevelValidator(LevelFile level, LevelType type, string file, ISet<string> groundUnits, ISet<string> airUnits,
        IReadOnlyDictionary<string, TowerData.Type> towers)
    {
        _towers = towers;
        _level = level;
        _type = type;
        _file = file;
        _groundUnits = groundUnits;
        _airUnits = airUnits;
    }

    /// <summary>All problems of a parsed level file; empty when it is sound.</summary>
    /// <param name="type">The level's type from its level list entry.</param>
    /// <param name="groundUnits">Ids of the ground unit types that spawns may name.</param>
    /// <param name="airUnits">Ids of the air unit types that air waves may name.</param>
    /// <param name="towers">The kinds of the towers of towers.json by name, which prebuilt towers and the library name.</param>
    public static IReadOnlyList<ContentError> Validate(LevelFile level, LevelType type, string file, ISet<string> groundUnits,
        ISet<string> airUnits, IReadOnlyDictionary<string, TowerData.Type> towers)
    {
        // The error list and node lookups live in the instance, so a new one per call keeps the
        // results of one level out of the next.
        var validator = new LevelValidator(level, type, file, groundUnits, airUnits, towers);
        validator.Run();
        return validator._errors;
    }

    /// <summary>
    /// The path is written from the root, as in "$.roads[2].points[0]", so the author of the level
    /// can find the value in the file.
    /// </summary>
    void Error(string path, string message) => _errors.Add(new ContentError(_file, path, message));

    /// <summary>
    /// The order matters around the nodes: CollectNodes has to come before CheckNode and the checks
    /// after it that look nodes up. It also sets the order of the errors in the result.
    /// </summary>
    void Run()
    {
        CheckSides();
        CheckCamera();
        CheckIncome();
        CheckWavesStart();
        CheckAll(_level.GroundAreas, "groundAreas", CheckGroundArea);
        CheckAll(_level.Obstacles, "obstacles", CheckObstacle);
        CheckAll(_level.Water, "water", CheckWater);
        CheckAll(_level.Roads, "roads", CheckRoad);
        // One set serves grids, single spots and both kinds of base, so a spot named like a grid
        // is reported as a duplicate. Nodes have a set of their own and may share an id with a
        // building.
        var buildingIds = new HashSet<string>();
        CheckAll(_level.PlacementGrids, "placementGrids", (grid, path) => CheckGrid(grid, path, buildingIds));
        // Shared by all prebuilt towers, so the second tower on a cell is the one reported. The
        // grid is part of the key because two grids can each have a cell (0, 0).
        var takenCells = new HashSet<(PlacementGridLayout, int, int)>();
        CheckAll(_level.PrebuiltTowers, "prebuiltTowers", (tower, path) => CheckPrebuiltTower(tower, path, takenCells));
        CheckAll(_level.SingleSpots, "singleSpots", (spot, path) => CheckSpot(spot, path, buildingIds));
        CheckHelpForce();
        CheckAll(_level.EnemyBases, "enemyBases", (building, path) => CheckBuilding(building, path, MapSide.Enemy, buildingIds));
        CheckAll(_level.PlayerBases, "playerBases", (building, path) => CheckBuilding(building, path, MapSide.Opponent, buildingIds));
        // Must precede the calls below that resolve node ids: with the lookup still empty, every
        // link, spawn and home base would be reported as unknown.
        CollectNodes();
        CheckAll(_level.Nodes, "nodes", CheckNode);
        CheckHomeBase();
        CheckAll(_level.GroundWaves, "groundWaves", CheckGroundWave);
        CheckAirRaid();
        CheckTowerLibrary();
        CheckSpy();
        CheckOpening();
        CheckLevelType();
        CheckAll(_level.Tutorial, "tutorial", CheckTutorialStep);
    }

    void CheckTutorialStep(TutorialStepLayout step, string path)
    {
        if (string.IsNullOrWhiteSpace(step.Text))
            Error(path + ".text", "a step needs a text");
        // What a step must carry depends on what it points at: a position in the tower library, or
        // the id of a grid or enemy base. Pointers without a case here need no target and pass.
        switch (step.PointAt)
        {
            // Valid indexes run from 0 to the library's count less one: with three towers, 2
            // passes and 3 is reported. With an empty library no index passes.
            case TutorialPointer.TowerButton when step.Index < 0 || step.Index >= _level.TowerLibrary.Count:
                Error(path + ".index", $"the tower library has no tower at {step.Index}");
                break;
            case TutorialPointer.PlacementGrid when !_level.PlacementGrids.Any(g => g?.Id == step.Target):
                Error(path + ".target", $"no placement grid is named \"{step.Target}\"");
                break;
            case TutorialPointer.EnemyBase when !_level.EnemyBases.Any(b => b?.Id == step.Target):
                Error(path + ".target", $"no enemy base is named \"{step.Target}\"");
                break;
        }
    }

    void CheckSpy()
    {
        // The spy is optional, and a level without one has nothing to check. The same pattern
        // opens the checks of the other optional blocks.
        if (_level.Spy is not { } spy)
            return;
        for (int i = 0; i < spy.Reveals.Count; i++)
            if (!_level.EnemyBases.Any(b => b?.Id == spy.Reveals[i]))
                Error($"$.spy.reveals[{i}]", $"no enemy base has the id \"{spy.Reveals[i]}\"");
        // The look point may be left out; when given, its X and Z are tested against the enemy
        // floor, since the bases it can reveal are the enemy's.
        if (spy.Look is { } look && !Floor(MapSide.Enemy).Contains(new Vector2(look.X, look.Z)))
            Error("$.spy.look", "the spy looks off the enemy floor");
    }

    void CheckOpening()
    {
        if (_level.Opening is not { } opening)
            return;
        if (opening.Shots.Count == 0)
            Error("$.opening.shots", "an opening needs at least one shot");
        for (int i = 0; i < opening.Shots.Count; i++)
            if (opening.Shots[i] is { Seconds: <= 0f })
                Error($"$.opening.shots[{i}].seconds", "must be positive");
    }

    /// <summary>
    /// Reports a null entry itself, so the check it calls can rely on a real item. The name may be
    /// a nested path: "airRaid.waves" gives "$.airRaid.waves[0]".
    /// </summary>
    void CheckAll<T>(IReadOnlyList<T?> items, string name, Action<T, string> check) where T : class
    {
        for (int i = 0; i < items.Count; i++)
        {
            string path = $"$.{name}[{i}]";
            if (items[i] is { } item)
                check(item, path);
            else
                Error(path, "must not be null");
        }
    }

    void CheckSides()
    {
        // Taking the sides from the enum means a newly added side is checked too, but Name and the
        // overlap test below know only the opponent and the enemy.
        foreach (var side in Enum.GetValues<MapSide>())
        {
            string path = "$.sides." + Name(side);
            var layout = _level.Sides[side];
            CheckRect(layout.Floor, path + ".floor");
            CheckRect(layout.Camera, path + ".camera");
            if (!layout.Floor.Contains(layout.Camera))
                Error(path + ".camera", "the camera bounds leave the side's floor");
        }
        // Something placed on a side is tested against that side's floor alone, so the floors must
        // be apart for a point to belong to one side.
        if (_level.Sides.Opponent.Floor.Overlaps(_level.Sides.Enemy.Floor))
            Error("$.sides", "the two sides' floors overlap");
    }

    void CheckCamera()
    {
        var camera = _level.Camera;
        if (camera.FieldOfView is <= 0f or >= 180f)
            Error("$.camera.fieldOfView", "must lie between 0 and 180 degrees");
        // A pitch of exactly 90 degrees, straight down, is allowed; 0 would look level along the
        // ground and is not.
        if (camera.Pitch is <= 0f or > 90f || camera.ZoomedPitch is <= 0f or > 90f)
            Error("$.camera", "pitch and zoomedPitch must look down: above 0, at most 90 degrees");
        // Written as the negation of the good case, so a NaN zoom fails as well: comparisons with
        // NaN are false. Zooms of 10, 40 and 40 pass, because the furthest may equal the maximum;
        // 40, 40 and 50 do not.
        if (!(camera.NearestZoom > 0f && camera.NearestZoom < camera.FurthestZoom && camera.FurthestZoom <= camera.MaxZoom))
            Error("$.camera", "zooms must grow: 0 < nearestZoom < furthestZoom <= maxZoom");
        if (camera.StartLook is { } start && !_level.Sides.Opponent.Camera.Contains(start))
            Error("$.camera.startLook", "the start look point lies outside the opponent camera area");
    }

    void CheckWavesStart()
    {
        // Leaving the value out is valid and skips both checks. Zero is accepted as a start time.
        if (_level.WavesStartAt is not { } at)
            return;
        if (at < 0f)
            Error("$.wavesStartAt", "must not be negative");
        if (_level.GroundWaves.Count == 0)
            Error("$.wavesStartAt", "the level has no ground waves to start");
    }

    void CheckIncome()
    {
        if (_level.Income is not { } income)
            return;
        if (income.Amount < 0)
            Error("$.income.amount", "must not be negative");
        // Zero is refused here although an amount of zero is fine: payments need some time between
        // them.
        if (income.Every <= 0f)
            Error("$.income.every", "must be a positive number of seconds");
    }

    void CheckRect(FloorRect rect, string path)
    {
        if (rect.Width <= 0f || rect.Depth <= 0f)
            Error(path, "width and depth must be positive");
    }

    void CheckGroundArea(GroundAreaLayout area, string path)
    {
        // A bad size and a place off the floor are independent tests, so one area can give two
        // errors on the same path.
        CheckRect(area.Rect, path + ".rect");
        if (!Floor(area.Side).Contains(area.Rect))
            Error(path + ".rect", $"the ground area leaves the {Name(area.Side)} floor");
    }

    void CheckWater(WaterLayout water, string path)
    {
        CheckRect(water.Rect, path + ".rect");
        // Overlap is looked for only once the water lies on its floor, so a misplaced rectangle
        // gives one placement error. Ground areas of the other side do not count.
        if (!Floor(water.Side).Contains(water.Rect))
            Error(path + ".rect", $"the water leaves the {Name(water.Side)} floor");
        else if (_level.GroundAreas.Any(a => a.Side == water.Side && a.Rect.Overlaps(water.Rect)))
            Error(path + ".rect", "the water overlaps a ground area: units would walk on it");
    }

    void CheckObstacle(ObstacleLayout obstacle, string path)
    {
        // The footprint is tested only when the sizes are positive, since it would mean little for
        // an obstacle without extent.
        if (obstacle.Size.X <= 0f || obstacle.Size.Y <= 0f || obstacle.Size.Z <= 0f)
            Error(path + ".size", "every size must be positive");
        else if (!Floor(obstacle.Side).Contains(obstacle.Footprint))
            Error(path + ".position", $"the obstacle leaves the {Name(obstacle.Side)} floor");
    }

    void CheckRoad(RoadLayout road, string path)
    {
        if (road.Points.Count < 2)
            Error(path + ".points", "a road needs at least two points");
        // Points are tested one by one and each stray one is reported, unlike the cells of a grid,
        // where the first ends the check.
        for (int i = 0; i < road.Points.Count; i++)
            if (!Floor(road.Side).Contains(road.Points[i]))
                Error($"{path}.points[{i}]", $"point ({road.Points[i].X}, {road.Points[i].Y}) lies off the {Name(road.Side)} floor");
    }

    // Every cell is checked here and becomes a scene object: a grid far larger than a map holds up the start.
    const int k_MaxGridCells = 256;

    void CheckGrid(PlacementGridLayout grid, string path, HashSet<string> ids)
    {
        CheckId(grid.Id, path, ids);
        // The check goes on after this error, and the cells are then tested against the floor of
        // the side the grid names.
        if (grid.Side != MapSide.Opponent)
            Error(path + ".side", "towers are built on the opponent side only");
        // The return keeps the loop below within bounds: at most 256 by 256, or 65,536 cells, are
        // visited. A huge column count must never reach it.
        if (grid.Columns <= 0 || grid.Rows <= 0 || grid.Columns > k_MaxGridCells || grid.Rows > k_MaxGridCells)
        {
            Error(path, $"columns and rows must be from 1 to {k_MaxGridCells}");
            return;
        }
        // The negated comparison catches NaN along with zero and negative sizes, and IsFinite
        // catches infinity. Cell centres are worked out from this size, so nothing below could be
        // relied on without it.
        if (!(grid.GridSize > 0f) || !float.IsFinite(grid.GridSize))
        {
            Error(path + ".gridSize", "must be positive");
            return;
        }
        var floor = Floor(grid.Side);
        for (int x = 0; x < grid.Columns; x++)
            for (int y = 0; y < grid.Rows; y++)
            {
                var centre = grid.CellCentre(x, y);
                // Cell centres are tested, not their corners. The first stray cell ends the check,
                // since a shifted grid would otherwise add an error for cell after cell.
                if (!floor.Contains(new Vector2(centre.X, centre.Z)))
                {
                    Error(path, $"cell ({x}, {y}) lies off the {Name(grid.Side)} floor");
                    return;
                }
            }
    }

    void CheckPrebuiltTower(PrebuiltTowerLayout tower, string path, HashSet<(PlacementGridLayout, int, int)> takenCells)
    {
        if (!_towers.ContainsKey(tower.Tower))
            Error(path + ".tower", $"no tower named \"{tower.Tower}\" in towers.json");
        // A tower off the floor stops here, so it is not also reported as standing on no grid.
        if (!Floor(MapSide.Opponent).Contains(new Vector2(tower.Position.X, tower.Position.Z)))
        {
            Error(path + ".position", "the tower stands off the opponent floor");
            return;
        }
        // The first grid with a cell under the tower decides, and the return after it means the
        // error below the loop is reached only when no grid has one.
        foreach (var grid in _level.PlacementGrids)
            if (grid is not null && grid.CellAt(tower.Position) is { } cell)
            {
                if (!takenCells.Add((grid, cell.Column, cell.Row)))
                    Error(path + ".position", $"cell ({cell.Column}, {cell.Row}) of grid \"{grid.Id}\" already holds a tower");
                return;
            }
        Error(path + ".position", "the tower stands on no placement grid");
    }

    // The help force comes in off the grids and spots, so it never stands on a tower the player built.
    void CheckHelpForce()
    {
        if (_level.HelpForce is not { } help)
            return;
        const string path = "$.helpForce";
        // An unknown tower has no kind to judge, so it gets one error or the other. The position
        // is checked in either case.
        if (!_towers.TryGetValue(help.Tower, out var kind))
            Error(path + ".tower", $"no tower named \"{help.Tower}\" in towers.json");
        else if (kind != TowerData.Type.Rocket)
            Error(path + ".tower", $"\"{help.Tower}\" is no rocket site");
        // Height is dropped here, so the clearance is measured along the floor. The position tests
        // form a chain that reports at most one problem; a spot 2.9 away is too close, while one
        // exactly 3 away passes.
        var point = new Vector2(help.Position.X, help.Position.Z);
        if (!Floor(MapSide.Opponent).Contains(point))
            Error(path + ".position", "the help force comes in off the opponent floor");
        else if (_level.PlacementGrids.Any(g => g?.CellAt(help.Position) is not null))
            Error(path + ".position", "the help force comes in on a placement grid");
        else if (_level.SingleSpots.Any(s => s is not null && Vector2.Distance(point, new Vector2(s.Position.X, s.Position.Z)) < k_HelpForceClearance))
            Error(path + ".position", "the help force comes in on a single spot");
    }

    void CheckSpot(SingleSpotLayout spot, string path, HashSet<string> ids)
    {
        CheckId(spot.Id, path, ids);
        if (spot.Side != MapSide.Opponent)
            Error(path + ".side", "towers are built on the opponent side only");
        if (spot.Size <= 0f)
            Error(path + ".size", "must be positive");
        // The spot's own position is tested, not the square its size spans.
        if (!Floor(spot.Side).Contains(new Vector2(spot.Position.X, spot.Position.Z)))
            Error(path + ".position", $"the spot lies off the {Name(spot.Side)} floor");
    }

    /// <summary>
    /// The side comes from the list the building stands in, as passed by Run, and decides which
    /// floor it must stand on.
    /// </summary>
    void CheckBuilding(BuildingLayout building, string path, MapSide side, HashSet<string> ids)
    {
        CheckId(building.Id, path, ids);
        if (building.Health <= 0f)
            Error(path + ".health", "must be positive");
        if (building.Size.X <= 0f || building.Size.Y <= 0f || building.Size.Z <= 0f)
            Error(path + ".size", "every size must be positive");
        if (!Floor(side).Contains(new Vector2(building.Position.X, building.Position.Z)))
            Error(path + ".position", $"the building stands off the {Name(side)} floor");
    }

    void CheckId(string id, string path, HashSet<string> ids)
    {
        // Blank ids are never added to the set, so two of them give two "must not be empty" errors
        // and no duplicate.
        if (string.IsNullOrWhiteSpace(id))
            Error(path + ".id", "must not be empty");
        else if (!ids.Add(id))
            Error(path + ".id", $"id \"{id}\" is used twice");
    }

    void CollectNodes()
    {
        var ids = new HashSet<string>();
        for (int i = 0; i < _level.Nodes.Count; i++)
            if (_level.Nodes[i] is { } node)
            {
                // Duplicate and empty node ids are reported here, which is why CheckNode does not
                // look at the id itself.
                CheckId(node.Id, $"$.nodes[{i}]", ids);
                _nodes.TryAdd(node.Id, node);
            }
        // Read before any node is checked, because CheckNode has to know which nodes belong to the
        // flight path. Names without a node are kept too; CheckAirRaid reports those.
        if (_level.AirRaid?.FlightPath is { } flightPath)
            foreach (var id in flightPath)
                if (id is not null)
                    _airNodes.Add(id);
    }

    void CheckNode(NodeLayout node, string path)
    {
        var ground = new Vector2(node.Position.X, node.Position.Z);
        // Flight path nodes must still lie over their side's floor, but need no ground area and
        // may be above an obstacle. For other nodes walkability is tested only once the floor test
        // passes.
        if (!Floor(node.Side).Contains(ground))
            Error(path + ".position", $"node \"{node.Id}\" lies off the {Name(node.Side)} floor");
        else if (!_airNodes.Contains(node.Id) && !IsWalkable(node.Side, ground))
            Error(path + ".position", $"node \"{node.Id}\" is not on walkable ground");
        if (node.Radius <= 0f)
            Error(path + ".radius", "must be positive");
        // Zero is allowed: such a node adds nothing to the weight sum that CheckSelector takes for
        // a random choice.
        if (node.Weight < 0)
            Error(path + ".weight", "must not be negative");
        if (node.Area is { } area)
            CheckArea(node, area, path + ".area");
        if (node.Selector is { } selector)
            CheckSelector(node, selector, path + ".selector");
    }

    void CheckArea(NodeLayout node, List<Vector2> area, string path)
    {
        // Two points enclose nothing, so neither the turns nor the walkability are tested for such
        // an outline.
        if (area.Count < 3)
        {
            Error(path, "an area needs at least three points");
            return;
        }
        if (!IsConvex(area))
            Error(path, "the area must be convex, its points in order around it");
        // Only the corners are tested, so an obstacle wholly inside the area is not reported.
        for (int i = 0; i < area.Count; i++)
            if (!IsWalkable(node.Side, area[i]))
                Error($"{path}[{i}]", $"point ({area[i].X}, {area[i].Y}) is not on walkable ground");
    }

    /// <summary>
    /// Goes around the outline and requires each real corner to turn the same way. Clockwise and
    /// anticlockwise both pass, since only a change of direction counts.
    /// </summary>
    static bool IsConvex(List<Vector2> outline)
    {
        int sign = 0;
        for (int i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Count];
            var c = outline[(i + 2) % outline.Count];
            // The sign of the cross product of two edges in a row gives the turn. For the square
            // (0,0), (2,0), (2,2), (0,2) each corner gives 4; listed the other way round, each
            // gives -4.
            float cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            // A point on a straight edge gives about 0 and has no direction, so it is skipped
            // rather than taken for a change of turn.
            if (MathF.Abs(cross) < 1e-6f)
                continue;
            int turn = Math.Sign(cross);
            if (sign != 0 && turn != sign)
                return false;
            sign = turn;
        }
        // The sign is still 0 when no corner turned, as with points all on one line, and that is
        // no area.
        return sign != 0;
    }

    void CheckSelector(NodeLayout node, NodeSelectorLayout selector, string path)
    {
        // A path end is written by leaving the selector out, so an empty list is reported instead
        // of being read as an end.
        if (selector.LinkedNodes.Count == 0)
            Error(path + ".linkedNodes", "a selector needs at least one linked node; leave it out at a path end");
        int weightSum = 0;
        for (int i = 0; i < selector.LinkedNodes.Count; i++)
        {
            string id = selector.LinkedNodes[i];
            if (!_nodes.TryGetValue(id, out var linked))
                Error($"{path}.linkedNodes[{i}]", $"no node with id \"{id}\"");
            else
                weightSum += linked.Weight;
        }
        // Only a random choice needs weight to draw from: 0 and 3 pass, 0 and 0 do not. Unknown
        // links add nothing to the sum, and the empty list is left to the error above.
        if (selector.Kind == NodeSelectorKind.Random && selector.LinkedNodes.Count > 0 && weightSum <= 0)
            Error(path + ".linkedNodes", "the linked nodes' weights must add up to more than 0");
    }

    void CheckHomeBase()
    {
        if (_level.HomeBase is not { } home)
            return;
        // The node must have no selector at all, so that units stop there instead of being sent
        // on.
        if (!_nodes.TryGetValue(home.Node, out var node))
            Error("$.homeBase.node", $"no node with id \"{home.Node}\"");
        else if (node.Side != MapSide.Opponent || node.Selector is not null)
            Error("$.homeBase.node", $"node \"{home.Node}\" must be a path end (no selector) on the opponent side");
        if (home.Health <= 0f)
            Error("$.homeBase.health", "must be positive");
        if (home.Size.X <= 0f || home.Size.Y <= 0f || home.Size.Z <= 0f)
            Error("$.homeBase.size", "every size must be positive");
    }

    void CheckGroundWave(GroundWaveLayout wave, string path)
    {
        // The time may be left out: a null does not match the pattern and passes.
        if (wave.TimeToNextWave is <= 0f)
            Error(path + ".timeToNextWave", "must be positive");
        if (wave.Spawns.Count == 0)
            Error(path + ".spawns", "a wave needs at least one spawn");
        for (int i = 0; i < wave.Spawns.Count; i++)
        {
            string spawnPath = $"{path}.spawns[{i}]";
            if (wave.Spawns[i] is not { } spawn)
            {
                Error(spawnPath, "must not be null");
                continue;
            }
            if (!_groundUnits.Contains(spawn.Agent))
                Error(spawnPath + ".agent", $"no ground unit with id \"{spawn.Agent}\"");
            if (spawn.Delay < 0f)
                Error(spawnPath + ".delay", "must not be negative");
            // The path is followed only for a known node off the flight path. CheckPathEnds
            // indexes the lookup with the start directly and would throw on an unknown id.
            if (!_nodes.ContainsKey(spawn.Node))
                Error(spawnPath + ".node", $"no node with id \"{spawn.Node}\"");
            else if (_airNodes.Contains(spawn.Node))
                Error(spawnPath + ".node", $"node \"{spawn.Node}\" belongs to the flight path");
            else
                CheckPathEnds(spawn.Node, spawnPath + ".node");
        }
    }

    /// <summary>Every path end a unit can reach from <paramref name="start"/> must carry the home base.</summary>
    void CheckPathEnds(string start, string path)
    {
        // Ids are marked as seen when pushed, so each node is visited once and a loop in the links
        // cannot keep the walk going. A path that only circles has no end and gives no error.
        var seen = new HashSet<string> { start };
        var open = new Stack<string>(seen);
        while (open.Count > 0)
        {
            var node = _nodes[open.Pop()];
            if (node.Selector is null || node.Selector.LinkedNodes.Count == 0)
            {
                // Without a home base the left side is null, so the first end found is reported.
                // One error per spawn is enough, hence the return.
                if (_level.HomeBase?.Node != node.Id)
                {
                    Error(path, $"the path from \"{start}\" ends at node \"{node.Id}\", which does not carry the home base");
                    return;
                }
                continue;
            }
            // Unknown links are passed over, as CheckSelector reports them at the node that holds
            // them; pushing one would make the lookup above throw.
            foreach (var next in node.Selector.LinkedNodes)
                if (_nodes.ContainsKey(next) && seen.Add(next))
                    open.Push(next);
        }
    }

    void CheckAirRaid()
    {
        if (_level.AirRaid is not { } raid)
            return;
        if (raid.FlightPath.Count == 0)
            Error("$.airRaid.flightPath", "the flight path needs at least one node");
        for (int i = 0; i < raid.FlightPath.Count; i++)
            if (!_nodes.ContainsKey(raid.FlightPath[i]))
                Error($"$.airRaid.flightPath[{i}]", $"no node with id \"{raid.FlightPath[i]}\"");
        if (raid.SpawnJitter < 0f)
            Error("$.airRaid.spawnJitter", "must not be negative");
        if (raid.JetSpeed <= 0f)
            Error("$.airRaid.jetSpeed", "must be positive");
        if (raid.DroneSpeed <= 0f)
            Error("$.airRaid.droneSpeed", "must be positive");
        if (raid.Waves.Count == 0)
            Error("$.airRaid.waves", "a raid needs at least one wave");
        // Air waves are checked from here and not from Run, because they exist only inside a raid.
        CheckAll(raid.Waves, "airRaid.waves", CheckAirWave);
    }

    void CheckAirWave(AirWaveLayout wave, string path)
    {
        if (wave.Units.Count == 0)
            Error(path + ".units", "a wave needs at least one unit type");
        for (int i = 0; i < wave.Units.Count; i++)
            if (!_airUnits.Contains(wave.Units[i]))
                Error($"{path}.units[{i}]", $"no air unit with id \"{wave.Units[i]}\"");
        if (wave.PlaneCount <= 0)
            Error(path + ".planeCount", "must be positive");
        // Zero is allowed for both times, so planes may come together and waves may follow without
        // a pause.
        if (wave.TimeBetweenPlanes < 0f)
            Error(path + ".timeBetweenPlanes", "must not be negative");
        if (wave.DelayAfterWave < 0f)
            Error(path + ".delayAfterWave", "must not be negative");
    }

    void CheckTowerLibrary()
    {
        var listed = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < _level.TowerLibrary.Count; i++)
        {
            string path = $"$.towerLibrary[{i}]";
            var name = _level.TowerLibrary[i];
            // A name is remembered only after it is known to exist, so an unknown name listed
            // twice is reported as unknown both times. The match is by exact case.
            if (name is null)
                Error(path, "must not be null");
            else if (!_towers.ContainsKey(name))
                Error(path, $"no tower named \"{name}\" in towers.json");
            else if (!listed.Add(name))
                Error(path, $"\"{name}\" is listed twice");
        }
        // An empty library is valid on any level; the rule applies only when there is something to
        // build.
        if (_level.TowerLibrary.Count > 0 && _level.PlacementGrids.Count == 0 && _level.SingleSpots.Count == 0)
            Error("$.towerLibrary", "the level offers towers but no placement grid or single spot to build them on");
    }

    void CheckLevelType()
    {
        // The level type comes from the level list, not the level file, so changing it there can
        // make an unchanged file fail here.
        if (_type == LevelType.Attack && _level.EnemyBases.Count == 0)
            Error("$.enemyBases", "an attack level needs at least one enemy base");
        if (_type == LevelType.Defend)
        {
            if (_level.PlayerBases.Count == 0)
                Error("$.playerBases", "a defend level needs at least one player base");
            if (_level.AirRaid is null)
                Error("$.airRaid", "a defend level is decided when its air raid ends, so it needs one");
        }
        // Applies to all level types. A level may have a home base without ground waves, but not
        // the reverse.
        if (_level.GroundWaves.Count > 0 && _level.HomeBase is null)
            Error("$.homeBase", "ground waves need a home base at the end of their path");
    }

    FloorRect Floor(MapSide side) => _level.Sides[side].Floor;

    /// <summary>
    /// A point is walkable when some ground area of its side holds it and no obstacle of that side
    /// covers it. Areas may adjoin or overlap, as one is enough.
    /// </summary>
    bool IsWalkable(MapSide side, Vector2 point)
    {
        bool onGround = false;
        foreach (var area in _level.GroundAreas)
            if (area is not null && area.Side == side && area.Rect.Contains(point))
                onGround = true;
        if (!onGround)
            return false;
        foreach (var obstacle in _level.Obstacles)
            if (obstacle is not null && obstacle.Side == side && StrictlyInside(obstacle.Footprint, point))
                return false;
        return true;
    }

    /// <summary>
    /// The edges are left out, so a point touching an obstacle stays walkable: with a footprint
    /// from X 2 to 4, a point at X 4 is free and one at 3.9 is blocked if its Z is inside too.
    /// </summary>
    static bool StrictlyInside(FloorRect rect, Vector2 point) =>
        point.X > rect.X && point.X < rect.MaxX && point.Y > rect.Z && point.Y < rect.MaxZ;

    /// <summary>
    /// Also used to build the "$.sides" paths, so these words must match the property names in the
    /// file, not just read well in messages.
    /// </summary>
    static string Name(MapSide side) => side == MapSide.Opponent ? "opponent" : "enemy";
}
