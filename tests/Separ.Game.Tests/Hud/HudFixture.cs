using System.Numerics;
using Separ.Engine;
using Separ.Engine.Input;
using Separ.Engine.Interface;

namespace Separ.Game.Tests.Hud;

/// <summary>A screen canvas with elements placed in window pixels, and mouse input driven by hand.</summary>
sealed class HudFixture
{
    public readonly ManualInputSource input = new();
    public readonly Canvas canvas;

    public HudFixture()
    {
        Input.Source = input;
        canvas = new SceneObject("Canvas").AddComponent<Canvas>();
    }

    /// <summary>A child of the canvas covering the given window rectangle (the canvas scale is 1 at 1280×720).</summary>
    public SceneObject Element(string name, float x, float y, float width, float height, Transform? parent = null)
    {
        var element = new SceneObject(name, parent ?? canvas.Transform);
        var rect = RectTransform.Of(element);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        element.AddComponent<Image>();
        return element;
    }

    /// <summary>Presses the left button at <paramref name="from"/>, then moves to each point, one frame each.</summary>
    public void PressAndDrag(Vector2 from, params Vector2[] path)
    {
        input.MoveMouse(from);
        input.PressMouseButton(0);
        World.Step(0.02f);
        foreach (var point in path)
        {
            input.MoveMouse(point);
            World.Step(0.02f);
        }
    }

    public void Release()
    {
        input.ReleaseMouseButton(0);
        World.Step(0.02f);
    }
}
