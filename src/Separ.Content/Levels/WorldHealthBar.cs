using System.Numerics;
using Core.Health;
using Separ.Engine;
using Separ.Engine.Interface;
using Separ.Engine.Rendering;
using TowerDefense.UI;
using EngineInput = Separ.Engine.Input.Input;

namespace Separ.Content.Levels;

/// <summary>
/// Draws a health bar's fill amount as the width of a box above its building, and shows the bar as the player's
/// health-bar setting says: always (as the level shows it: bases at any health, towers once hit), only below full
/// health, or only while the cursor is near the building.
/// </summary>
public sealed class WorldHealthBar : Component
{
    /// <summary>Screen pixels from the bar within which the cursor counts as over its building.</summary>
    public const float k_HoverPixels = 90f;

    /// <summary>The image whose fill amount the health visualiser sets.</summary>
    public Image? fill;

    /// <summary>The box scaled to the fill amount along its x.</summary>
    public Transform? bar;

    protected override void OnAfterFrame()
    {
        if (fill == null || bar == null)
            return;
        var scale = bar.LocalScale;
        bar.LocalScale = new Vector3(MathF.Max(fill.FillAmount, 0.001f), scale.Y, scale.Z);
        bool shown = GameSettings.healthBars switch
        {
            GameSettings.HealthBarMode.WhenDamaged => fill.FillAmount < 1f,
            GameSettings.HealthBarMode.OnHover => IsNearCursor(),
            _ => fill.FillAmount < 1f || (GetComponent<HealthVisualizer>()?.showWhenFull ?? true),
        };
        if (fill.SceneObject.ActiveSelf != shown)
            fill.SceneObject.SetActive(shown);
    }

    bool IsNearCursor()
    {
        var camera = Camera.Main;
        if (camera == null || EngineInput.TouchCount > 0)
            return false;
        var screen = camera.WorldToScreenPoint(Transform.Position);
        return screen.Z > 0 && Vector2.Distance(new Vector2(screen.X, screen.Y), EngineInput.MousePosition) <= k_HoverPixels;
    }
}
