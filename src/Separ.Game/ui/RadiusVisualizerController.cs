using System.Numerics;
using Separ.Engine;
using Separ.Engine.Rendering;
using TowerDefense.Towers;

namespace TowerDefense.UI.HUD;

/// <summary>
/// Shows the range rings of a tower, on its placement ghost or on the tower itself. Rings are copied on first need
/// and reused for the whole level.
/// </summary>
public class RadiusVisualizerController : Component
{
    public SceneObject? radiusVisualizerTemplate;
    public float radiusVisualizerHeight = 0.02f;

    /// <summary>Local rotation of each ring, in degrees.</summary>
    public Vector3 localEuler;

    readonly List<SceneObject> m_RadiusVisualizers = new();

    /// <summary>One ring per radius provider of <paramref name="tower"/>, on <paramref name="ghost"/> when given.</summary>
    public void SetupRadiusVisualizers(Tower tower, Transform? ghost = null)
    {
        var providers = tower.GetRadiusVisualizers();
        for (int i = 0; i < providers.Count; i++)
        {
            if (radiusVisualizerTemplate == null && (m_RadiusVisualizers.Count < i + 1 || m_RadiusVisualizers[i] == null))
                return;
            if (m_RadiusVisualizers.Count < i + 1)
                m_RadiusVisualizers.Add(Template.Copy(radiusVisualizerTemplate!));
            // A ring left on a ghost goes with it when the ghost is destroyed.
            else if (m_RadiusVisualizers[i] == null)
                m_RadiusVisualizers[i] = Template.Copy(radiusVisualizerTemplate!);
            var provider = providers[i];
            var ring = m_RadiusVisualizers[i];
            ring.SetActive(true);
            ring.Transform.SetParent(ghost ?? tower.Transform, keepWorld: false);
            ring.Transform.LocalPosition = new Vector3(0f, radiusVisualizerHeight, 0f);
            ring.Transform.LocalScale = Vector3.One * (provider.effectRadius * 2f);
            ring.Transform.LocalRotation = MathX.Euler(localEuler);
            var renderer = ring.GetComponent<Renderer>();
            if (renderer != null && renderer.Material != null)
                renderer.Material.Color = provider.effectColor;
            ring.GetComponent<RangeRingMarks>()?.Show(provider);
        }
    }

    public void HideRadiusVisualizers()
    {
        foreach (var ring in m_RadiusVisualizers)
        {
            if (ring == null)
                continue;
            ring.Transform.SetParent(Transform, keepWorld: false);
            ring.SetActive(false);
        }
    }
}
