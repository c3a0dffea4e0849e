/*
 * Base for the interface tests: it starts a headless host, makes a ManualInputSource the engine's
 * input, and offers helpers that build elements and play pointer actions. Pointer calls only queue
 * input, and a Step must follow before the world sees it; the mouse helpers do both. The input
 * source is held in static engine state, which ties the tests to the host's lifetime, from
 * construction to Dispose.
 */
using System.Numerics;
using Separ.Engine.Hosting;
using Separ.Engine.Input;
using Separ.Engine.Interface;

namespace Separ.Engine.Tests.Interface;

/// <summary>A fresh world with a manual input source and helpers to build canvases and press the pointer.</summary>
public abstract class InterfaceScene : IDisposable
{
    protected const float Frame = 0.02f;
    protected readonly ManualInputSource Pointer = new();
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The host already exists here, as field initialisers run before the constructor's body. A
    /// derived class should create scene objects in its constructor, not in its own field
    /// initialisers, because C# runs those before this host is made.
    /// </summary>
    protected InterfaceScene() => Engine.Input.Input.Source = Pointer;

    public void Dispose() => _host.Dispose();

    protected static Canvas NewCanvas(int sortOrder = 0) =>
        new SceneObject("Canvas").AddComponent<Canvas>(c => c.SortOrder = sortOrder);

    /// <summary>An element anchored at the parent's centre unless anchors are given.</summary>
    protected static RectTransform Element(string name, Component parent, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        var rect = new SceneObject(name, parent.Transform).AddComponent<RectTransform>();
        // Both anchors are the same point, so the element does not stretch with its parent:
        // SizeDelta is its size and AnchoredPosition is the offset from that point to the pivot.
        rect.AnchorMin = rect.AnchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    protected static Image ImageAt(string name, Component parent, Vector2 position, Vector2 size) =>
        Element(name, parent, position, size).SceneObject.AddComponent<Image>();

    protected static Button ButtonAt(string name, Component parent, Vector2 position, Vector2 size)
    {
        // The image is what a pointer ray can hit and what shows the button's tint.
        var image = ImageAt(name, parent, position, size);
        return image.SceneObject.AddComponent<Button>();
    }

    protected static void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            World.Step(Frame);
    }

    protected void MoveMouse(float x, float y)
    {
        Pointer.MoveMouse(new Vector2(x, y));
        Step();
    }

    /// <summary>
    /// Move and press go into the same frame, so the press lands at the new position.
    /// </summary>
    protected void PressMouse(float x, float y)
    {
        Pointer.MoveMouse(new Vector2(x, y));
        Pointer.PressMouseButton(0);
        Step();
    }

    /// <summary>
    /// Moves before releasing, so passing another point than the press plays a drag that ends
    /// elsewhere.
    /// </summary>
    protected void ReleaseMouse(float x, float y)
    {
        Pointer.MoveMouse(new Vector2(x, y));
        Pointer.ReleaseMouseButton(0);
        Step();
    }

    protected static void AssertRect(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance
            && MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance,
            $"expected {expected}, got {actual}");
    }
}
