using System.Numerics;
using Separ.Engine.Interface;

namespace Separ.Engine.Immediate;

/// <summary>
/// Immediate-mode drawing for tools such as the log console. Components call it from their interface-pass
/// callback every frame; each call records draw commands (<see cref="Commands"/>, replayed by the desktop after
/// the frame) and answers from this frame's input whether it was clicked. Coordinates are window pixels with
/// the origin at the top-left and y down. Inside a <see cref="Window"/> the controls without a rectangle are
/// laid out top to bottom (side by side between <see cref="BeginHorizontal"/> and <see cref="EndHorizontal"/>).
/// Controls are told apart by the order of the calls, which must be the same from frame to frame.
/// </summary>
public static class ImmediateGui
{
    private sealed class Runner : IWorldSystem
    {
        public FramePhase Phases => FramePhase.AfterRoutines;

        public void Run(FramePhase phase) => BeginPass();

        public void Reset()
        {
            CommandList.Clear();
            Scopes.Clear();
            ScrollContentHeights.Clear();
            _hotControl = 0;
            _draggedWindow = null;
            ContentColor = Color.White;
        }
    }

    private sealed class Scope
    {
        public Rect Area;
        public bool Horizontal;
        public float Cursor;
        public float Extent;
        public int ScrollKey = -1;
    }

    private const float Spacing = 2f, TitleBarHeight = 20f, WindowPadding = 4f, ScrollStep = 20f;
    private static readonly Runner System = new();
    private static readonly List<GuiCommand> CommandList = new();
    private static readonly Stack<Scope> Scopes = new();
    private static readonly Dictionary<int, float> ScrollContentHeights = new();
    private static bool _registered;
    private static int _controlCounter, _scrollCounter, _hotControl;
    private static int? _draggedWindow, _currentWindow;
    private static Rect _currentWindowRect;
    private static Vector2 _mouse, _mouseDelta;
    private static bool _pressed, _released, _held;
    private static float _wheel;

    /// <summary>The default styles.</summary>
    public static GuiSkin Skin { get; set; } = new();

    /// <summary>Multiplies the text colour of the controls drawn after it is set.</summary>
    public static Color ContentColor { get; set; } = Color.White;

    /// <summary>The commands recorded in this frame's pass.</summary>
    public static IReadOnlyList<GuiCommand> Commands
    {
        get
        {
            EnsureRegistered();
            return CommandList;
        }
    }

    /// <summary>
    /// True when a window, button or toggle of the latest pass lies under <paramref name="screenPoint"/> (the
    /// input's coordinates, origin bottom-left), so the interface and the world beneath leave that pointer alone.
    /// </summary>
    public static bool Covers(Vector2 screenPoint)
    {
        var point = new Vector2(screenPoint.X, Screen.Height - screenPoint.Y);
        foreach (var command in CommandList)
        {
            if (command.Kind is GuiCommandKind.Window or GuiCommandKind.Button or GuiCommandKind.Toggle && command.Rect.Contains(point))
                return true;
        }
        return false;
    }

    /// <summary>The cursor in this toolkit's coordinates (top-left origin).</summary>
    public static Vector2 MousePosition => _mouse;

    /// <summary>Draws a window and its content; returns its rectangle, moved when the player drags its title bar.</summary>
    /// <param name="id">A number unique among windows.</param>
    /// <param name="rect">Where the window is.</param>
    /// <param name="content">Draws the content; receives the id.</param>
    /// <param name="title">The title.</param>
    /// <param name="style">The frame's style, or the skin's.</param>
    public static Rect Window(int id, Rect rect, Action<int> content, string title, GuiStyle? style = null)
    {
        EnsureRegistered();
        if (_draggedWindow == id)
        {
            if (_held || _released)
                rect = rect with { X = rect.X + _mouseDelta.X, Y = rect.Y + _mouseDelta.Y };
            if (!_held)
                _draggedWindow = null;
        }
        style ??= Skin.Window;
        Add(GuiCommandKind.Window, rect, title, style, false);
        Add(GuiCommandKind.PushClip, rect, "", style, false);
        var previousWindow = _currentWindow;
        var previousRect = _currentWindowRect;
        _currentWindow = id;
        _currentWindowRect = rect;
        int depth = Scopes.Count;
        Scopes.Push(new Scope
        {
            Area = new Rect(rect.X + WindowPadding, rect.Y + TitleBarHeight, rect.Width - 2 * WindowPadding, rect.Height - TitleBarHeight - WindowPadding),
        });
        try
        {
            content(id);
        }
        finally
        {
            while (Scopes.Count > depth)
                Scopes.Pop();
            _currentWindow = previousWindow;
            _currentWindowRect = previousRect;
            Add(GuiCommandKind.PopClip, rect, "", style, false);
        }
        return rect;
    }

