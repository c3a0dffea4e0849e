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

    /// <summary>The width of a building's bar.</summary>
    public const float BuildingWidth = 4f;

    /// <summary>The image whose fill amount the health visualiser sets.</summary>
    public Image? fill;

    /// <summary>The box scaled to the fill amount along its x.</summary>
    public Transform? bar;

    /// <summary>
    /// Adds a bar above <paramref name="owner"/>, whose model is <paramref name="height"/> tall: buildings, and the
    /// units and aircraft, whose bars show only once they are hit. Whatever carries a bar also flashes when hit.
    /// </summary>
    public static void Add(DamageableBehaviour owner, float height, bool showWhenFull = true, float width = BuildingWidth)
    {
        var holder = new SceneObject("HealthBar", owner.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, height * 1.6f + 2f, 0f);
        // The frame holds the back and the fill, so a bar hidden at full health hides whole.
        var frame = new SceneObject("Frame", holder.Transform);
        LevelLook.Part(frame, "Back", Primitives.Box(new Vector3(width + 0.2f, 0.4f, 0.2f)), LevelLook.BarBack, Vector3.Zero);
        var fillObject = new SceneObject("Fill", frame.Transform);
        LevelLook.Part(fillObject, "Shape", Primitives.Box(new Vector3(width, 0.3f, 0.3f)), LevelLook.BarFill, new Vector3(width / 2f, 0f, 0f));
        fillObject.Transform.LocalPosition = new Vector3(-width / 2f, 0f, 0f);
        var fillImage = frame.AddComponent<Image>(i => i.Type = ImageType.Filled);
        holder.AddComponent<WorldHealthBar>(w =>
        {
            w.fill = fillImage;
            w.bar = fillObject.Transform;
        });
        holder.AddComponent<HealthVisualizer>(v =>
        {
            v.damageableBehaviour = owner;
            v.healthBar = fillImage;
            v.showWhenFull = showWhenFull;
        });
        owner.SceneObject.AddComponent<HitFlash>(f => f.target = owner);
    }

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
        // Square to the view, so the bar reads as a bar whichever way its owner and the camera turn.
        if (Camera.Main is { } camera)
            Transform.Rotation = camera.Transform.Rotation;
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
