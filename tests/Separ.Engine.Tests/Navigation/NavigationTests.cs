/*
 * Checks the navigation grid and the agents that walk on it: paths, carving by obstacles, area
 * masks, nearest points, traces and the path cache. Field builds a grid and makes it current, Wall
 * and Agent add scene objects to it, and Frames advances the world. Grid queries answer at once,
 * while agents need frames to move and to renew a path that carving has touched. The host made for
 * each test is disposed after it, which also clears the current grid.
 */
using System.Numerics;
using Separ.Engine.Hosting;
using Separ.Engine.Navigation;

namespace Separ.Engine.Tests;

public sealed class NavigationTests : IDisposable
{
    private readonly HeadlessHost _host = new();


    public void Dispose() => _host.Dispose();

    /// <summary>A 20 × 10 field from (0, 0) to (20, 10) in x and z.</summary>
    private static NavigationGrid Field(Action<NavigationGridBuilder>? more = null)
    {
        var builder = new NavigationGridBuilder().AddGround(Vector2.Zero, new Vector2(20f, 10f));
        // Extra ground and obstacles have to be added before Build, which turns the builder's
        // content into the grid.
        more?.Invoke(builder);
        var grid = builder.Build();
        grid.MakeCurrent();
        return grid;
    }

    /// <summary>A tower-like obstacle standing across the whole field at x = 10, two units thick.</summary>
    private static SceneObject Wall(float depth = 10f)
    {
        var wall = new SceneObject("wall");
        // The position is the middle of the box, so half the depth makes the wall run from z = 0
        // to z = depth, and its width of 2 covers x 9 to 11.
        wall.Transform.Position = new Vector3(10f, 0f, depth / 2f);
        wall.AddComponent<NavigationObstacle>(o => o.Size = new Vector3(2f, 3f, depth));
        return wall;
    }

    private static NavigationAgent Agent(Vector3 position, Action<NavigationAgent>? setup = null)
    {
        var unit = new SceneObject("unit");
        unit.Transform.Position = position;
        return unit.AddComponent<NavigationAgent>(setup);
    }

    private static void Frames(int count)
    {
        // Thirty frames make one second, so Frames(150) is five seconds of walking.
        for (int i = 0; i < count; i++)
            World.Step(1f / 30f);
    }

    private static bool SegmentCrosses(Vector3 a, Vector3 b, Vector2 min, Vector2 max)
    {
        // Samples 201 points including both ends; a 16-unit segment is tested every 0.08 units.
        // The bounds are strict, so a path running exactly along an obstacle's edge does not count
        // as crossing. The Y of min and max stands for z.
        for (int i = 0; i <= 200; i++)
        {
            var p = Vector3.Lerp(a, b, i / 200f);
            if (p.X > min.X && p.X < max.X && p.Z > min.Y && p.Z < max.Y)
                return true;
        }
        return false;
    }

    [Fact]
    public void APathGoesAroundAStaticObstacleAndCutsStraightWhereItCan()
    {
        // Covers z 0 to 7 and leaves a gap from 7 to 10, so the straight line at z = 2 is blocked
        // and the path must climb to at least z = 7.
        var grid = Field(b => b.AddObstacle(new Vector2(9f, 0f), new Vector2(11f, 7f)));

        var path = grid.CalculatePath(new Vector3(2f, 0f, 2f), new Vector3(18f, 0f, 2f));

        Assert.Equal(NavigationPathStatus.Complete, path.Status);
        Assert.Equal(new Vector3(2f, 0f, 2f), path.Corners[0]);
        Assert.Equal(new Vector3(18f, 0f, 2f), path.Corners[^1]);
        for (int i = 1; i < path.Corners.Count; i++)
            Assert.False(SegmentCrosses(path.Corners[i - 1], path.Corners[i], new Vector2(9f, 0f), new Vector2(11f, 7f)), $"segment {i} crosses the obstacle");
        Assert.True(path.Corners.Max(c => c.Z) >= 7f);
        // Smoothed: a handful of turns, and little longer than the taut string around the obstacle's corners.
        Assert.InRange(path.Corners.Count, 3, 6);
        // Two slanted legs of sqrt(7² + 5²) = 8.6 and the obstacle's width of 2 give about 19.2;
        // the path may be up to 1.5 longer.
        float taut = Vector2.Distance(new(2f, 2f), new(9f, 7f)) + 2f + Vector2.Distance(new(11f, 7f), new(18f, 2f));
        Assert.InRange(path.Length, taut, taut + 1.5f);
    }

