using System.Numerics;

namespace Separ.Engine;

/// <summary>
/// Copies scene object trees. A copy has the same names, tags, layers, active flags, local placements and
/// components; each component gets the source's enabled flag and the values of its public fields, of its
/// auto-properties with a public getter and setter and of non-public fields marked <see cref="CopiedAttribute"/>
/// (read-only fields, delegates and <see cref="NotCopiedAttribute"/> members are left alone). References to
/// objects, transforms or components inside the copied tree point to their copies; references outside stay.
/// Arrays and lists are copied element by element; classes marked <see cref="SerializableAttribute"/> are
/// copied deeply; any other object (data assets, meshes, sounds) is shared. Creation callbacks of the copy run
/// after every field is set (or when the caller's <see cref="World.DeferCallbacks"/> scope ends).
/// </summary>
public static class Template
{
    /// <summary>
    /// Makes <paramref name="template"/> pool its copies: a copy destroyed with its tree as it was made (no object or
    /// component added, removed or moved) waits, reading as destroyed, and a later <see cref="Copy(SceneObject, Transform?)"/>
    /// makes it over instead of building a new one. It comes back as a fresh copy would: the template's names,
    /// tags, layers, active and enabled flags, placements and field values (lists, arrays and plain objects it
    /// made are refilled), last in the world's order, with every creation callback run again. Its components
    /// must set in <c>OnCreated</c> or <c>OnEnabled</c> whatever else they keep, and a reference held past the
    /// destroy may see it alive again as the later copy.
    /// </summary>
    public static void Pool(SceneObject template)
    {
        if (!EngineObject.IsAlive(template))
            throw new ArgumentException("Cannot pool a destroyed or missing object", nameof(template));
        template.PoolsCopies = true;
    }

    /// <summary>Copies <paramref name="template"/> and its descendants. Without a parent the copy takes the
    /// template's world placement; under a parent it keeps the template's local placement.</summary>
    public static SceneObject Copy(SceneObject template, Transform? parent = null) => CopyTree(template, parent).Root;

    /// <summary>Copies <paramref name="template"/> and places the copy at a world position and rotation.</summary>
    public static SceneObject Copy(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = Copy(template, parent);
        copy.Transform.SetPositionAndRotation(position, rotation);
        return copy;
    }

    /// <summary>Copies the object tree of <paramref name="component"/> and returns the copy's matching component.</summary>
    public static T Copy<T>(T component, Transform? parent = null) where T : Component
    {
        if (!EngineObject.IsAlive(component))
            throw new ArgumentException("Cannot copy a destroyed or missing component", nameof(component));
        var (_, context) = CopyTree(component.SceneObject, parent);
        return context.CopyOf(component);
    }

    private static (SceneObject Root, CopyContext Context) CopyTree(SceneObject template, Transform? parent)
    {
        if (!EngineObject.IsAlive(template))
            throw new ArgumentException("Cannot copy a destroyed or missing object", nameof(template));
        if (template.Spares is { Count: > 0 } spares)
        {
            var spare = spares.Pop();
            World.Renew(spare, parent);
            return (spare, spare.Pooled!.Context);
        }
        // The source tree is listed first, so a copy placed inside its own template is not copied again.
        var sources = new List<SceneObject>();
        Collect(template, sources);
        var context = new CopyContext(keepsWhatItMade: template.PoolsCopies);
        var components = new List<(Component Source, Component Copy, CopyPlan Plan)>();
        using (World.DeferCallbacks())
        {
            foreach (var source in sources)
            {
                var copyParent = source == template ? parent : context.CopyOf(source.Transform.Parent!);
                CopyObject(source, copyParent, context, components);
            }
            var root = context.CopyOf(template);
            if (parent is null)
                root.Transform.SetPositionAndRotation(template.Transform.Position, template.Transform.Rotation);
            // Fields are set once the whole tree exists, so that references to later objects find their copies.
            foreach (var (source, copy, plan) in components)
                plan.CopyFields(source, copy, context);
            if (template.PoolsCopies)
                root.Pooled = new PooledCopy(template, context, sources, components);
        }
        return (context.CopyOf(template), context);
    }

    private static void Collect(SceneObject sceneObject, List<SceneObject> into)
    {
        into.Add(sceneObject);
        foreach (var child in sceneObject.Transform.Children)
            if (!child.SceneObject.IsDestroyed)
                Collect(child.SceneObject, into);
    }

    private static void CopyObject(SceneObject source, Transform? parent, CopyContext context, List<(Component, Component, CopyPlan)> components)
    {
        var copy = new SceneObject(source.Name, parent, source.ActiveSelf)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        var from = source.Transform;
        var to = copy.Transform;
        to.LocalPosition = from.LocalPosition;
        to.LocalRotation = from.LocalRotation;
        to.LocalScale = from.LocalScale;
        context.Map(source, copy);
        context.Map(from, to);
        foreach (var component in source.Components)
        {
            if (component.IsDestroyed)
                continue;
            var plan = CopyPlan.For(component.GetType());
            var added = (Component)plan.Create();
            copy.Attach(added);
            added.Enabled = component.Enabled;
            context.Map(component, added);
            components.Add((component, added, plan));
        }
    }
}
