using System.Collections.Concurrent;
using System.Reflection;
using Separ.Engine.Hosting;

namespace Separ.Engine;

/// <summary>
/// The one world of scene objects and the frame loop that drives them. A frame runs, in order:
/// systems at <see cref="FramePhase.FrameStart"/>; pending first-frame callbacks; the fixed physics steps
/// (each: components' physics callbacks, then <see cref="FramePhase.PhysicsStep"/> systems); frame callbacks;
/// routines; <see cref="FramePhase.AfterRoutines"/> systems (tweens); after-frame callbacks; interface-pass
/// callbacks; <see cref="FramePhase.BeforeDestroys"/> systems; pending destroys; <see cref="FramePhase.FrameEnd"/>
/// systems (scene loads). An exception escaping any callback is logged and the loop goes on.
/// </summary>
public static class World
{
    private const int PhysicsSlot = 0, FrameSlot = 1, AfterFrameSlot = 2, InterfaceSlot = 3;

    private static readonly List<SceneObject> Objects = new();
    private static readonly CallbackList[] Lists = { new(PhysicsSlot), new(FrameSlot), new(AfterFrameSlot), new(InterfaceSlot) };
    private static List<Component> StartQueue = new(), StartBatch = new();
    private static readonly List<EngineObject> PendingDestroys = new();
    private static readonly List<(EngineObject Target, double Time)> DelayedDestroys = new();
    private static readonly List<IWorldSystem> Systems = new();
    private static readonly ConcurrentQueue<Action> Posted = new();
    private static readonly ConcurrentDictionary<Type, bool[]> OverrideCache = new();
    private static readonly List<Component> DeferredComponents = new();
    // Pooled copies destroyed this frame: they become spares once the world's list no longer holds them.
    private static readonly List<SceneObject> Retired = new();
    private static int _deferDepth;
    private static double _physicsAccumulator;
    private static bool _objectsRemoved;

    internal static readonly RoutineRunner Routines = new();

    /// <summary>The current host's real-time clock.</summary>
    public static IClock Clock
    {
        get => GameHost.Current.Clock;
        set => GameHost.Current.Clock = value;
    }

    /// <summary>Random draws that decide rules, seeded by the current host.</summary>
    public static RandomSource Random => GameHost.Current.Random;

    /// <summary>Random draws for looks only (particles, jitter of effects), kept apart so rules replay exactly.</summary>
    public static RandomSource CosmeticRandom => GameHost.Current.CosmeticRandom;

    /// <summary>The most physics steps one frame may run; a longer frame drops the surplus instead of catching up.</summary>
    public static int MaxPhysicsStepsPerFrame { get; set; } = 10;

    /// <summary>True while <see cref="Step"/> runs.</summary>
    public static bool InFrame { get; private set; }

    /// <summary>How many objects exist (live or pending destroy).</summary>
    public static int ObjectCount => Objects.Count;

    /// <summary>Registers an engine system; systems of one phase run in the order they were added.</summary>
    public static void AddSystem(IWorldSystem system)
    {
        if (!Systems.Contains(system))
            Systems.Add(system);
    }

    /// <summary>The first registered system of a type, or null.</summary>
    public static T? GetSystem<T>() where T : class, IWorldSystem => Systems.OfType<T>().FirstOrDefault();

    /// <summary>Queues an action to run on the main thread at the start of the next frame. Safe from any thread.</summary>
    public static void Post(Action action) => Posted.Enqueue(action);

    /// <summary>
    /// Holds every creation and enabled callback until the returned scope ends, so that a builder can add
    /// components and set their fields first; then the callbacks run in the order the components were added.
    /// </summary>
    public static IDisposable DeferCallbacks()
    {
        _deferDepth++;
        return new DeferScope();
    }

    private sealed class DeferScope : IDisposable
    {
        private bool _disposed;

        public void Dispose()
        {
            if (_disposed)
                return;
            _disposed = true;
            if (--_deferDepth > 0)
                return;
            // Callbacks may add more components; they are reconciled at once since deferral is over.
            var components = RentComponentList();
            components.AddRange(DeferredComponents);
            DeferredComponents.Clear();
            foreach (var component in components)
                Reconcile(component);
            ReturnComponentList(components);
        }
    }