    [Fact]
    public void ACarvedWallMakesThePathPartialEndingBesideItAndRemovingItCompletesIt()
    {
        var grid = Field();
        var wall = Wall();

        var blocked = grid.CalculatePath(new Vector3(2f, 0f, 5f), new Vector3(18f, 0f, 5f));
        Assert.Equal(NavigationPathStatus.Partial, blocked.Status);
        // The path ends a quarter unit short of the wall's near face at x = 9. The z check below
        // rounds to whole units, so it allows about half a unit to either side.
        Assert.Equal(8.75f, blocked.Corners[^1].X, 3);
        Assert.Equal(5f, blocked.Corners[^1].Z, 0);

        EngineObject.Destroy(wall);
        // Destroy is given one frame to lift the carving before the path is asked for again.
        Frames(1);
        Assert.Equal(NavigationPathStatus.Complete, grid.CalculatePath(new Vector3(2f, 0f, 5f), new Vector3(18f, 0f, 5f)).Status);
    }

    [Fact]
    public void AnAgentsPathFollowsCarvingAndItsRemoval()
    {
        var grid = Field();
        var agent = Agent(new Vector3(2f, 0f, 5f));
        Frames(1);
        Assert.True(agent.SetDestination(new Vector3(18f, 0f, 5f)));
        Assert.Equal(NavigationPathStatus.Complete, agent.PathStatus);

        var wall = Wall();
        // Carving flags the agent's path straight away, but the new path is worked out in the next
        // frame.
        Assert.True(agent.PathPending);
        Frames(1);
        Assert.False(agent.PathPending);
        Assert.Equal(NavigationPathStatus.Partial, agent.PathStatus);

        Frames(150);
        // Reaching the end of a partial path drops the path as an arrival would, so HasPath alone
        // does not tell that the goal was reached; PathStatus does.
        Assert.False(agent.HasPath);
        Assert.Equal(8.75f, agent.Transform.Position.X, 2);
        Assert.True(agent.RemainingDistance <= agent.StoppingDistance + 0.01f);

        // Switching the wall off lifts its carving at once: the next SetDestination gets a
        // complete path with no frame between.
        wall.SetActive(false);
        agent.SetDestination(new Vector3(18f, 0f, 5f));
        Assert.Equal(NavigationPathStatus.Complete, agent.PathStatus);
        Frames(150);
        Assert.Equal(18f, agent.Transform.Position.X, 2);
    }

