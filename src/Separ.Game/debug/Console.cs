using System.Numerics;
using Separ.Engine;
using Separ.Engine.Immediate;
using Separ.Engine.Input;

namespace DebugConsole;

/// <summary>
/// An overlay that collects the log and lists it in a movable, scrollable window. A small button opens and
/// closes the window, and so does <see cref="toggleKey"/>. While closed it can print errors and exceptions on
/// the screen. Messages may arrive on any thread, so the list is only touched under its lock.
/// </summary>
public class Console : Component
{
    /// <summary>One collected message.</summary>
    public readonly record struct Log(string message, string stackTrace, LogLevel type);

    const int k_WindowId = 123456;
    const float k_DefaultFontSize = 20f;

    static Console? _instance;

    static readonly Dictionary<LogLevel, Color> logTypeColors = new()
    {
        [LogLevel.Info] = Color.White,
        [LogLevel.Warning] = Color.Yellow,
        [LogLevel.Error] = Color.Red,
        [LogLevel.Exception] = Color.Red,
    };

    public string consoleName = "Console";
    public string toggleKey = "A";
    public bool dontDestroy;
    public bool logAll;
    public bool logStack;
    public LogLevel dontLog = LogLevel.Error;
    public int logLimit = 1000;
    public bool showConsole = true;
    public bool debugOnScreen;
    public bool collapse;
    public float consoleKeyposX, consoleKeyposY;
    public float consoleKeyHeight = 0.146f, consoleKeyWith = 0.076f;
    public GuiStyle style = new();
    public GuiStyle closeBtnStyle = new();
    public float closeBtnWith = 1f, closeBtnHeight = 0.2f;
    public GuiStyle clearBtnStyle = new();
    public float clearBtnWith = 0.8f, clearBtnHeight = 0.2f;
    public SceneObject[] activateList = Array.Empty<SceneObject>();
    public float windowPosX, windowPosY, windowWith = 1f, windowHeight = 1f;

    readonly List<Log> logs = new();
    readonly Action<LogLevel, string, string?> m_Listener;
    readonly GuiStyle errorStyle = new();
    readonly Rect titleBarRect = new(0, 0, 10000, 20);
    readonly string clearLabel = "Clear", closeLable = "Close", collapseLabel = "Collapse";
    bool showKeys;
    Vector2 scrollPosition;
    Rect windowRect;
    // Where the player dragged the window, relative to its place from the settings, so it stays moved.
    Vector2 m_DragOffset;
    bool isDirty;
    int lastSize;

    public Console() => m_Listener = (type, message, stackTrace) => HandleLog(message, stackTrace ?? "", type);

    /// <summary>The live console, or null.</summary>
    public static Console? Instance => _instance;

    /// <summary>Where the open window was drawn last, in window pixels from the top left.</summary>
    public Rect windowArea => windowRect;

    /// <summary>True while the open/close button is drawn outside the window.</summary>
    public bool keysShown => showKeys;

    /// <summary>A copy of the collected messages, oldest first.</summary>
    public IReadOnlyList<Log> messages
    {
        get
        {
            lock (logs)
                return logs.ToArray();
        }
    }

    protected override void OnCreated()
    {
        if (dontDestroy)
            SceneObject.MarkKeepAcrossScenes();
        if (_instance != null && _instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        _instance = this;
        Listen();
    }

    protected override void OnEnabled()
    {
        if (_instance == this)
            Listen();
    }

    protected override void OnDisabled() => Separ.Engine.Log.RemoveListener(m_Listener);

    protected override void OnBeforeFirstFrame()
    {
        Prepare(errorStyle);
        Prepare(style);
    }

    /// <summary>The log listener: keeps the message unless its kind is filtered out; a full list starts over.</summary>
    public void HandleLog(string message, string stackTrace, LogLevel type)
    {
        lock (logs)
        {
            if (logs.Count > logLimit)
                logs.Clear();
            if (!logAll && type == dontLog)
                return;
            logs.Add(new Log(message, stackTrace, type));
        }
    }

    /// <summary>Opens or closes the window and switches the objects of <see cref="activateList"/> to match.</summary>
    public void ShowConsole()
    {
        showConsole = !showConsole;
        foreach (var item in activateList)
        {
            if (item != null)
                item.SetActive(showConsole);
        }
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(toggleKey))
            showConsole = !showConsole;
        if (isDirty)
        {
            isDirty = false;
            scrollPosition.Y = float.MaxValue;
            lock (logs)
                lastSize = logs.Count;
        }
    }