    /// <summary>Every component of type <typeparamref name="T"/> on objects active in the hierarchy, in creation order.</summary>
    public static List<T> FindAll<T>() where T : class
    {
        var result = new List<T>();
        FindAll(result);
        return result;
    }

    /// <summary>
    /// Fills <paramref name="into"/>, cleared first, with what <see cref="FindAll{T}()"/> returns: for callers that
    /// look every few frames and keep their list.
    /// </summary>
    public static void FindAll<T>(List<T> into) where T : class
    {
        into.Clear();
        foreach (var sceneObject in Objects)
        {
            if (sceneObject.IsDestroyed || !sceneObject.ActiveInHierarchy)
                continue;
            foreach (var component in sceneObject.Components)
                if (component is T match && !component.IsDestroyed)
                    into.Add(match);
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on an active object, or null.</summary>
    public static T? FindFirst<T>() where T : class
    {
        foreach (var sceneObject in Objects)
        {
            if (sceneObject.IsDestroyed || !sceneObject.ActiveInHierarchy)
                continue;
            foreach (var component in sceneObject.Components)
                if (component is T match && !component.IsDestroyed)
                    return match;
        }
        return null;
    }

    /// <summary>Every object in creation order, destroyed ones included until the end of their frame.</summary>
    internal static IReadOnlyList<SceneObject> AllObjects() => Objects;

    /// <summary>The live objects at the root of the hierarchy, in creation order.</summary>
    public static List<SceneObject> RootObjects()
    {
        var roots = new List<SceneObject>();
        foreach (var sceneObject in Objects)
            if (!sceneObject.IsDestroyed && sceneObject.Transform.Parent is null)
                roots.Add(sceneObject);
        return roots;
    }

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> seconds.</summary>
    public static void Step(float unscaledDelta)
    {
        InFrame = true;
        var profile = FrameProfile.Current;
        using var frame = new ProfileScope(profile, ProfilePhase.WorldFrame);
        try
        {
            Time.BeginFrame(unscaledDelta);
            while (Posted.TryDequeue(out var action))
                Call(action);
            RunSystems(FramePhase.FrameStart);
            RunStarts();
            using (new ProfileScope(profile, ProfilePhase.PhysicsSteps))
                RunPhysicsSteps(profile);
            using (new ProfileScope(profile, ProfilePhase.FrameCallbacks))
            {
                if (profile is null)
                    Lists[FrameSlot].Walk(static c => c.OnFrame());
                else
                    Lists[FrameSlot].Walk(static c => FrameProfile.Current!.TimeCallback(ProfilePhase.FrameCallbacks, c, static timed => timed.OnFrame()));
            }
            using (new ProfileScope(profile, ProfilePhase.Routines))
                Routines.Resume();
            using (new ProfileScope(profile, ProfilePhase.AfterRoutines))
                RunSystems(FramePhase.AfterRoutines);
            using (new ProfileScope(profile, ProfilePhase.LateCallbacks))
            {
                if (profile is null)
                {
                    Lists[AfterFrameSlot].Walk(static c => c.OnAfterFrame());
                    Lists[InterfaceSlot].Walk(static c => c.OnInterfacePass());
                }
                else
                {
                    Lists[AfterFrameSlot].Walk(static c => FrameProfile.Current!.TimeCallback(ProfilePhase.LateCallbacks, c, static timed => timed.OnAfterFrame()));
                    Lists[InterfaceSlot].Walk(static c => FrameProfile.Current!.TimeCallback(ProfilePhase.LateCallbacks, c, static timed => timed.OnInterfacePass()));
                }
            }
            using (new ProfileScope(profile, ProfilePhase.Destroys))
            {
                RunSystems(FramePhase.BeforeDestroys);
                ProcessDestroys();
                RunSystems(FramePhase.FrameEnd);
                ProcessDestroys();
            }
        }
        finally
        {
            Time.EndFrame();
            InFrame = false;
        }
    }

    private static void RunPhysicsSteps(FrameProfile? profile)
    {
        _physicsAccumulator += Time.DeltaTime;
        int steps = 0;
        double step = Time.FixedDeltaTime;
        while (_physicsAccumulator + RoutineRunner.TimeTolerance >= step && step > 0)
        {
            if (steps == MaxPhysicsStepsPerFrame)
            {
                _physicsAccumulator = 0;
                break;
            }
            _physicsAccumulator -= step;
            steps++;
            Time.InPhysicsStep = true;
            try
            {
                using (new ProfileScope(profile, ProfilePhase.PhysicsCallbacks))
                    Lists[PhysicsSlot].Walk(static c => c.OnPhysicsStep());
                RunSystems(FramePhase.PhysicsStep);
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
            RunStarts();
        }
        if (_physicsAccumulator < 0)
            _physicsAccumulator = 0;
    }

    private static void RunSystems(FramePhase phase)
    {
        // Systems are only ever added; one added by a system's run waits for the next phase.
        for (int i = 0, count = Systems.Count; i < count; i++)
        {
            var system = Systems[i];
            if ((system.Phases & phase) != 0)
            {
                try { system.Run(phase); }
                catch (Exception exception) { Log.Exception(exception); }
            }
        }
    }

    /// <summary>
    /// Destroys every object and forgets every routine, pending callback and system state, and puts the clock
    /// back to zero. Destroyed components get their disabled and destroyed callbacks so class-wide events are
    /// unsubscribed. Tests call this between cases.
    /// </summary>
    public static void Reset()
    {
        foreach (var root in RootObjects())
            DestroyObjectNow(root);
        Objects.Clear();
        foreach (var list in Lists)
            list.Clear();
        StartQueue.Clear();
        StartBatch.Clear();
        PendingDestroys.Clear();
        DelayedDestroys.Clear();
        DeferredComponents.Clear();
        Retired.Clear();
        _deferDepth = 0;
        Routines.Clear();
        while (Posted.TryDequeue(out _)) { }
        foreach (var system in Systems)
            system.Reset();
        _physicsAccumulator = 0;
        Calendar.Reset();
        Time.Reset();
        Application.Reset();
    }

    /// <summary>Destroys every root object not marked to survive scene loads, at once. Used by scene loading.</summary>
    public static void DestroySceneObjects()
    {
        foreach (var root in RootObjects())
            if (!root.KeepAcrossScenes)
                DestroyObjectNow(root);
        CompactObjects();
    }

    internal static void Register(SceneObject sceneObject) => Objects.Add(sceneObject);

    internal static void RequestDestroy(EngineObject target, float delay)
    {
        if (delay > 0f)
        {
            DelayedDestroys.Add((target, Time.TimeAsDouble + delay));
            return;
        }
        if (target.IsDestroyPending)
            return;
        target.IsDestroyPending = true;
        PendingDestroys.Add(target);
    }

    /// <summary>Carries out the destroys requested so far (normally at the end of the frame).</summary>
    internal static void ProcessDestroys()
    {
        for (int i = DelayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = DelayedDestroys[i];
            if (Time.TimeAsDouble + RoutineRunner.TimeTolerance < due)
                continue;
            DelayedDestroys.RemoveAt(i);
            if (!target.IsDestroyed && !target.IsDestroyPending)
            {
                target.IsDestroyPending = true;
                PendingDestroys.Add(target);
            }
        }
        // Destroy callbacks may request further destroys; they are handled in the same pass.
        for (int i = 0; i < PendingDestroys.Count; i++)
        {
            switch (PendingDestroys[i])
            {
                case SceneObject sceneObject: DestroyObjectNow(sceneObject); break;
                case Component component: DestroyComponentNow(component); break;
            }
        }
        PendingDestroys.Clear();
        CompactObjects();
    }

    private static void CompactObjects()
    {
        if (!_objectsRemoved)
            return;
        Objects.RemoveAll(static o => o.IsDestroyed);
        _objectsRemoved = false;
        foreach (var retired in Retired)
            (retired.Pooled!.Template.Spares ??= new Stack<SceneObject>()).Push(retired);
        Retired.Clear();
    }

    /// <summary>
    /// Makes a waiting copy over as a fresh copy of its template: registered last in the world's order, the
    /// template's names, flags, placements and fields, and its creation callbacks run when the caller's deferral
    /// (or this one) ends, in the order a new copy's would.
    /// </summary>
    internal static void Renew(SceneObject spare, Transform? parent)
    {
        var pooled = spare.Pooled!;
        pooled.Context.BeginRefill();
        using (DeferCallbacks())
        {
            foreach (var (source, copy) in pooled.Objects)
                copy.Revive(source);
            if (parent is not null)
                spare.Transform.SetParent(parent, keepWorld: false);
            foreach (var (source, copy, _) in pooled.Components)
            {
                copy.Revive(source.Enabled);
                DeferredComponents.Add(copy);
            }
            if (parent is null)
                spare.Transform.SetPositionAndRotation(pooled.Template.Transform.Position, pooled.Template.Transform.Rotation);
            foreach (var (source, copy, plan) in pooled.Components)
                plan.RefillFields(source, copy, pooled.Context);
        }
    }

    private static void DestroyObjectNow(SceneObject target)
    {
        if (target.IsDestroyed)
            return;
        var pooled = target.Pooled;
        bool keep = pooled is not null && EngineObject.IsAlive(pooled.Template) && pooled.IsAsMade();
        var subtree = RentObjectList();
        Collect(target, subtree);
        foreach (var sceneObject in subtree)
        {
            var components = ComponentsOf(sceneObject);
            foreach (var component in components)
                Disable(component);
            ReturnComponentList(components);
        }
        foreach (var sceneObject in subtree)
        {
            var components = ComponentsOf(sceneObject);
            foreach (var component in components)
                FinishComponent(component);
            ReturnComponentList(components);
        }
        target.Transform.SetParent(null, keepWorld: false);
        foreach (var sceneObject in subtree)
        {
            sceneObject.IsDestroyed = true;
            sceneObject.IsDestroyPending = false;
        }
        // The destroy callbacks may have changed the tree; then it is not the copy it was made as.
        if (keep && pooled!.HasItsShape())
        {
            ForgetDelayedDestroys(subtree);
            foreach (var (_, component, _) in pooled.Components)
                if (component.IsStartQueued)
                    StartQueue.Remove(component);
            Retired.Add(target);
        }
        ReturnObjectList(subtree);
        _objectsRemoved = true;
    }

    // A delay asked for in the copy's last life must not end its next one.
    private static void ForgetDelayedDestroys(List<SceneObject> subtree)
    {
        for (int i = DelayedDestroys.Count - 1; i >= 0; i--)
        {
            var target = DelayedDestroys[i].Target;
            var owner = target as SceneObject ?? ((Component)target).SceneObject;
            if (subtree.Contains(owner))
                DelayedDestroys.RemoveAt(i);
        }
    }

    private static void Collect(SceneObject sceneObject, List<SceneObject> into)
    {
        into.Add(sceneObject);
        foreach (var child in sceneObject.Transform.Children)
            Collect(child.SceneObject, into);
    }

    private static void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed)
            return;
        Disable(component);
        FinishComponent(component);
        component.SceneObject.Detach(component);
    }

    private static void FinishComponent(Component component)
    {
        if (component.IsDestroyed)
            return;
        if (component.WasCreated)
            Call(component, Callback.Destroyed);
        component.StopAllRoutines();
        foreach (var list in Lists)
            list.Remove(component);
        component.IsDestroyed = true;
        component.IsDestroyPending = false;
    }

    internal static void OnComponentAdded(Component component)
    {
        if (_deferDepth > 0)
        {
            DeferredComponents.Add(component);
            return;
        }
        Reconcile(component);
    }

    internal static void OnComponentEnabledChanged(Component component)
    {
        if (_deferDepth > 0)
        {
            DeferredComponents.Add(component);
            return;
        }
        Reconcile(component);
    }

    internal static void OnHierarchyActiveChanged(SceneObject sceneObject, bool active)
    {
        // Parents before children; an inactive child keeps its subtree quiet.
        var subtree = RentObjectList();
        CollectActiveChange(sceneObject, subtree);
        foreach (var changed in subtree)
        {
            var components = ComponentsOf(changed);
            foreach (var component in components)
            {
                if (_deferDepth > 0)
                    DeferredComponents.Add(component);
                else
                    Reconcile(component);
            }
            ReturnComponentList(components);
        }
        ReturnObjectList(subtree);
    }

    private static void CollectActiveChange(SceneObject sceneObject, List<SceneObject> into)
    {
        into.Add(sceneObject);
        foreach (var child in sceneObject.Transform.Children)
            if (child.SceneObject.ActiveSelf)
                CollectActiveChange(child.SceneObject, into);
    }

    /// <summary>Brings a component's callback state in line with its enabled flag and its object's activity.</summary>
    private static void Reconcile(Component component)
    {
        if (component.IsDestroyed)
            return;
        if (component.SceneObject.ActiveInHierarchy && !component.WasCreated)
        {
            component.WasCreated = true;
            Call(component, Callback.Created);
        }
        if (component.IsActiveAndEnabled && component.WasCreated)
            Enable(component);
        else
            Disable(component);
    }

    private static void Enable(Component component)
    {
        if (component.IsCallbackEnabled)
            return;
        component.IsCallbackEnabled = true;
        Call(component, Callback.Enabled);
        if (!component.IsCallbackEnabled)
            return;
        if (component.WasStarted)
            RegisterLists(component);
        else if (!component.IsStartQueued)
        {
            component.IsStartQueued = true;
            StartQueue.Add(component);
        }
    }

    private static void Disable(Component component)
    {
        if (!component.IsCallbackEnabled)
            return;
        component.IsCallbackEnabled = false;
        foreach (var list in Lists)
            list.Remove(component);
        component.StopAllRoutines();
        Call(component, Callback.Disabled);
    }

    private static void RunStarts()
    {
        while (StartQueue.Count > 0)
        {
            // The queue and the batch swap lists: starts queued by a start wait for the next batch.
            (StartQueue, StartBatch) = (StartBatch, StartQueue);
            foreach (var component in StartBatch)
            {
                component.IsStartQueued = false;
                if (component.IsDestroyed || !component.IsCallbackEnabled || component.WasStarted)
                    continue;
                component.WasStarted = true;
                Call(component, Callback.BeforeFirstFrame);
                if (component.IsCallbackEnabled && !component.IsDestroyed)
                    RegisterLists(component);
            }
            StartBatch.Clear();
        }
    }

    private static void RegisterLists(Component component)
    {
        var overrides = OverrideCache.GetOrAdd(component.GetType(), FindOverrides);
        for (int slot = 0; slot < Lists.Length; slot++)
            if (overrides[slot])
                Lists[slot].Add(component);
    }

    private static bool[] FindOverrides(Type type)
    {
        static bool Overrides(Type type, string name) =>
            type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)!.DeclaringType != typeof(Component);
        return new[]
        {
            Overrides(type, nameof(Component.OnPhysicsStep)),
            Overrides(type, nameof(Component.OnFrame)),
            Overrides(type, nameof(Component.OnAfterFrame)),
            Overrides(type, nameof(Component.OnInterfacePass)),
        };
    }

