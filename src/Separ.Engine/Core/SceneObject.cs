namespace Separ.Engine;

/// <summary>
/// A named object of a scene: a tag, a layer, an active flag, a <see cref="Transform"/> and components.
/// Components only receive callbacks while the object is active in the hierarchy (it and all its parents active).
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf;
    private int _layer;

    /// <summary>Creates an object in the current scene, optionally under a parent, active by default.</summary>
    public SceneObject(string name = "SceneObject", Transform? parent = null, bool active = true)
    {
        Name = name;
        _activeSelf = active;
        Transform = new Transform(this);
        World.Register(this);
        if (parent is not null)
            Transform.SetParent(parent, false);
    }

    /// <summary>The object's place in the hierarchy and in the world.</summary>
    public Transform Transform { get; }

    /// <summary>A free text used to classify objects ("Untagged" by default).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The physics layer index, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value)
                return;
            _layer = value;
            // The broad phase keeps which layers each column holds.
            foreach (var component in _components)
                if (component is Physics.Collider { IsRegistered: true } collider)
                    Physics.PhysicsSystem.Instance.LayerChanged(collider);
        }
    }

    /// <summary>When true the object is kept when another scene is loaded.</summary>
    public bool KeepAcrossScenes { get; private set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every parent are active.</summary>
    public bool ActiveInHierarchy => _activeSelf && (Transform.Parent is null || Transform.Parent.SceneObject.ActiveInHierarchy);

    /// <summary>The components in the order they were added.</summary>
    public ListView<Component> Components => new(_components);

    /// <summary>On a template: its destroyed copies are kept and made over by the next copies (<see cref="Template.Pool"/>).</summary>
    internal bool PoolsCopies;

    /// <summary>On a pooling template: its copies waiting to be made over, the last destroyed on top.</summary>
    internal Stack<SceneObject>? Spares;

    /// <summary>On the root of a pooling template's copy: what the copy was made from.</summary>
    internal PooledCopy? Pooled;

    /// <summary>Brings a waiting copy's object back into the world as a fresh copy of <paramref name="source"/> has it.</summary>
    internal void Revive(SceneObject source)
    {
        IsDestroyed = false;
        IsDestroyPending = false;
        KeepAcrossScenes = false;
        Name = source.Name;
        Tag = source.Tag;
        Layer = source.Layer;
        _activeSelf = source.ActiveSelf;
        Transform.LocalPosition = source.Transform.LocalPosition;
        Transform.LocalRotation = source.Transform.LocalRotation;
        Transform.LocalScale = source.Transform.LocalScale;
        World.Register(this);
    }

    /// <summary>Marks the object's root so that it survives scene loads.</summary>
    public void MarkKeepAcrossScenes()
    {
        var root = Transform.Root.SceneObject;
        root.KeepAcrossScenes = true;
    }

    /// <summary>True when <see cref="Tag"/> equals <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Switches the object on or off; components of it and its children get enabled or disabled callbacks.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
            return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = active;
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive)
            World.OnHierarchyActiveChanged(this, isActive);
    }

    /// <summary>Adds a component of type <typeparamref name="T"/>; <paramref name="setup"/> runs before any callback.</summary>
    public T AddComponent<T>(Action<T>? setup = null) where T : Component, new()
    {
        var component = new T();
        setup?.Invoke(component);
        Attach(component);
        return component;
    }

    /// <summary>Adds a component of the given type, which must have a parameterless constructor.</summary>
    public Component AddComponent(Type type)
    {
        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    internal void Attach(Component component)
    {
        component.SceneObject = this;
        component.Name = Name;
        _components.Add(component);
        World.OnComponentAdded(component);
    }

    internal void Detach(Component component) => _components.Remove(component);

    /// <summary>The first component assignable to <typeparamref name="T"/> (a class or an interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed)
                return match;
        return null;
    }

    /// <summary>The first component of the given type, or null.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var component in _components)
            if (type.IsInstanceOfType(component) && !component.IsDestroyed)
                return component;
        return null;
    }

    /// <summary>Looks for a component of type <typeparamref name="T"/>.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every component assignable to <typeparamref name="T"/> on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed)
                result.Add(match);
        return result;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    private void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed)
                result.Add(match);
        foreach (var child in Transform.Children)
            child.SceneObject.CollectInChildren(result, includeInactive);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or one of its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var current = Transform; current is not null; current = current.Parent)
        {
            var found = current.SceneObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }
}