    protected override void OnInterfacePass()
    {
        if (showConsole)
        {
            var placed = new Rect(windowPosX * Screen.Width + m_DragOffset.X, windowPosY * Screen.Height + m_DragOffset.Y,
                windowWith * Screen.Width, windowHeight * Screen.Height);
            windowRect = ImmediateGui.Window(k_WindowId, placed, ConsoleWindow, "Console");
            m_DragOffset += windowRect.Min - placed.Min;
            showKeys = false;
            if (showConsole)
                return;
        }

        showKeys = true;
        var key = new Rect(consoleKeyposX * Screen.Width, consoleKeyposY * Screen.Height,
            consoleKeyHeight * Screen.Height, consoleKeyWith * Screen.Width);
        if (ImmediateGui.Button(key, consoleName))
            ShowConsole();

        if (!showConsole && debugOnScreen)
        {
            foreach (var log in messages)
            {
                if (log.type is LogLevel.Exception or LogLevel.Error)
                    DrawLine(log, errorStyle);
            }
            ImmediateGui.ContentColor = Color.White;
        }
    }

    /// <summary>Draws the window's content: the close button, the message list, the clear button and the collapse toggle.</summary>
    public void ConsoleWindow(int windowID)
    {
        if (ImmediateGui.Button(closeLable, ButtonStyle(closeBtnStyle), closeBtnWith * Screen.Width, closeBtnHeight * Screen.Height))
            ShowConsole();

        var shown = messages;
        float lastRow = Math.Max(clearBtnHeight * Screen.Height, ImmediateGui.LineHeight(ImmediateGui.Skin.Toggle));
        scrollPosition = ImmediateGui.BeginScrollView(scrollPosition, leaveBelow: lastRow);
        for (int i = 0; i < shown.Count; i++)
        {
            if (collapse && i > 0 && shown[i].message == shown[i - 1].message)
                continue;
            DrawLine(shown[i], style);
            if (shown.Count != lastSize)
                isDirty = true;
        }
        ImmediateGui.EndScrollView();

        ImmediateGui.ContentColor = Color.White;
        ImmediateGui.BeginHorizontal();
        if (ImmediateGui.Button(clearLabel, ButtonStyle(clearBtnStyle), clearBtnWith * Screen.Width, clearBtnHeight * Screen.Height))
        {
            lock (logs)
                logs.Clear();
        }
        collapse = ImmediateGui.Toggle(collapse, collapseLabel);
        ImmediateGui.EndHorizontal();

        ImmediateGui.DragWindow(titleBarRect);
    }

    void Listen()
    {
        Separ.Engine.Log.RemoveListener(m_Listener);
        Separ.Engine.Log.AddListener(m_Listener);
    }

    void DrawLine(Log log, GuiStyle lineStyle)
    {
        ImmediateGui.ContentColor = logTypeColors[log.type];
        ImmediateGui.Label(logStack && log.stackTrace.Length > 0 ? log.message + "\n" + log.stackTrace : log.message, lineStyle);
    }

    static GuiStyle? ButtonStyle(GuiStyle own) => own.Background != null ? own : null;

    static void Prepare(GuiStyle textStyle)
    {
        if (textStyle.FontSize == 0)
            textStyle.FontSize = k_DefaultFontSize;
        textStyle.TextColor = Color.White;
        textStyle.WordWrap = true;
    }
}
