using System.Collections;

namespace Separ.Engine;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Override the callbacks you need; the engine only
/// calls the per-step ones for types that override them. Order for one component:
/// <see cref="OnCreated"/> (the first time its object is active), <see cref="OnEnabled"/>,
/// <see cref="OnBeforeFirstFrame"/> (once, before its first physics step or frame), then every frame
/// <see cref="OnPhysicsStep"/> (zero or more times), <see cref="OnFrame"/>, <see cref="OnAfterFrame"/>,
/// <see cref="OnInterfacePass"/>; <see cref="OnDisabled"/> when it or its object is switched off or destroyed;
/// <see cref="OnDestroyed"/> last. Contact callbacks run during physics steps (the exits caused by switching a
/// collider off run at once) and reach every live component of an active object, also a switched-off one.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;

    /// <summary>The object this component belongs to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>The transform of the owning object.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>Shortcut for the owning object's tag.</summary>
    public string Tag => SceneObject.Tag;

    /// <summary>Switches the component's callbacks on or off without touching its object.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            // Set in AddComponent's setup, before the component is attached: the attach reconciles it.
            if (SceneObject is not null)
                World.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>True when the component is enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    internal bool WasCreated;
    internal bool IsCallbackEnabled;
    internal bool WasStarted;
    internal bool IsStartQueued;
    internal readonly int[] CallbackSlots = { -1, -1, -1, -1 };
    internal List<Routine>? Routines;

    /// <summary>Brings a waiting copy's component back as new: no callback has run yet, its flag as the template's.</summary>
    internal void Revive(bool enabled)
    {
        IsDestroyed = false;
        IsDestroyPending = false;
        WasCreated = false;
        WasStarted = false;
        IsStartQueued = false;
        _enabled = enabled;
        Name = SceneObject.Name;
        OnReused();
    }

    /// <summary>
    /// Forgets what an engine component kept from the life before, where a new one would start otherwise (its
    /// copied fields are set again and its creation callbacks run again); the game's components do that in
    /// <see cref="OnCreated"/> and <see cref="OnEnabled"/>.
    /// </summary>
    private protected virtual void OnReused() { }

    /// <summary>Runs once, the first time the object is active after the component was added.</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>Runs each time the component becomes enabled and active.</summary>
    protected internal virtual void OnEnabled() { }

    /// <summary>Runs once, before the component's first physics step or frame.</summary>
    protected internal virtual void OnBeforeFirstFrame() { }

    /// <summary>Runs on every fixed physics step.</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>Runs every frame.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Runs every frame after all frame callbacks, routines and tweens.</summary>
    protected internal virtual void OnAfterFrame() { }

    /// <summary>Runs every frame for immediate-mode interface drawing.</summary>
    protected internal virtual void OnInterfacePass() { }

    /// <summary>Runs when the component stops receiving callbacks (switched off, object switched off, destroyed).</summary>
    protected internal virtual void OnDisabled() { }

    /// <summary>Runs once when the component or its object is destroyed, if it had been created.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>Runs when another collider starts to overlap a trigger of this object, or this object's collider enters a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }

    /// <summary>Runs when such an overlap ends: the colliders part, or one is switched off, destroyed or moved away.</summary>
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }

    /// <summary>Runs when a flat trigger of this object starts to overlap another flat collider, or this object's flat collider enters a flat trigger.</summary>
    protected internal virtual void OnTriggerEnter2D(Physics.FlatBoxCollider other) { }

    /// <summary>Runs when such a flat overlap ends: the rectangles part, or one is switched off, destroyed or moved away.</summary>
    protected internal virtual void OnTriggerExit2D(Physics.FlatBoxCollider other) { }

    /// <summary>Runs when a moving rigid body first touches a solid collider; both sides are told.</summary>
    protected internal virtual void OnCollisionEnter(Physics.Collision collision) { }

    /// <summary>The first component of type <typeparamref name="T"/> on the same object.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Looks for a component of type <typeparamref name="T"/> on the same object.</summary>
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    /// <summary>Every component of type <typeparamref name="T"/> on the same object.</summary>
    public List<T> GetComponents<T>() where T : class => SceneObject.GetComponents<T>();

    /// <summary>The first component of type <typeparamref name="T"/> on the object or its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Every component of type <typeparamref name="T"/> on the object and its descendants.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>The first component of type <typeparamref name="T"/> on the object or its parents.</summary>
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>
    /// Starts an iterator routine owned by this component. It runs at once up to its first yield and then
    /// resumes in the routine phase of later frames. Yield null (next frame), <see cref="WaitSeconds"/>,
    /// <see cref="WaitRealSeconds"/>, <see cref="WaitUntil"/>, any <see cref="IWaitCondition"/> (tweens are one),
    /// another <see cref="Routine"/> or a nested iterator. It stops when the component is switched off or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var routine = new Routine(this, body);
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Routine not started: {this} is not active");
            routine.Stop();
            return routine;
        }
        (Routines ??= new List<Routine>()).Add(routine);
        World.Routines.Start(routine);
        return routine;
    }

    /// <summary>Stops one routine of this component; a finished or foreign routine is ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this)
            return;
        routine.Stop();
        Routines?.Remove(routine);
    }

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines()
    {
        if (Routines is null)
            return;
        foreach (var routine in Routines)
            routine.Stop();
        Routines.Clear();
    }
}
