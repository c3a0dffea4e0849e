using System.Numerics;
using Separ.Engine.Input;

namespace Separ.Engine.Interface;

/// <summary>
/// Routes the frame's pointer and key input to the interface. At the start of every frame, right after input
/// is read, it follows the left mouse button and every finger (<see cref="PointerIds"/>): a press hit-tests the
/// canvases and sends pointer-down to the nearest handler from the hit element upwards; moving past
/// <see cref="DragThreshold"/> starts a drag on the nearest drag handler (which cancels the click when the drag
/// handler is another object); a release sends pointer-up, a click when it happens over the object that took
/// the press, and end-drag. The wheel goes to the scroll handler under the cursor. "Left", "Right", "Up" and
/// "Down" move the selection along the selectables' links (past those that cannot be used) and "Return" submits
/// the selected one (a pad reports its directions and confirm button under these names; Space is left to the game,
/// which binds it). Right and middle mouse buttons are not
/// sent to the interface. Hit-testing runs the canvases' draw lists from the top: the first graphic that
/// blocks pointers and contains the point wins.
/// </summary>
public static class EventSystem
{
    private sealed class Runner : IWorldSystem
    {
        public FramePhase Phases => FramePhase.FrameStart;

        public void Run(FramePhase phase) => Process(Input.Input.Current);

        public void Reset()
        {
            Pointers.Clear();
            CurrentSelected = null;
            FirstSelected = null;
            DragThreshold = DefaultDragThreshold;
            Screen.Reset();
        }
    }

    private const float DefaultDragThreshold = 10f;
    private const int MaxNavigationSteps = 64;
    private static readonly Runner System = new();
    private static readonly Dictionary<int, PointerEventData> Pointers = new();

    /// <summary>Pixels a pressed pointer must move before a drag starts.</summary>
    public static float DragThreshold { get; set; } = DefaultDragThreshold;

    /// <summary>The selectable that navigation keys act on, or null.</summary>
    public static Selectable? CurrentSelected { get; private set; }

    /// <summary>What a navigation key selects when nothing is selected yet.</summary>
    public static Selectable? FirstSelected { get; set; }

    /// <summary>Selects a selectable (or nothing).</summary>
    public static void SetSelected(Selectable? selectable) => CurrentSelected = selectable;

    /// <summary>
    /// True when the pointer is over an interface element that blocks pointers or over an immediate-mode control
    /// (<see cref="Immediate.ImmediateGui.Covers"/>). Mouse ids (−1, −2, −3) test the
    /// cursor; a finger id tests that finger's position and is false when the finger is not on the screen.
    /// </summary>
    public static bool IsPointerOverInterface(int pointerId = PointerIds.MouseLeft)
    {
        var input = Input.Input.Current;
        if (PointerIds.IsMouse(pointerId))
            return IsOverAnything(input.MousePosition);
        return pointerId >= 0 && input.TryGetTouch(pointerId, out var touch) && IsOverAnything(touch.Position);
    }

    private static bool IsOverAnything(Vector2 screenPoint) => Immediate.ImmediateGui.Covers(screenPoint) || Raycast(screenPoint) is not null;

    /// <summary>The top-most blocking element under a screen point, or null (also under an immediate-mode control, which lies on top).</summary>
    public static InterfaceElement? Raycast(Vector2 screenPoint) => Hits(screenPoint, all: null);

    /// <summary>Every blocking element under a screen point, top-most first; none under an immediate-mode control.</summary>
    public static List<InterfaceElement> RaycastAll(Vector2 screenPoint)
    {
        var hits = new List<InterfaceElement>();
        Hits(screenPoint, hits);
        return hits;
    }

    // The canvases of the hit test, reused: it runs for every pointer every frame.
    private static readonly List<Canvas> s_canvases = new();

    /// <summary>The top-most blocking element under a point, or, given a list, every one of them added to it top-most first.</summary>
    private static InterfaceElement? Hits(Vector2 screenPoint, List<InterfaceElement>? all)
    {
        if (Immediate.ImmediateGui.Covers(screenPoint))
            return null;
        Canvas.RootCanvasesInDrawOrder(s_canvases);
        for (int c = s_canvases.Count - 1; c >= 0; c--)
        {
            var elements = s_canvases[c].GetDrawList();
            for (int i = elements.Count - 1; i >= 0; i--)
            {
                if (!elements[i].BlocksPointer || !elements[i].Contains(screenPoint))
                    continue;
                if (all is null)
                    return elements[i];
                all.Add(elements[i]);
            }
        }
        return null;
    }

    /// <summary>Makes sure the event system runs each frame, after input is read.</summary>
    internal static void EnsureRunning()
    {
        Input.Input.EnsureRegistered();
        World.AddSystem(System);
    }

    /// <summary>Handles one frame of input (the engine calls this at the start of the frame).</summary>
    internal static void Process(InputSnapshot input)
    {
        ProcessPointer(PointerIds.MouseLeft, input.MousePosition, input.MouseDelta, input.GetMouseButtonDown(0), input.GetMouseButtonUp(0), canceled: false);
        foreach (var touch in input.Touches)
            ProcessPointer(touch.FingerId, touch.Position, touch.DeltaPosition, touch.Phase == TouchPhase.Began,
                touch.Phase is TouchPhase.Ended or TouchPhase.Canceled, touch.Phase == TouchPhase.Canceled);
        if (input.Wheel != 0f)
            Scroll(input.MousePosition, input.Wheel);
        Navigate(input);
    }

