using Separ.Engine;
using Separ.Engine.Rendering;
using TowerDefense.Affectors;
using TowerDefense.Towers;

namespace TowerDefense.UI.HUD;

/// <summary>
/// The shapes a range ring carries under the colour-blind setting, so its kind reads without its colour: teeth
/// pointing out for a tower that shoots, blocks for one that acts on all around it. Without the setting neither shows.
/// </summary>
public class RangeRingMarks : Component
{
    public SceneObject? attackMarks;
    public SceneObject? areaMarks;

    /// <summary>Shows the marks of <paramref name="provider"/>'s kind in its colour, or none without the setting.</summary>
    public void Show(ITowerRadiusProvider provider)
    {
        bool marked = GameSettings.colourBlind;
        bool attacks = provider is not PassiveAffector;
        Set(attackMarks, marked && attacks, provider.effectColor);
        Set(areaMarks, marked && !attacks, provider.effectColor);
    }

    static void Set(SceneObject? marks, bool shown, Color color)
    {
        if (marks == null)
            return;
        marks.SetActive(shown);
        if (shown && marks.GetComponent<Renderer>() is { Material: { } material })
            material.Color = color;
    }
}
