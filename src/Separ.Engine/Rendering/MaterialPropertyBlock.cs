namespace Separ.Engine.Rendering;

/// <summary>
/// Per-renderer overrides of material colours and numbers, so many renderers can share one material and
/// still differ (a health tint, a flash) without copying it.
/// </summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    /// <summary>Changes on every edit.</summary>
    public int Version { get; private set; }

    /// <summary>True when the block overrides nothing.</summary>
    public bool IsEmpty => _colors.Count == 0 && _floats.Count == 0;

    /// <summary>Overrides a colour property.</summary>
    public void SetColor(string name, Color value)
    {
        _colors[name] = value;
        Version++;
    }

    /// <summary>Overrides a number property.</summary>
    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }

    /// <summary>The overriding colour, when there is one.</summary>
    public bool TryGetColor(string name, out Color value) => _colors.TryGetValue(name, out value);

    /// <summary>The overriding number, when there is one.</summary>
    public bool TryGetFloat(string name, out float value) => _floats.TryGetValue(name, out value);

    /// <summary>The overriding colour, or white.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var value) ? value : Color.White;

    /// <summary>The overriding number, or 0.</summary>
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    /// <summary>Removes every override.</summary>
    public void Clear()
    {
        _colors.Clear();
        _floats.Clear();
        Version++;
    }

    /// <summary>Replaces this block's overrides with those of <paramref name="source"/>.</summary>
    public void CopyFrom(MaterialPropertyBlock source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (ReferenceEquals(source, this))
            return;
        _colors.Clear();
        foreach (var pair in source._colors)
            _colors[pair.Key] = pair.Value;
        _floats.Clear();
        foreach (var pair in source._floats)
            _floats[pair.Key] = pair.Value;
        Version++;
    }
}
