using System.Numerics;
using Core.Health;
using Separ.Engine;
using Separ.Engine.Physics;
using Separ.Engine.Rendering;
using Sfx;
using Tutorial;

namespace TowerDefense.Level;

/// <summary>
/// A building on the enemy's side. Each strike aimed at it shows a marker until the strike hits or is lost;
/// a destroyed base burns.
/// </summary>
public class EnemyBase : DamageableBehaviour
{
    public const string BaseColorProp = "_BaseColor";

    /// <summary>Raised after every damage to any enemy base, once the new health is in place.</summary>
    public static event Action? OnEnemyBaseDamaged;

    /// <summary>Parent of the target markers and the aim point given to launchers.</summary>
    public Transform? parentTransform;

    public BoxCollider? boxCollider;

    public SceneObject? radiusVisualizerTemplate;

    public SceneObject? deathParticles;

    public ParticleSystem? smokeParticles;

    public Color burntColor = new Color(0.1f, 0.1f, 0.1f, 1f);

    protected readonly List<SceneObject> _visualizerMarkers = new List<SceneObject>();

    protected MeshRenderer[] m_MeshRenderers = Array.Empty<MeshRenderer>();

    protected MaterialPropertyBlock _propBlock = null!;

    /// <summary>Target markers currently shown, newest last.</summary>
    public IReadOnlyList<SceneObject> visualizerMarkers => _visualizerMarkers;

    protected override void OnBeforeFirstFrame()
    {
        m_MeshRenderers = GetComponentsInChildren<MeshRenderer>(true).ToArray();
        _propBlock = new MaterialPropertyBlock();
    }

    public override void TakeDamage(float damageValue, Vector3 damagePoint, IAlignmentProvider? alignment)
    {
        base.TakeDamage(damageValue, damagePoint, alignment);
        OnEnemyBaseDamaged?.Invoke();
        RemoveNewestMarker();
        // Each hit moves the first level's tutorial on.
        if (TutorialManager.IsUnfinishedIn("Level1"))
            TutorialManager.instance!.Next();
    }

    /// <summary>Marks this base as the target of one more aimed strike.</summary>
    public void SetTarget()
    {
        if (radiusVisualizerTemplate == null)
            return;
        var marker = Template.Copy(radiusVisualizerTemplate, parentTransform ?? Transform);
        marker.Transform.LocalPosition = Vector3.Zero;
        _visualizerMarkers.Add(marker);
    }

    /// <summary>A strike aimed at this base was lost without hitting.</summary>
    public void RemoveTarget() => RemoveNewestMarker();

    void RemoveNewestMarker()
    {
        if (_visualizerMarkers.Count == 0)
            return;
        int newest = _visualizerMarkers.Count - 1;
        Destroy(_visualizerMarkers[newest]);
        _visualizerMarkers.RemoveAt(newest);
    }

    public override void Remove()
    {
        base.Remove();
        if (SfxManager.instance != null)
            SfxManager.instance.Play("Alarm");
        if (BaseDestruction.Show(this, deathParticles, boxCollider))
            ApplyBurnEffect();
        foreach (var marker in _visualizerMarkers)
            Destroy(marker);
        _visualizerMarkers.Clear();
    }

    public void ApplyBurnEffect()
    {
        foreach (var meshRenderer in m_MeshRenderers)
        {
            if (meshRenderer == null)
                continue;
            meshRenderer.GetPropertyBlock(_propBlock);
            _propBlock.SetColor(BaseColorProp, burntColor);
            meshRenderer.SetPropertyBlock(_propBlock);
        }
        if (smokeParticles != null)
            smokeParticles.Play();
        if (SfxManager.instance != null)
        {
            SfxManager.instance.Play("Expo2");
            SfxManager.instance.Play("Burn");
        }
    }
}
