using System.Numerics;
using Separ.Engine.Interface;
using Separ.Engine.Physics;
using Separ.Engine.Rendering;

namespace Separ.Engine.Input;

/// <summary>
/// Finds where an input script's target is on screen. A target is an object path ("Canvas/Sidebar/Buy": names
/// from a root object down), an object's name, a label (the text an interface element shows), or a world point
/// the game names ("cell east 3 2": a registered kind and its words). Only what a player could press counts:
/// active, and for an interface element not faded out or shut by its canvas groups. A label on a button wins over
/// the same words elsewhere, and of several buttons with one label the one a reader of the right-to-left
/// interface meets first (the highest, then the rightmost). An interface element is aimed at the centre of its
/// rectangle (of the button around a label); a world object at its middle (<see cref="AimPoint"/>) and a named
/// point where the main camera sees them.
/// </summary>
public static class ScriptTargets
{
    private static readonly Dictionary<string, Func<string[], Vector3?>> Points = new(StringComparer.Ordinal);

    /// <summary>
    /// Names a kind of world point: a target whose first word is <paramref name="kind"/> is aimed where
    /// <paramref name="locate"/> puts the world point for the target's other words (null: none is there now).
    /// </summary>
    public static void RegisterPoint(string kind, Func<string[], Vector3?> locate)
    {
        lock (Points)
            Points[kind] = locate;
    }

    /// <summary>The screen point (pixels, origin bottom-left) of the target, or null when nothing a player could press matches.</summary>
    public static Vector2? Find(string target)
    {
        if (IsNamedPoint(target, out var world))
            return world is { } point ? Seen(point) : null;
        foreach (var candidate in Candidates(target))
            if (PointOf(candidate) is { } onScreen)
                return onScreen;
        return null;
    }

    // Whether the target is in a registered kind's words, and where that kind locates it now.
    private static bool IsNamedPoint(string target, out Vector3? world)
    {
        world = null;
        var words = target.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Func<string[], Vector3?>? locate;
        lock (Points)
            if (words.Length == 0 || !Points.TryGetValue(words[0], out locate))
                return false;
        world = locate(words[1..]);
        return true;
    }

    private static Vector2? PointOf(SceneObject found)
    {
        if (found.GetComponent<RectTransform>() is { } rect)
            return CanvasGroup.IsShownAndInteractable(found) ? OnScreen(rect.ScreenRect.Center) : null;
        return Seen(AimPoint(found));
    }

    /// <summary>
    /// Where a click on a world object aims: near the top of its own collider, so that a tilted view meets the
    /// object itself and not a neighbour standing nearer the camera in front of its foot; its position without one.
    /// </summary>
    public static Vector3 AimPoint(SceneObject target)
    {
        if (target.GetComponent<Collider>() is not { } body)
            return target.Transform.Position;
        var bounds = body.Bounds;
        return bounds.Center + new Vector3(0f, bounds.Extents.Y * 0.8f, 0f);
    }

    private static Vector2? Seen(Vector3 world)
    {
        if (Camera.Main is not { } camera)
            return null;
        var point = camera.WorldToScreenPoint(world);
        return point.Z > 0f ? OnScreen(new Vector2(point.X, point.Y)) : null;
    }

    private static Vector2? OnScreen(Vector2 point) =>
        point.X >= 0f && point.Y >= 0f && point.X < Screen.Width && point.Y < Screen.Height ? point : null;

    // A label may stand on several elements (a button and a panel's title): buttons are tried first, in reading
    // order, then the other elements in creation order.
    private static IEnumerable<SceneObject> Candidates(string target)
    {
        if (target.Contains('/'))
        {
            if (FindPath(target.Split('/')) is { } atPath)
                yield return atPath;
            yield break;
        }
        // Only words a player can read now: a switched-off text keeps its last words.
        var labels = World.FindAll<Text>().Where(text => text.IsActiveAndEnabled && text.Value == target).ToList();
        var buttons = labels.Select(text => text.SceneObject.GetComponentInParent<Selectable>()).OfType<Selectable>()
            .OrderByDescending(button => MathF.Round(CentreOf(button).Y)).ThenByDescending(button => CentreOf(button).X);
        foreach (var button in buttons)
            yield return button.SceneObject;
        foreach (var text in labels)
            if (text.SceneObject.GetComponentInParent<Selectable>() is null)
                yield return text.SceneObject;
        foreach (var root in World.RootObjects())
            if (FindNamed(root, target) is { } named)
                yield return named;
    }

    private static Vector2 CentreOf(Selectable button) =>
        button.SceneObject.GetComponent<RectTransform>()?.ScreenRect.Center ?? Vector2.Zero;

    private static SceneObject? FindPath(string[] names)
    {
        foreach (var root in World.RootObjects())
        {
            if (root.Name != names[0] || !root.ActiveInHierarchy)
                continue;
            var current = root;
            for (int i = 1; i < names.Length && current is not null; i++)
                current = current.Transform.Children.Select(child => child.SceneObject)
                    .FirstOrDefault(child => child.Name == names[i] && child.ActiveInHierarchy);
            if (current is not null)
                return current;
        }
        return null;
    }

    private static SceneObject? FindNamed(SceneObject sceneObject, string name)
    {
        if (!sceneObject.ActiveInHierarchy)
            return null;
        if (sceneObject.Name == name)
            return sceneObject;
        foreach (var child in sceneObject.Transform.Children)
            if (FindNamed(child.SceneObject, name) is { } found)
                return found;
        return null;
    }
}
