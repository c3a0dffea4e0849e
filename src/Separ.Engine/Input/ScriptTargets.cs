using System.Numerics;
using Separ.Engine.Interface;
using Separ.Engine.Rendering;

namespace Separ.Engine.Input;

/// <summary>
/// Finds where an input script's target is on screen. A target is an object path ("Canvas/Sidebar/Buy": names
/// from a root object down), an object's name, or a label (the text an interface element shows). Only what a
/// player could press counts: active, and for an interface element not faded out or shut by its canvas groups.
/// A label on a button wins over the same words elsewhere. An interface element is aimed at the centre of its
/// rectangle (of the button around a label); a world object at the point the main camera sees it.
/// </summary>
public static class ScriptTargets
{
    /// <summary>The screen point (pixels, origin bottom-left) of the target, or null when nothing a player could press matches.</summary>
    public static Vector2? Find(string target)
    {
        foreach (var candidate in Candidates(target))
            if (PointOf(candidate) is { } point)
                return point;
        return null;
    }

    private static Vector2? PointOf(SceneObject found)
    {
        if (found.GetComponent<RectTransform>() is { } rect)
            return CanvasGroup.IsShownAndInteractable(found) ? OnScreen(rect.ScreenRect.Center) : null;
        if (Camera.Main is not { } camera)
            return null;
        var point = camera.WorldToScreenPoint(found.Transform.Position);
        return point.Z > 0f ? OnScreen(new Vector2(point.X, point.Y)) : null;
    }

    private static Vector2? OnScreen(Vector2 point) =>
        point.X >= 0f && point.Y >= 0f && point.X < Screen.Width && point.Y < Screen.Height ? point : null;

    // A label may stand on several elements (a button and a panel's title): buttons are tried first, then the
    // other elements, each in creation order.
    private static IEnumerable<SceneObject> Candidates(string target)
    {
        if (target.Contains('/'))
        {
            if (FindPath(target.Split('/')) is { } atPath)
                yield return atPath;
            yield break;
        }
        var labels = World.FindAll<Text>().Where(text => text.Value == target).ToList();
        foreach (var text in labels)
            if (text.SceneObject.GetComponentInParent<Selectable>() is { } button)
                yield return button.SceneObject;
        foreach (var text in labels)
            if (text.SceneObject.GetComponentInParent<Selectable>() is null)
                yield return text.SceneObject;
        foreach (var root in World.RootObjects())
            if (FindNamed(root, target) is { } named)
                yield return named;
    }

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
