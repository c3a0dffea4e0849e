namespace Separ.Engine.Rendering;

/// <summary>
/// A ribbon behind a moving object: records its world position after every frame in which it moved far
/// enough, forgets positions older than <see cref="Time"/> seconds, and narrows and fades along its length.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private readonly List<TrailPoint> _points = new();

    /// <summary>Seconds a recorded position stays.</summary>
    public float Time { get; set; } = 0.5f;

    /// <summary>Distance the object must move before another position is recorded.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>Width at the object.</summary>
    public float StartWidth { get; set; } = 0.3f;

    /// <summary>Width at the oldest position.</summary>
    public float EndWidth { get; set; }

    /// <summary>Colour at the object.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the oldest position.</summary>
    public Color EndColor { get; set; } = Color.White with { A = 0f };

    /// <summary>Records new positions while true; old ones still fade out when false.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>The recorded positions, oldest first.</summary>
    public IReadOnlyList<TrailPoint> Points => _points;

    /// <summary>Forgets every recorded position.</summary>
    public void Clear() => _points.Clear();

    /// <inheritdoc />
    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        _points.Clear();
    }

    /// <inheritdoc />
    protected internal override void OnAfterFrame()
    {
        double now = Engine.Time.TimeAsDouble;
        int expired = 0;
        while (expired < _points.Count && now - _points[expired].Time > Time)
            expired++;
        _points.RemoveRange(0, expired);
        if (!Emitting)
            return;
        var position = Transform.Position;
        if (_points.Count == 0 || (position - _points[^1].Position).Length() >= MinVertexDistance)
            _points.Add(new TrailPoint(position, now));
    }
}
