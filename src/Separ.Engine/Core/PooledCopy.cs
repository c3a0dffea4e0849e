namespace Separ.Engine;

/// <summary>
/// A copy of a pooling template as it was made: which template object and component each part copies, and the
/// copy's map of references. A destroyed copy whose tree is still as made waits, switched off and reading as
/// destroyed, until <see cref="Template.Copy(SceneObject, Transform?)"/> makes it over as a fresh copy.
/// </summary>
internal sealed class PooledCopy
{
    private readonly List<int> _componentCounts = new();
    private readonly List<int> _childCounts = new();

    internal PooledCopy(SceneObject template, CopyContext context, List<SceneObject> sources, List<(Component Source, Component Copy, CopyPlan Plan)> components)
    {
        Template = template;
        Context = context;
        foreach (var source in sources)
        {
            var copy = context.CopyOf(source);
            Objects.Add((source, copy));
            _componentCounts.Add(copy.Components.Count);
            _childCounts.Add(copy.Transform.ChildCount);
        }
        Components = components;
    }

    /// <summary>The template this copies.</summary>
    internal SceneObject Template { get; }

    /// <summary>Template objects and their copies, in the order the copy made them (parents first).</summary>
    internal List<(SceneObject Source, SceneObject Copy)> Objects { get; } = new();

    /// <summary>Template components, their copies and the copy plans, in the order they were attached.</summary>
    internal List<(Component Source, Component Copy, CopyPlan Plan)> Components { get; }

    /// <summary>The copy's map from template parts to its own.</summary>
    internal CopyContext Context { get; }

    /// <summary>
    /// True when the copy still has exactly the objects, parents and components it was made with, none of them
    /// destroyed or about to be (a component added and one destroyed would keep the count but leave a destroyed one).
    /// </summary>
    internal bool IsAsMade()
    {
        if (!HasItsShape())
            return false;
        for (int i = 1; i < Objects.Count; i++)
            if (Objects[i].Copy.IsDestroyPending)
                return false;
        foreach (var (_, copy, _) in Components)
            if (copy.IsDestroyed || copy.IsDestroyPending)
                return false;
        return true;
    }

    /// <summary>True when the copy's objects still have the parents and the numbers of children and components they were made with.</summary>
    internal bool HasItsShape()
    {
        for (int i = 0; i < Objects.Count; i++)
        {
            var (source, copy) = Objects[i];
            if (copy.Components.Count != _componentCounts[i] || copy.Transform.ChildCount != _childCounts[i])
                return false;
            if (i > 0 && copy.Transform.Parent != Context.CopyOf(source.Transform.Parent!))
                return false;
        }
        return true;
    }
}
