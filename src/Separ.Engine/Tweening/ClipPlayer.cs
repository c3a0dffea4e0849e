namespace Separ.Engine.Tweening;

/// <summary>
/// Plays named clips on its object. A clip makes the tween that animates the object's transform (or anything
/// else reached through it); playing one stops the clip before it. Copies of the object share the clips and
/// each plays them on its own transform.
/// </summary>
public sealed class ClipPlayer : Component
{
    private sealed record Clip(string Name, Func<Transform, Tween> Make);

    [Copied] private List<Clip> _clips = new();

    /// <summary>The tween of the clip playing now, or null.</summary>
    public Tween? Current { get; private set; }

    /// <summary>The name of the clip played last, or null.</summary>
    public string? CurrentName { get; private set; }

    /// <summary>True while a clip plays.</summary>
    public bool IsPlaying => Current is { IsActive: true };

    /// <summary>Adds (or replaces) the clip called <paramref name="name"/>.</summary>
    public void Add(string name, Func<Transform, Tween> clip)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(clip);
        _clips.RemoveAll(c => c.Name == name);
        _clips.Add(new Clip(name, clip));
    }

    /// <summary>True when a clip is called <paramref name="name"/>.</summary>
    public bool Has(string name) => _clips.Exists(c => c.Name == name);

    /// <summary>Stops the current clip and plays the named one; false (and nothing changes) for an unknown name.</summary>
    public bool Play(string name)
    {
        var clip = _clips.Find(c => c.Name == name);
        if (clip is null)
            return false;
        Stop();
        Current = clip.Make(Transform).SetLink(SceneObject);
        CurrentName = name;
        return true;
    }

    /// <summary>Stops the current clip where it is.</summary>
    public void Stop()
    {
        Current?.Kill();
        Current = null;
    }

    /// <inheritdoc />
    protected internal override void OnDisabled() => Stop();
}