    /// <summary>Inside a window's content: pressing in <paramref name="titleBar"/> (relative to the window) starts dragging it.</summary>
    public static void DragWindow(Rect titleBar)
    {
        if (_currentWindow is not { } id)
            return;
        var area = titleBar with { X = _currentWindowRect.X + titleBar.X, Y = _currentWindowRect.Y + titleBar.Y };
        if (_pressed && area.Intersect(_currentWindowRect).Contains(_mouse))
            _draggedWindow = id;
    }

    /// <summary>Draws text at a rectangle.</summary>
    public static void Label(Rect rect, string text, GuiStyle? style = null)
    {
        EnsureRegistered();
        Add(GuiCommandKind.Label, rect, text, style ?? Skin.Label, false);
    }

    /// <summary>Draws text in the layout, wrapped to the available width when the style wraps.</summary>
    public static void Label(string text, GuiStyle? style = null)
    {
        style ??= Skin.Label;
        var scope = CurrentScope();
        float width = scope.Horizontal ? TextWidth(text, style) : scope.Area.Width;
        var size = Text.Measurer.Measure(text, style.EffectiveFontSize, Interface.FontStyle.Normal, style.WordWrap ? width - 2 * style.Padding : 0f);
        Label(Place(scope, width, size.Y + 2 * style.Padding), text, style);
    }

    /// <summary>A button at a rectangle; true in the frame it is clicked (pressed and released on it).</summary>
    public static bool Button(Rect rect, string text, GuiStyle? style = null)
    {
        EnsureRegistered();
        bool clicked = Clickable(rect, out bool held);
        Add(GuiCommandKind.Button, rect, text, style ?? Skin.Button, held);
        return clicked;
    }

    /// <summary>A button in the layout; width and height of 0 take the text's size (the full width in a column).</summary>
    public static bool Button(string text, GuiStyle? style = null, float width = 0f, float height = 0f)
    {
        style ??= Skin.Button;
        var scope = CurrentScope();
        if (width <= 0)
            width = scope.Horizontal ? TextWidth(text, style) : scope.Area.Width;
        if (height <= 0)
            height = LineHeight(style);
        return Button(Place(scope, width, height), text, style);
    }

    /// <summary>A toggle in the layout; returns the new value (flipped in the frame it is clicked).</summary>
    public static bool Toggle(bool value, string text, GuiStyle? style = null)
    {
        style ??= Skin.Toggle;
        var scope = CurrentScope();
        float height = LineHeight(style);
        var rect = Place(scope, TextWidth(text, style) + height, height);
        if (Clickable(rect, out _))
            value = !value;
        Add(GuiCommandKind.Toggle, rect, text, style, value);
        return value;
    }

    /// <summary>Starts a row of controls placed side by side.</summary>
    public static void BeginHorizontal()
    {
        var parent = CurrentScope();
        var area = parent.Horizontal
            ? new Rect(parent.Area.X + parent.Cursor, parent.Area.Y, parent.Area.Width - parent.Cursor, parent.Area.Height)
            : new Rect(parent.Area.X, parent.Area.Y + parent.Cursor, parent.Area.Width, parent.Area.Height - parent.Cursor);
        Scopes.Push(new Scope { Area = area, Horizontal = true });
    }

    /// <summary>Ends the row started by <see cref="BeginHorizontal"/>.</summary>
    public static void EndHorizontal()
    {
        var row = Scopes.Pop();
        var parent = CurrentScope();
        var size = row.Horizontal ? new Vector2(row.Cursor, row.Extent) : new Vector2(row.Extent, row.Cursor);
        Place(parent, size.X, size.Y);
    }