    private static void Call(Action callback)
    {
        try { callback(); }
        catch (Exception exception) { Log.Exception(exception); }
    }

    private enum Callback { Created, Enabled, BeforeFirstFrame, Disabled, Destroyed }

    // A switch rather than a method group: a delegate made per call was most of what spawning and pooling allocated.
    private static void Call(Component component, Callback callback)
    {
        try
        {
            switch (callback)
            {
                case Callback.Created: component.OnCreated(); break;
                case Callback.Enabled: component.OnEnabled(); break;
                case Callback.BeforeFirstFrame: component.OnBeforeFirstFrame(); break;
                case Callback.Disabled: component.OnDisabled(); break;
                case Callback.Destroyed: component.OnDestroyed(); break;
            }
        }
        catch (Exception exception) { Log.Exception(exception); }
    }

    // Snapshots of subtrees and component lists, rented so that a switch or destroy allocates nothing; callbacks
    // run while one is held may switch or destroy more, so each takes its own.
    private static readonly Stack<List<SceneObject>> SpareObjectLists = new();
    private static readonly Stack<List<Component>> SpareComponentLists = new();

    private static List<SceneObject> RentObjectList() => SpareObjectLists.Count > 0 ? SpareObjectLists.Pop() : new List<SceneObject>();

    private static void ReturnObjectList(List<SceneObject> list)
    {
        list.Clear();
        SpareObjectLists.Push(list);
    }

    private static List<Component> RentComponentList() => SpareComponentLists.Count > 0 ? SpareComponentLists.Pop() : new List<Component>();

    private static List<Component> ComponentsOf(SceneObject sceneObject)
    {
        var list = RentComponentList();
        foreach (var component in sceneObject.Components)
            list.Add(component);
        return list;
    }

    private static void ReturnComponentList(List<Component> list)
    {
        list.Clear();
        SpareComponentLists.Push(list);
    }
}
