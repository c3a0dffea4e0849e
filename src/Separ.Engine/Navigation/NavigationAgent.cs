using System.Numerics;

namespace Separ.Engine.Navigation;

/// <summary>
/// Walks its object over the current <see cref="NavigationGrid"/> towards <see cref="Destination"/> on every frame:
/// it accelerates up to <see cref="Speed"/>, follows the smoothed path's corners, brakes so that it stops within
/// <see cref="StoppingDistance"/> of the path's end, and turns to face its motion at <see cref="AngularSpeed"/>.
/// On arrival the path is dropped (<see cref="HasPath"/> false) while <see cref="RemainingDistance"/> keeps the
/// distance left to the path's end. When carving changes the grid on its path, the path is renewed on the next frame.
/// </summary>
public sealed class NavigationAgent : Component
{
    private const float ArrivalTolerance = 1e-3f;

    private GridPath? _gridPath;
    private NavigationGrid? _grid;
    private Vector3[] _corners = Array.Empty<Vector3>();
    private int _corner;
    private Vector3 _destination;

    /// <summary>Top speed in units per second (default 3.5).</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Largest change of velocity per second (default 8).</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Turning speed in degrees per second (default 120).</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent stops once the end of its path is this close (default 0).</summary>
    public float StoppingDistance { get; set; }

    /// <summary>The navigation areas the agent may walk on (default all).</summary>
    public int AreaMask { get; set; } = NavigationAreas.AllAreas;

    /// <summary>Whether the agent turns its object to face its motion (default true).</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Holds the agent still (it brakes) while keeping its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The current velocity in units per second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Where the agent is going; setting it asks for a path as <see cref="SetDestination"/> does.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>Whether the current (or last) path reaches the destination.</summary>
    public NavigationPathStatus PathStatus { get; private set; } = NavigationPathStatus.Invalid;

    /// <summary>True while a renewed path waits to be computed on the next frame.</summary>
    public bool PathPending => _gridPath is { IsStale: true } || (_gridPath is not null && !ReferenceEquals(_grid, NavigationGrid.Current));

    /// <summary>True while the agent has a path to follow.</summary>
    public bool HasPath => _corners.Length > 0;

    /// <summary>The path's corners, from where the agent stood when the path was planned to its end.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>The distance along the path to its end (the destination, or the path's end when partial).</summary>
    public float RemainingDistance { get; private set; }

    /// <summary>True when the agent is enabled and stands on (or within a cell of) the current grid's surface.</summary>
    public bool IsOnSurface =>
        IsActiveAndEnabled && NavigationGrid.Current is { } grid && grid.SamplePosition(Transform.Position, out _, grid.CellSize, AreaMask);

    /// <summary>Asks for a path to <paramref name="target"/>; false (and nothing changes) when the agent is not on the surface.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsOnSurface)
            return false;
        _destination = target;
        return Plan();
    }

    /// <summary>Drops the path; the agent brakes to a halt.</summary>
    public void ResetPath()
    {
        _gridPath = null;
        _corners = Array.Empty<Vector3>();
        RemainingDistance = 0f;
    }

    /// <summary>Moves the agent to the nearest surface point within two cells of <paramref name="position"/>, dropping its path and velocity.</summary>
    public bool Warp(Vector3 position)
    {
        var grid = NavigationGrid.Current;
        if (grid is null || !grid.SamplePosition(position, out var hit, grid.CellSize * 2f, AreaMask))
            return false;
        Transform.Position = hit.Position;
        ResetPath();
        Velocity = Vector3.Zero;
        return true;
    }

    private bool Plan()
    {
        var grid = NavigationGrid.Current!;
        var path = grid.RequestPath(Transform.Position, AreaMask, _destination);
        _grid = grid;
        _gridPath = path;
        if (path is null)
        {
            PathStatus = NavigationPathStatus.Invalid;
            ResetPath();
            return false;
        }
        PathStatus = path.Status;
        _corners = grid.CornersFor(path, Transform.Position, _destination);
        _corner = 1;
        RemainingDistance = Remaining(Transform.Position);
        return true;
    }

    /// <summary>Steps along the path.</summary>
    protected internal override void OnFrame()
    {
        if (PathPending && IsOnSurface)
            Plan();
        float step = Time.DeltaTime;
        if (step <= 0f)
            return;
        var position = Transform.Position;
        if (!HasPath || IsStopped)
        {
            Velocity = MathX.MoveTowards(Velocity, Vector3.Zero, Acceleration * step);
            if (Velocity != Vector3.Zero)
                Transform.Position = position + Velocity * step;
            return;
        }
        while (_corner < _corners.Length - 1 && FlatDistance(position, _corners[_corner]) <= ArrivalTolerance)
            _corner++;
        RemainingDistance = Remaining(position);
        if (RemainingDistance <= MathF.Max(StoppingDistance, ArrivalTolerance))
        {
            Arrive();
            return;
        }
        var target = _corners[_corner];
        var toTarget = target - position;
        float toCorner = toTarget.Length();
        // Brake so as to stop at the end: the highest speed from which the remaining distance still suffices.
        float brakingSpeed = MathF.Sqrt(2f * Acceleration * MathF.Max(0f, RemainingDistance - StoppingDistance));
        var desired = toCorner > 0f ? toTarget / toCorner * MathF.Min(Speed, brakingSpeed) : Vector3.Zero;
        Velocity = MathX.MoveTowards(Velocity, desired, Acceleration * step);
        var move = Velocity * step;
        float travel = move.Length();
        var next = travel >= toCorner && Vector3.Dot(move, toTarget) > 0f ? target : position + move;
        Transform.Position = next;
        if (UpdateRotation)
            Turn(step);
        RemainingDistance = Remaining(next);
        if (_corner == _corners.Length - 1 && RemainingDistance <= MathF.Max(StoppingDistance, ArrivalTolerance))
            Arrive();
    }

    private void Arrive()
    {
        Velocity = Vector3.Zero;
        _gridPath = null;
        _corners = Array.Empty<Vector3>();
    }

    private void Turn(float step)
    {
        var flat = new Vector3(Velocity.X, 0f, Velocity.Z);
        if (flat.LengthSquared() < 1e-8f)
            return;
        Transform.Rotation = MathX.RotateTowards(Transform.Rotation, MathX.LookRotation(flat), AngularSpeed * step);
    }

    private float Remaining(Vector3 position)
    {
        if (_corners.Length == 0)
            return 0f;
        int corner = Math.Min(_corner, _corners.Length - 1);
        float distance = Vector3.Distance(position, _corners[corner]);
        for (int i = corner + 1; i < _corners.Length; i++)
            distance += Vector3.Distance(_corners[i - 1], _corners[i]);
        return distance;
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <inheritdoc />
    protected internal override void OnDisabled()
    {
        ResetPath();
        Velocity = Vector3.Zero;
    }
}