    [Fact]
    public void AnAgentCrossingALaterTowerRenewsItsPathAndWalksAroundIt()
    {
        Field();
        var agent = Agent(new Vector3(2f, 0f, 5f), a => a.Speed = 4f);
        Frames(1);
        agent.SetDestination(new Vector3(18f, 0f, 5f));
        // At speed 4, 20 frames cover at most 2.7 units, so the agent is still well short of the
        // tower's near face at x = 8.5 when it appears.
        Frames(20);

        var tower = new SceneObject("tower");
        tower.Transform.Position = new Vector3(10f, 0f, 5f);
        tower.AddComponent<NavigationObstacle>(o => o.Size = new Vector3(3f, 1f, 3f));
        // PathPending is part of the condition so that the loop does not end while a renewed path
        // is awaited. The cap of 200 frames stops an agent that never arrives from hanging the
        // test.
        for (int i = 0; i < 200 && (agent.HasPath || agent.PathPending); i++)
        {
            Frames(1);
            var p = agent.Transform.Position;
            // The tower covers x 8.5 to 11.5 and z 3.5 to 6.5; the box tested is 0.1 smaller on
            // each side, so brushing its edge is allowed.
            Assert.False(p.X > 8.6f && p.X < 11.4f && p.Z > 3.6f && p.Z < 6.4f, $"walked into the tower at {p}");
        }

        Assert.Equal(NavigationPathStatus.Complete, agent.PathStatus);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(18f, 0f, 5f)) < 0.01f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void AnAgentArrivesWithinItsStoppingDistanceAndStops(float stoppingDistance)
    {
        Field();
        var agent = Agent(new Vector3(2f, 0f, 2f), a => { a.Speed = 6f; a.StoppingDistance = stoppingDistance; });
        Frames(1);
        agent.SetDestination(new Vector3(16f, 0f, 8f));
        float expected = Vector3.Distance(new Vector3(2f, 0f, 2f), new Vector3(16f, 0f, 8f));
        // The direct way is free, so the remaining distance is the straight line, sqrt(14² + 6²) =
        // 15.23.
        Assert.Equal(expected, agent.RemainingDistance, 2);

        int frames = 0;
        while (agent.HasPath && frames++ < 300)
            Frames(1);

        float left = Vector3.Distance(agent.Transform.Position, new Vector3(16f, 0f, 8f));
        Assert.True(frames < 150, $"took {frames} frames");
        // One frame at speed 6 covers 0.2 units, which is the overshoot allowed inside the
        // stopping distance. For 1.5 the agent must end between 1.3 and 1.51 units from the goal.
        Assert.InRange(left, stoppingDistance - 0.2f, stoppingDistance + 0.01f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.RemainingDistance <= stoppingDistance + 0.01f);
        Assert.Equal(NavigationPathStatus.Complete, agent.PathStatus);
        // It turned to face where it went.
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.Normalize(new Vector3(14f, 0f, 6f))) > 0.95f);
    }

    [Fact]
    public void AgentsOffTheSurfaceOrSwitchedOffRefuseDestinations()
    {
        Field();
        var away = Agent(new Vector3(50f, 0f, 50f));
        var off = Agent(new Vector3(3f, 0f, 3f));
        off.Enabled = false;
        Frames(1);

        Assert.False(away.IsOnSurface);
        Assert.False(away.SetDestination(new Vector3(5f, 0f, 5f)));
        Assert.False(off.IsOnSurface);
        Assert.False(off.SetDestination(new Vector3(5f, 0f, 5f)));
        // The target is half a unit beyond the field's edge at x = 20; Warp still accepts it, and
        // the agent counts as on the surface from then on.
        Assert.True(away.Warp(new Vector3(20.5f, 0f, 5f)));
        Assert.True(away.IsOnSurface);
        Assert.True(away.SetDestination(new Vector3(5f, 0f, 5f)));
    }

    [Fact]
    public void AreaMasksKeepAgentsOffExcludedGround()
    {
        // A strip of area 1 runs across the field at x 9..11.
        var grid = Field(b => b.AddGround(new Vector2(9f, 0f), new Vector2(11f, 10f), area: 1));
        // Leaves out area 1. The strip spans the full depth of the field, so with this mask there
        // is no way round it and the path is only partial.
        int walkableOnly = NavigationAreas.Mask(NavigationAreas.Walkable);

        Assert.Equal(NavigationPathStatus.Complete, grid.CalculatePath(new Vector3(2f, 0f, 5f), new Vector3(18f, 0f, 5f)).Status);
        Assert.Equal(NavigationPathStatus.Partial, grid.CalculatePath(new Vector3(2f, 0f, 5f), new Vector3(18f, 0f, 5f), walkableOnly).Status);
        Assert.False(grid.IsWalkable(new Vector3(10f, 0f, 5f), walkableOnly));
        Assert.True(grid.IsWalkable(new Vector3(10f, 0f, 5f), NavigationAreas.Mask(1)));
    }

    [Fact]
    public void NearestPointOnTheSurfaceWithinADistance()
    {
        var grid = Field(b => b.AddObstacle(new Vector2(8f, 0f), new Vector2(12f, 10f)).AddGround(new Vector2(20f, 0f), new Vector2(30f, 10f), height: 2f));

        // The point is 1 unit from the obstacle's face at x = 8 and 3 from the one at 12, so the
        // nearer face wins.
        Assert.True(grid.SamplePosition(new Vector3(9f, 0f, 5f), out var fromInside, 5f));
        Assert.Equal(new Vector3(8f, 0f, 5f), fromInside.Position);
        Assert.Equal(1f, fromInside.Distance, 4);
        Assert.True(grid.SamplePosition(new Vector3(-3f, 0f, 4.2f), out var fromOutside, 5f));
        // Keeps z = 4.2: the result is the closest point on the edge itself, not the middle of
        // some cell.
        Assert.Equal(new Vector3(0f, 0f, 4.2f), fromOutside.Position);
        // Both faces are 2 units away, more than the 1.5 allowed, so nothing is found.
        Assert.False(grid.SamplePosition(new Vector3(10f, 0f, 5f), out _, 1.5f));
        Assert.True(grid.SamplePosition(new Vector3(25f, 0f, 5f), out var raised, 3f));
        Assert.Equal(2f, raised.Position.Y);
    }

    [Fact]
    public void ATraceReportsWhereItLeavesTheSurface()
    {
        var grid = Field(b => b.AddObstacle(new Vector2(12f, 0f), new Vector2(14f, 10f)));

        // True means that the trace left the surface. It starts at height 5, yet the hit lies on
        // the ground at height 0, and the distance is 12 - 2 = 10.
        Assert.True(grid.Trace(new Vector3(2f, 5f, 5f), Vector3.UnitX, 100f, out var wall));
        Assert.Equal(12f, wall.Position.X, 3);
        Assert.Equal(0f, wall.Position.Y);
        Assert.Equal(10f, wall.Distance, 3);

        Assert.True(grid.Trace(new Vector3(2f, 0f, 5f), -Vector3.UnitX, float.PositiveInfinity, out var edge));
        Assert.Equal(0f, edge.Position.X, 3);

        // Even with all 4 units spent on the ground, the trace would end near (4.83, 7.83), still
        // inside the field, so the full length is reported.
        Assert.False(grid.Trace(new Vector3(2f, 0f, 5f), new Vector3(1f, -3f, 1f), 4f, out var clear));
        Assert.Equal(4f, clear.Distance, 3);
        Assert.False(grid.Trace(new Vector3(2f, 1f, 5f), -Vector3.UnitY, 10f, out _));

        // Starting inside the obstacle counts as already off the surface, at distance 0, even
        // though a vertical direction goes nowhere on the ground.
        Assert.True(grid.Trace(new Vector3(13f, 0f, 5f), -Vector3.UnitY, 10f, out var offSurface));
        Assert.Equal(0f, offSurface.Distance);
    }

    [Fact]
    public void CachedPathsAreRenewedOnlyWhenCarvingIsOnOrNearThem()
    {
        var grid = Field();
        var first = grid.RequestPath(new Vector3(1f, 0f, 1f), NavigationAreas.AllAreas, new Vector3(19f, 0f, 1.2f))!;
        // Start and goal differ by about 0.1 from the first request, close enough to share the
        // cached path object.
        Assert.Same(first, grid.RequestPath(new Vector3(1.1f, 0f, 1.1f), NavigationAreas.AllAreas, new Vector3(19.1f, 0f, 1.1f)));

        var far = new SceneObject("far");
        far.Transform.Position = new Vector3(10f, 0f, 8f);
        far.AddComponent<NavigationObstacle>();
        // The path runs near z = 1 and the obstacle stands at z = 8, so its carving leaves the
        // cached path valid.
        Assert.False(first.IsStale);
        Assert.Same(first, grid.RequestPath(new Vector3(1f, 0f, 1f), NavigationAreas.AllAreas, new Vector3(19f, 0f, 1.2f)));

        var near = new SceneObject("near");
        near.Transform.Position = new Vector3(10f, 0f, 1.5f);
        near.AddComponent<NavigationObstacle>();
        // Carving beside the path marks it stale without a frame passing, and the next request
        // builds a new one.
        Assert.True(first.IsStale);
        Assert.NotSame(first, grid.RequestPath(new Vector3(1f, 0f, 1f), NavigationAreas.AllAreas, new Vector3(19f, 0f, 1.2f)));
    }

    [Fact]
    public void ObstaclesStandingBeforeTheGridIsMadeCurrentCarveIt()
    {
        Wall();
        var grid = new NavigationGridBuilder().AddGround(Vector2.Zero, new Vector2(20f, 10f)).Build();
        // Build alone does not look at obstacles in the scene; the wall carves the grid only once
        // it is made current.
        Assert.True(grid.IsWalkable(new Vector3(10f, 0f, 5f)));

        grid.MakeCurrent();

        Assert.False(grid.IsWalkable(new Vector3(10f, 0f, 5f)));
        // Disposed here to see the current grid cleared; the class disposes the host again after
        // the test, so Dispose has to bear a second call.
        _host.Dispose();
        Assert.Null(NavigationGrid.Current);
    }
}
