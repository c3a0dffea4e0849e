namespace Separ.Engine.Rendering;

/// <summary>
/// Something the desktop draws with materials. Renderers share their materials (<see cref="SharedMaterials"/>)
/// until <see cref="Materials"/> or <see cref="Material"/> is read, which gives this renderer its own copies.
/// </summary>
public abstract class Renderer : Component
{
    private static readonly List<Renderer> s_active = new();
    // Copies share the template's materials; they make their own only when asked, like any renderer.
    [Copied]
    private Material[] _materials = [];
    private bool _ownsMaterials;
    private MaterialPropertyBlock? _block;
    // A block no longer set, kept so that setting one again (each life of a pooled copy) allocates nothing.
    private MaterialPropertyBlock? _spareBlock;

    /// <summary>Every enabled renderer on an active object, in the order they were switched on.</summary>
    public static IReadOnlyList<Renderer> Active => s_active;

    /// <summary>The materials as assigned, possibly shared with other renderers.</summary>
    public Material[] SharedMaterials
    {
        get => _materials;
        set
        {
            _materials = value ?? [];
            _ownsMaterials = false;
        }
    }

    /// <summary>The first shared material, or null.</summary>
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set => SharedMaterials = value is null ? [] : [value];
    }

    /// <summary>This renderer's own copies of its materials (made on first use), safe to change.</summary>
    public Material[] Materials
    {
        get
        {
            if (!_ownsMaterials)
            {
                _materials = Array.ConvertAll(_materials, source => new Material(source));
                _ownsMaterials = true;
            }
            return _materials;
        }
        set
        {
            _materials = value ?? [];
            _ownsMaterials = true;
        }
    }

    /// <summary>This renderer's own copy of its first material, or null when it has none.</summary>
    public Material? Material
    {
        get => Materials.Length > 0 ? Materials[0] : null;
        set => Materials = value is null ? [] : [value];
    }

    /// <summary>The property overrides set with <see cref="SetPropertyBlock"/>, or null.</summary>
    public MaterialPropertyBlock? PropertyBlock => _block;

    /// <summary>Changes when the materials or the property block change (not their contents).</summary>
    public int MaterialsVersion { get; private set; }

    /// <summary>Overrides material properties for this renderer only; null removes the overrides.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null || block.IsEmpty)
            DropBlock();
        else
        {
            _block ??= _spareBlock ?? new MaterialPropertyBlock();
            _spareBlock = null;
            _block.CopyFrom(block);
        }
        MaterialsVersion++;
    }

    /// <summary>Copies this renderer's overrides into <paramref name="into"/> (cleared when there are none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock into)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (_block is null)
            into.Clear();
        else
            into.CopyFrom(_block);
    }

    /// <summary>How the first material looks on this renderer, overrides applied; a white opaque look without one.</summary>
    public SurfaceLook Look => (SharedMaterial ?? DefaultMaterial).Resolve(_block);

    /// <summary>A sum of the versions of everything that decides how this renderer looks, to notice changes.</summary>
    public int LookVersion
    {
        get
        {
            int version = MaterialsVersion * 31 + (_block?.Version ?? 0);
            foreach (var material in _materials)
                version = version * 31 + material.Version;
            return version;
        }
    }

    private static readonly Material DefaultMaterial = new("Default");

    // The copied materials are the template's again; the version moves on so that caches see the change.
    private protected override void OnReused()
    {
        _ownsMaterials = false;
        DropBlock();
        MaterialsVersion++;
    }

    private void DropBlock()
    {
        if (_block is null)
            return;
        _spareBlock = _block;
        _block = null;
    }

    /// <inheritdoc />
    protected internal override void OnEnabled() => s_active.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisabled() => s_active.Remove(this);
}