    /// <summary>
    /// Starts a vertical scroll view at <paramref name="scrollPosition"/> (y = pixels scrolled down), taking the
    /// given height or, with 0, the rest of the column less <paramref name="leaveBelow"/> pixels (room for a row
    /// of controls after it). The wheel over it scrolls; the returned position is clamped to the content's height
    /// of the previous frame (so a huge value means "scroll to the end").
    /// </summary>
    public static Vector2 BeginScrollView(Vector2 scrollPosition, float height = 0f, float leaveBelow = 0f)
    {
        var parent = CurrentScope();
        float available = parent.Horizontal ? parent.Area.Height : parent.Area.Height - parent.Cursor;
        if (leaveBelow > 0f)
            available -= leaveBelow + Spacing;
        var view = Place(parent, parent.Horizontal ? parent.Area.Width - parent.Cursor : parent.Area.Width, height > 0 ? height : Math.Max(0f, available));
        int key = HashCode.Combine(_currentWindow ?? 0, _scrollCounter++);
        if (_wheel != 0f && view.Contains(_mouse))
            scrollPosition.Y -= _wheel * ScrollStep;
        float contentHeight = ScrollContentHeights.GetValueOrDefault(key);
        scrollPosition.Y = Math.Clamp(scrollPosition.Y, 0f, Math.Max(0f, contentHeight - view.Height));
        scrollPosition.X = 0f;
        Add(GuiCommandKind.PushClip, view, "", Skin.Label, false);
        Scopes.Push(new Scope { Area = view with { Y = view.Y - scrollPosition.Y, Height = float.MaxValue / 4 }, ScrollKey = key });
        return scrollPosition;
    }

    /// <summary>Ends the scroll view started by <see cref="BeginScrollView"/>.</summary>
    public static void EndScrollView()
    {
        var content = Scopes.Pop();
        ScrollContentHeights[content.ScrollKey] = content.Cursor;
        Add(GuiCommandKind.PopClip, default, "", Skin.Label, false);
    }

    private static Scope CurrentScope()
    {
        EnsureRegistered();
        if (Scopes.Count == 0)
            Scopes.Push(new Scope { Area = new Rect(0, 0, Screen.Width, Screen.Height) });
        return Scopes.Peek();
    }

    private static Rect Place(Scope scope, float width, float height)
    {
        Rect rect;
        if (scope.Horizontal)
        {
            rect = new Rect(scope.Area.X + scope.Cursor, scope.Area.Y, width, height);
            scope.Cursor += width + Spacing;
            scope.Extent = Math.Max(scope.Extent, height);
        }
        else
        {
            rect = new Rect(scope.Area.X, scope.Area.Y + scope.Cursor, width, height);
            scope.Cursor += height + Spacing;
            scope.Extent = Math.Max(scope.Extent, width);
        }
        return rect;
    }

    private static bool Clickable(Rect rect, out bool held)
    {
        int id = ++_controlCounter;
        bool inside = rect.Contains(_mouse) && InsideClips();
        if (_pressed && inside)
            _hotControl = id;
        held = _hotControl == id && _held;
        return _released && _hotControl == id && inside;
    }

    // A control scrolled out of its view must not take clicks.
    private static bool InsideClips()
    {
        var open = new Stack<Rect>();
        foreach (var command in CommandList)
        {
            if (command.Kind == GuiCommandKind.PushClip)
                open.Push(command.Rect);
            else if (command.Kind == GuiCommandKind.PopClip && open.Count > 0)
                open.Pop();
        }
        return open.All(static clip => clip.Contains(_mouse));
    }

    /// <summary>The height of a one-line button or toggle in <paramref name="style"/>.</summary>
    public static float LineHeight(GuiStyle style) => style.EffectiveFontSize * EstimatedTextMeasurer.LineHeight + 2 * style.Padding;

    private static float TextWidth(string text, GuiStyle style) =>
        Text.Measurer.Measure(text, style.EffectiveFontSize, Interface.FontStyle.Normal, 0f).X + 2 * style.Padding;

    private static void Add(GuiCommandKind kind, Rect rect, string text, GuiStyle style, bool active) =>
        CommandList.Add(new GuiCommand(kind, rect, text, style, style.TextColor * ContentColor, active));

    private static void EnsureRegistered()
    {
        if (_registered)
            return;
        _registered = true;
        World.AddSystem(System);
        BeginPass();
    }

    /// <summary>Starts a new pass: forgets last frame's commands and reads this frame's input.</summary>
    internal static void BeginPass()
    {
        CommandList.Clear();
        Scopes.Clear();
        _controlCounter = 0;
        _scrollCounter = 0;
        var input = Input.Input.Current;
        _mouse = new Vector2(input.MousePosition.X, Screen.Height - input.MousePosition.Y);
        _mouseDelta = new Vector2(input.MouseDelta.X, -input.MouseDelta.Y);
        _pressed = input.GetMouseButtonDown(0);
        _released = input.GetMouseButtonUp(0);
        _held = input.GetMouseButton(0);
        _wheel = input.Wheel;
        if (!_held && !_released)
            _hotControl = 0;
    }
}
