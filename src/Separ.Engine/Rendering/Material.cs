namespace Separ.Engine.Rendering;

/// <summary>
/// How a surface is drawn: named shader properties (floats, colours, keywords) and a render queue. The
/// desktop renderer reads "_BaseColor", "_EmissionColor" (with the "_EMISSION" keyword), "_Surface"
/// (0 opaque, 1 transparent), "_SrcBlend"/"_DstBlend" (blend factors, 1/1 additive, 5/10 alpha), "_ZWrite"
/// and "_Cull" (0 off, 1 front, 2 back). Renderers share a material until one asks for its own copy.
/// </summary>
public sealed class Material
{
    /// <summary>Render queue from which materials count as transparent.</summary>
    public const int TransparentQueueStart = 2501;

    /// <summary>Default queue of opaque materials.</summary>
    public const int OpaqueQueue = 2000;

    /// <summary>Default queue of transparent materials.</summary>
    public const int TransparentQueue = 3000;

    private readonly Dictionary<string, float> _floats;
    private readonly Dictionary<string, Color> _colors;
    private readonly HashSet<string> _keywords;
    private int _renderQueue = -1;
    private SurfaceLook _look;
    private int _lookVersion = -1;

    /// <summary>A white opaque material.</summary>
    public Material(string name = "Material")
    {
        Name = name;
        _floats = new Dictionary<string, float>(StringComparer.Ordinal);
        _colors = new Dictionary<string, Color>(StringComparer.Ordinal);
        _keywords = new HashSet<string>(StringComparer.Ordinal);
    }

    /// <summary>A copy of <paramref name="source"/> that can be changed without touching the original.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        _floats = new Dictionary<string, float>(source._floats, StringComparer.Ordinal);
        _colors = new Dictionary<string, Color>(source._colors, StringComparer.Ordinal);
        _keywords = new HashSet<string>(source._keywords, StringComparer.Ordinal);
        _renderQueue = source._renderQueue;
        MainTexture = source.MainTexture;
    }

    /// <summary>A name for diagnostics.</summary>
    public string Name { get; set; }

    /// <summary>Changes on every edit, so the renderer knows when merged geometry must be rebuilt.</summary>
    public int Version { get; private set; }

    /// <summary>The picture multiplied into the base colour; null for none.</summary>
    public Texture? MainTexture
    {
        get;
        set { field = value; Version++; }
    }

    /// <summary>Shortcut for the "_BaseColor" property (white when unset).</summary>
    public Color Color
    {
        get => GetColor("_BaseColor");
        set => SetColor("_BaseColor", value);
    }

    /// <summary>
    /// Draw order: opaque (up to 2500) before transparent, lower first. Unset (-1) means the surface's
    /// default, <see cref="OpaqueQueue"/> or <see cref="TransparentQueue"/>.
    /// </summary>
    public int RenderQueue
    {
        get => _renderQueue >= 0 ? _renderQueue : IsTransparentSurface ? TransparentQueue : OpaqueQueue;
        set { _renderQueue = value; Version++; }
    }

    /// <summary>True when the material is drawn with the transparent objects (after the opaque ones, back to front).</summary>
    public bool IsTransparent => RenderQueue >= TransparentQueueStart;

    private bool IsTransparentSurface => GetFloat("_Surface") >= 0.5f || IsKeywordEnabled("_SURFACE_TYPE_TRANSPARENT");

    /// <summary>Sets a number property.</summary>
    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }

    /// <summary>A number property; 0 when unset.</summary>
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    /// <summary>Sets an integer property (stored as a number).</summary>
    public void SetInt(string name, int value) => SetFloat(name, value);

    /// <summary>An integer property; 0 when unset.</summary>
    public int GetInt(string name) => (int)GetFloat(name);

    /// <summary>True when a number property is set.</summary>
    public bool HasFloat(string name) => _floats.ContainsKey(name);

    /// <summary>Sets a colour property.</summary>
    public void SetColor(string name, Color value)
    {
        _colors[name] = value;
        Version++;
    }

    /// <summary>A colour property; white when unset.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var value) ? value : Color.White;

    /// <summary>True when a colour property is set.</summary>
    public bool HasColor(string name) => _colors.ContainsKey(name);

    /// <summary>True when the material has a property of that name, of any kind.</summary>
    public bool HasProperty(string name) => _floats.ContainsKey(name) || _colors.ContainsKey(name);

    /// <summary>Switches a shader keyword on.</summary>
    public void EnableKeyword(string keyword)
    {
        if (_keywords.Add(keyword))
            Version++;
    }

    /// <summary>Switches a shader keyword off.</summary>
    public void DisableKeyword(string keyword)
    {
        if (_keywords.Remove(keyword))
            Version++;
    }

    /// <summary>True when the keyword is on.</summary>
    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    /// <summary>Replaces every property, keyword and the queue with those of <paramref name="source"/>.</summary>
    public void CopyPropertiesFrom(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (ReferenceEquals(source, this))
            return;
        _floats.Clear();
        foreach (var pair in source._floats)
            _floats[pair.Key] = pair.Value;
        _colors.Clear();
        foreach (var pair in source._colors)
            _colors[pair.Key] = pair.Value;
        _keywords.Clear();
        _keywords.UnionWith(source._keywords);
        _renderQueue = source._renderQueue;
        MainTexture = source.MainTexture;
        Version++;
    }

    /// <summary>The colour and numbers the renderer needs, with a property block's overrides applied.</summary>
    public SurfaceLook Resolve(MaterialPropertyBlock? block)
    {
        // Every renderer asks every frame, so the material's own look is worked out once per change.
        if (_lookVersion != Version)
        {
            _look = ResolveOwn();
            _lookVersion = Version;
        }
        if (block is null)
            return _look;
        var look = _look;
        if (block.TryGetColor("_BaseColor", out var blockBase))
            look = look with { BaseColor = blockBase };
        if (block.TryGetColor("_EmissionColor", out var blockEmission) && IsKeywordEnabled("_EMISSION"))
            look = look with { Emission = blockEmission with { A = 1f } };
        return look;
    }

    private SurfaceLook ResolveOwn()
    {
        var emission = IsKeywordEnabled("_EMISSION") && HasColor("_EmissionColor") ? GetColor("_EmissionColor") : Color.Black;
        bool transparent = IsTransparent;
        var blend = !transparent ? BlendFactors.Opaque
            : HasFloat("_SrcBlend") && HasFloat("_DstBlend") && IsFactor(GetInt("_SrcBlend")) && IsFactor(GetInt("_DstBlend"))
                ? new BlendFactors((BlendFactor)GetInt("_SrcBlend"), (BlendFactor)GetInt("_DstBlend"))
                : BlendFactors.Alpha;
        bool zWrite = HasFloat("_ZWrite") ? GetFloat("_ZWrite") >= 0.5f : !transparent;
        var cull = HasFloat("_Cull") && Enum.IsDefined((CullMode)GetInt("_Cull")) ? (CullMode)GetInt("_Cull") : CullMode.Back;
        return new SurfaceLook(GetColor("_BaseColor"), emission with { A = 1f }, transparent, blend, zWrite, cull, RenderQueue, MainTexture);
    }

    // Numbers outside the known factors fall back to alpha blending instead of reaching the graphics card.
    private static bool IsFactor(int value) => Enum.IsDefined((BlendFactor)value);
}