    private static void ProcessPointer(int id, Vector2 position, Vector2 delta, bool pressed, bool released, bool canceled)
    {
        if (!Pointers.TryGetValue(id, out var pointer))
        {
            if (!pressed)
                return;
            Pointers[id] = pointer = new PointerEventData(id);
        }
        pointer.Position = position;
        pointer.Delta = delta;
        if (pressed)
            Press(pointer);
        if (pointer.IsDown && delta != Vector2.Zero)
            Move(pointer);
        if (released && pointer.IsDown)
            Release(pointer, canceled);
        if (id >= 0 && released)
            Pointers.Remove(id);
    }

    private static void Press(PointerEventData pointer)
    {
        pointer.IsDown = true;
        pointer.IsDragging = false;
        pointer.PressPosition = pointer.Position;
        var target = Raycast(pointer.Position)?.Graphic.SceneObject;
        var downObject = Send<IPointerDownHandler>(target, pointer, static (h, e) => h.OnPointerDown(e));
        pointer.PressedObject = downObject ?? FindHandlerObject<IPointerClickHandler>(target);
        pointer.DraggedObject = FindHandlerObject<IDragHandler>(target);
        if (pointer.PressedObject?.GetComponent<Selectable>() is null)
            CurrentSelected = null;
    }

    private static void Move(PointerEventData pointer)
    {
        if (pointer.DraggedObject is null)
            return;
        if (!pointer.IsDragging && Vector2.Distance(pointer.Position, pointer.PressPosition) >= DragThreshold)
        {
            pointer.IsDragging = true;
            SendTo<IBeginDragHandler>(pointer.DraggedObject, pointer, static (h, e) => h.OnBeginDrag(e));
            // A drag taken by another object (a scroll view under a button) cancels the press.
            if (pointer.PressedObject is not null && pointer.PressedObject != pointer.DraggedObject)
            {
                SendTo<IPointerUpHandler>(pointer.PressedObject, pointer, static (h, e) => h.OnPointerUp(e));
                pointer.PressedObject = null;
            }
        }
        if (pointer.IsDragging)
            SendTo<IDragHandler>(pointer.DraggedObject, pointer, static (h, e) => h.OnDrag(e));
    }

    private static void Release(PointerEventData pointer, bool canceled)
    {
        var pressed = pointer.PressedObject;
        if (pressed is not null)
        {
            SendTo<IPointerUpHandler>(pressed, pointer, static (h, e) => h.OnPointerUp(e));
            var target = Raycast(pointer.Position)?.Graphic.SceneObject;
            if (!canceled && FindHandlerObject<IPointerClickHandler>(target) == pressed)
                SendTo<IPointerClickHandler>(pressed, pointer, static (h, e) => h.OnPointerClick(e));
        }
        if (pointer.IsDragging && pointer.DraggedObject is not null)
            SendTo<IEndDragHandler>(pointer.DraggedObject, pointer, static (h, e) => h.OnEndDrag(e));
        pointer.IsDown = false;
        pointer.IsDragging = false;
        pointer.PressedObject = null;
        pointer.DraggedObject = null;
    }

    private static void Scroll(Vector2 position, float amount)
    {
        var target = Raycast(position)?.Graphic.SceneObject;
        var data = new PointerEventData(PointerIds.MouseLeft) { Position = position, ScrollDelta = amount };
        Send<IScrollHandler>(target, data, static (h, e) => h.OnScroll(e));
    }

    private static void Navigate(InputSnapshot input)
    {
        Selectable? Link(Selectable from) =>
            input.GetKeyDown("Left") ? from.SelectOnLeft
            : input.GetKeyDown("Right") ? from.SelectOnRight
            : input.GetKeyDown("Up") ? from.SelectOnUp
            : input.GetKeyDown("Down") ? from.SelectOnDown
            : null;

        bool direction = input.GetKeyDown("Left") || input.GetKeyDown("Right") || input.GetKeyDown("Up") || input.GetKeyDown("Down");
        if (CurrentSelected is not { } selected || !selected.IsActiveAndEnabled)
        {
            CurrentSelected = null;
            if (direction && FirstSelected is { } first && first.IsInteractable())
                CurrentSelected = first;
            return;
        }
        if (direction)
        {
            // Past what cannot be used (a locked level card) to the next usable one the same way; the count
            // ends a loop of links that holds nothing usable.
            var next = Link(selected);
            for (int step = 0; next is not null && !next.IsInteractable() && step < MaxNavigationSteps; step++)
                next = Link(next);
            if (next is not null && next.IsInteractable())
                CurrentSelected = next;
            return;
        }
        if (input.GetKeyDown(KeyNames.Return) && selected is ISubmitHandler submit)
            Call(() => submit.OnSubmit());
    }

    /// <summary>The nearest object, from <paramref name="start"/> upwards, with an enabled component of type <typeparamref name="T"/>.</summary>
    private static SceneObject? FindHandlerObject<T>(SceneObject? start) where T : class
    {
        for (var current = start?.Transform; current is not null; current = current.Parent)
            foreach (var component in current.SceneObject.Components)
                if (component is T && component.IsActiveAndEnabled)
                    return current.SceneObject;
        return null;
    }

    private static SceneObject? Send<T>(SceneObject? start, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var target = FindHandlerObject<T>(start);
        if (target is not null)
            SendTo(target, data, call);
        return target;
    }

    /// <summary>Calls every enabled handler of type <typeparamref name="T"/> on one object.</summary>
    private static void SendTo<T>(SceneObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        foreach (var component in target.Components.ToArray())
            if (component is T handler && component.IsActiveAndEnabled)
                Call(() => call(handler, data));
    }

    private static void Call(Action action)
    {
        try { action(); }
        catch (Exception exception) { Log.Exception(exception); }
    }
}
