using System.Numerics;
using Separ.Engine;
using Separ.Engine.Physics;
using Separ.Engine.Rendering;
using TowerDefense.Towers;

namespace TowerDefense.UI.HUD;

/// <summary>
/// The see-through stand-in of a tower while the player places it: it glides to the cell it is given, jumps there
/// the first time after being shown, and turns the refused colour (red) where the tower cannot stand or cannot be paid for.
/// </summary>
public class TowerPlacementGhost : Component
{
    public enum TypeMaterial
    {
        Transparent = 0,
        Invalid = 1,
    }

    static readonly string s_BaseColor = "_BaseColor";
    static readonly string s_EmissionColor = "_EmissionColor";
    static readonly string s_Surface = "_Surface";
    static readonly string s_Blend = "_Blend";
    static readonly string s_Cull = "_Cull";
    static readonly string s_ZWrite = "_ZWrite";
    static readonly string s_SrcBlend = "_SrcBlend";
    static readonly string s_DstBlend = "_DstBlend";
    const string k_EmissionKeyword = "_EMISSION";

    /// <summary>The tower template this ghost stands for.</summary>
    public Tower? controller { get; private set; }

    // Declared for level authors; the rings come from the level's radius visualizer controller.
    public SceneObject? radiusVisualizer;
    public float radiusVisualizerHeight = 0.02f;

    /// <summary>Smoothing time of the ghost's glide, in seconds.</summary>
    public float dampSpeed = 0.075f;

    /// <summary>Rotation, in degrees, that every ghost takes while <see cref="useFixedRotation"/> is set.</summary>
    public Vector3 customRotation = new(0f, -64f, 0f);
    public bool useFixedRotation = true;

    /// <summary>The ghost's own collider, which tells whether a pointer is on the ghost.</summary>
    public Collider? ghostCollider { get; private set; }

    protected List<Renderer> _allRenderers = new();
    protected TypeMaterial _typeMaterial = TypeMaterial.Transparent;

    Vector3 m_MoveVel;
    Vector3 m_TargetPosition;
    // Set by the first move after the ghost is shown, which jumps instead of gliding.
    bool m_ValidPos;

    public TypeMaterial typeMaterial => _typeMaterial;

    public virtual void Initialize(Tower tower)
    {
        _allRenderers = SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true);
        SetToTransparentAdditive();
        controller = tower;
        if (GameUI.instanceExists && tower.radiusTypes == Tower.RadiusTypes.Defender)
            GameUI.instance!.SetupRadiusVisualizer(tower, Transform);
        ghostCollider = GetComponent<Collider>();
        m_ValidPos = false;
        m_MoveVel = Vector3.Zero;
    }

    public virtual void Show()
    {
        if (SceneObject.ActiveSelf)
            return;
        SceneObject.SetActive(true);
        m_ValidPos = false;
        m_MoveVel = Vector3.Zero;
    }

    public virtual void Hide() => SceneObject.SetActive(false);

    public virtual void Move(Vector3 worldPosition, Quaternion rotation, bool validLocation)
    {
        m_TargetPosition = worldPosition;
        if (!m_ValidPos)
        {
            m_ValidPos = true;
            Transform.Position = m_TargetPosition;
        }
        Transform.Rotation = useFixedRotation ? MathX.Euler(customRotation) : rotation;
        if (validLocation && _typeMaterial == TypeMaterial.Invalid)
            SetToTransparentAdditive();
        else if (!validLocation && _typeMaterial == TypeMaterial.Transparent)
            SetInvalidMaterials();
    }

    /// <summary>The additive see-through look of a placeable ghost.</summary>
    public void SetToTransparentAdditive()
    {
        foreach (var material in AllMaterials())
        {
            material.SetColor(s_BaseColor, new Color(1f, 1f, 1f, 0.5f));
            material.SetColor(s_EmissionColor, new Color(0f, 0f, 0f, 1f));
            material.DisableKeyword(k_EmissionKeyword);
            MaterialLooks.SetTransparentAdditive(material);
        }
        _typeMaterial = TypeMaterial.Transparent;
    }

    /// <summary>The glowing, alpha-blended look of a ghost that cannot be placed, in the refused colour.</summary>
    public void SetInvalidMaterials()
    {
        var refused = SignalColours.refusedGhost.WithAlpha(0.5f);
        foreach (var material in AllMaterials())
        {
            material.SetColor(s_BaseColor, refused);
            material.SetColor(s_EmissionColor, refused.WithAlpha(1f) * 0.4f);
            material.EnableKeyword(k_EmissionKeyword);
            material.SetFloat(s_Surface, 1f);
            material.SetFloat(s_Blend, 0f);
            material.SetFloat(s_Cull, 2f);
            material.SetFloat(s_ZWrite, 0f);
            material.SetFloat(s_SrcBlend, 5f);
            material.SetFloat(s_DstBlend, 10f);
        }
        _typeMaterial = TypeMaterial.Invalid;
    }

    protected override void OnFrame()
    {
        if (Vector3.DistanceSquared(Transform.Position, m_TargetPosition) > 0.01f)
            Transform.Position = MathX.SmoothDamp(Transform.Position, m_TargetPosition, ref m_MoveVel, dampSpeed, Time.DeltaTime);
        else
            m_MoveVel = Vector3.Zero;
    }

    IEnumerable<Material> AllMaterials()
    {
        foreach (var renderer in _allRenderers)
        {
            if (renderer == null)
                continue;
            foreach (var material in renderer.Materials)
                if (material != null)
                    yield return material;
        }
    }
}
