/*
 * Polls the engine once per frame in OnFrame, the mouse first and then the touches, and keeps one
 * record per tracked button or finger that carries a press through to its release. Mouse records
 * are created once and reused from press to press, while a touch record is added when its finger
 * id is first seen and removed after release. Both paths share Drag and UpdateHoldingFinger, so
 * drag, hold and flick state follow the same steps. Handlers run inside the update and receive the
 * live record, whose fields change again in later frames.
 */
using System.Numerics;
using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Input;
using Separ.Engine.Interface;
using EngineInput = Separ.Engine.Input.Input;

namespace Core.PointerInput;

/// <summary>
/// Follows every finger and mouse button from frame to frame and turns them into gestures: press, release,
/// tap, drag start, drag, hold start, pinch, wheel and cursor movement. Times come from the real-time clock,
/// so pausing the game does not stretch a tap into a hold.
/// </summary>
public class InputController : Singleton<InputController>
{
    /// <summary>
    /// Weight of the newest delta in flickVelocity; the older velocity keeps the other 0.2. From
    /// zero, two frames of 10 pixels give 8 and then 0.2 * 8 + 0.8 * 10 = 9.6.
    /// </summary>
    public const float k_FlickAccumulationFactor = 0.8f;

    public float dragThresholdTouch = 5;
    /// <summary>
    /// Compared with &gt; where the touch threshold uses &gt;=, so at 0 a still button can become a
    /// hold while any movement starts a drag.
    /// </summary>
    public float dragThresholdMouse = 0;
    public float tapTime = 0.2f;
    /// <summary>
    /// With these defaults a still press let go after 0.5 seconds is neither tap nor hold: a tap
    /// must end before 0.2, a hold begins at 0.8.
    /// </summary>
    public float holdTime = 0.8f;
    public float mouseWheelSensitivity = 1;
    /// <summary>Mouse buttons followed from creation on: 2 is left and right, 3 adds the middle button.</summary>
    public int trackMouseButtons = 2;
    public float flickThreshold = 2;

    List<TouchInfo> m_Touches = new();
    List<MouseButtonInfo> m_MouseInfo = new();

    public bool mouseButtonPressedThisFrame { get; private set; }
    public bool mouseMovedOnThisFrame { get; private set; }
    public bool touchPressedThisFrame { get; private set; }
    public MouseCursorInfo? basicMouseInfo { get; private set; }
    public int activeTouchCount => m_Touches.Count;

    public event Action<PointerActionInfo>? pressed;
    public event Action<PointerActionInfo>? released;
    public event Action<PointerActionInfo>? tapped;
    public event Action<PointerActionInfo>? startedDrag;
    public event Action<PointerActionInfo>? dragged;
    public event Action<PointerActionInfo>? startedHold;
    public event Action<WheelInfo>? spunWheel;
    public event Action<PinchInfo>? pinched;
    public event Action<PointerInfo>? mouseMoved;

    static float now => (float)Time.RealTime;

    protected override void OnCreated()
    {
        base.OnCreated();
        // A desktop always has a cursor; the engine does not turn touches into mouse events, so nothing to switch off.
        var mousePosition = EngineInput.MousePosition;
        basicMouseInfo = new MouseCursorInfo { currentPosition = mousePosition, previousPosition = mousePosition };
        for (int i = 0; i < trackMouseButtons; i++)
            m_MouseInfo.Add(new MouseButtonInfo { mouseButtonId = i, currentPosition = mousePosition, previousPosition = mousePosition });
    }

    protected override void OnFrame()
    {
        if (basicMouseInfo != null)
            UpdateMouse();
        UpdateTouches();
    }

    void UpdateMouse()
    {
        var cursor = basicMouseInfo!;
        cursor.previousPosition = cursor.currentPosition;
        cursor.currentPosition = EngineInput.MousePosition;
        cursor.delta = cursor.currentPosition - cursor.previousPosition;
        mouseButtonPressedThisFrame = false;
        mouseMovedOnThisFrame = cursor.delta.LengthSquared() >= float.Epsilon;
        if (mouseMovedOnThisFrame)
            mouseMoved?.Invoke(cursor);

        foreach (var info in m_MouseInfo)
        {
            info.previousPosition = cursor.previousPosition;
            info.currentPosition = cursor.currentPosition;
            info.delta = cursor.delta;

            int id = info.mouseButtonId;
            bool held = EngineInput.GetMouseButton(id);
            // The press frame skips MoveMouseButton, so cursor travel from before the press does
            // not count towards a drag.
            if (!info.isDown && (held || EngineInput.GetMouseButtonDown(id)))
                PressMouseButton(info);
            else if (info.isDown && held)
                MoveMouseButton(info);

            // A click inside one frame presses and releases in the same frame.
            if (info.isDown && !held)
            {
                info.isDown = false;
                // Movement in the release frame is not added to totalMovement, so it cannot turn a
                // click into a drag.
                if (!info.isDrag && now - info.startTime < tapTime)
                    tapped?.Invoke(info);
                released?.Invoke(info);
            }
        }

        float wheel = EngineInput.MouseWheel;
        if (MathF.Abs(wheel) > float.Epsilon)
            spunWheel?.Invoke(new WheelInfo { zoomAmount = wheel * mouseWheelSensitivity });
    }

    void PressMouseButton(MouseButtonInfo info)
    {
        info.isDown = true;
        mouseButtonPressedThisFrame = true;
        info.startPosition = info.currentPosition;
        info.startTime = now;
        // Sampled once per press, so a drag that later enters or leaves the interface keeps the
        // answer from its start.
        info.startedOverUI = EventSystem.IsPointerOverInterface(PointerIds.ForMouseButton(info.mouseButtonId));
        info.totalMovement = 0;
        info.isDrag = false;
        info.isHold = false;
        info.wasHold = false;
        info.flickVelocity = Vector2.Zero;
        pressed?.Invoke(info);
    }

    void MoveMouseButton(MouseButtonInfo info)
    {
        bool wasDrag = info.isDrag;
        info.totalMovement += info.delta.Length();
        // totalMovement does not shrink during a press, so past the threshold Drag runs in every
        // held frame, with a zero delta while the mouse rests.
        if (info.totalMovement > dragThresholdMouse)
        {
            info.isDrag = true;
            Drag(info, wasDrag);
        }
        else
            UpdateHoldingFinger(info);
    }

    void UpdateTouches()
    {
        touchPressedThisFrame = false;
        foreach (var touch in EngineInput.Touches)
        {
            var existingTouch = m_Touches.Find(t => t.touchId == touch.FingerId);
            // Creating the record raises no event; pressed waits for the Began phase below.
            if (existingTouch == null)
            {
                existingTouch = new TouchInfo
                {
                    touchId = touch.FingerId,
                    startPosition = touch.Position,
                    currentPosition = touch.Position,
                    previousPosition = touch.Position,
                    startTime = now,
                    startedOverUI = EventSystem.IsPointerOverInterface(touch.FingerId),
                };
                m_Touches.Add(existingTouch);
            }

            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    touchPressedThisFrame = true;
                    pressed?.Invoke(existingTouch);
                    break;
                case TouchPhase.Moved:
                    bool wasDrag = existingTouch.isDrag;
                    UpdateMovingFinger(touch, existingTouch);
                    existingTouch.isDrag = existingTouch.totalMovement >= dragThresholdTouch;
                    if (existingTouch.isDrag)
                        Drag(existingTouch, wasDrag);
                    else
                        UpdateHoldingFinger(existingTouch);
                    break;
                case TouchPhase.Stationary:
                    UpdateMovingFinger(touch, existingTouch);
                    UpdateHoldingFinger(existingTouch);
                    // A finger that rests and then lifts reports no flick in released.
                    existingTouch.flickVelocity = Vector2.Zero;
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    UpdateMovingFinger(touch, existingTouch);
                    // The system took a cancelled touch away; the player did not tap.
                    if (touch.Phase == TouchPhase.Ended && !existingTouch.isDrag && now - existingTouch.startTime < tapTime)
                        tapped?.Invoke(existingTouch);
                    released?.Invoke(existingTouch);
                    // Removed after the events, so their handlers still find this finger in
                    // activeTouchCount. The loop walks the engine's touches, not m_Touches, so the
                    // removal does not disturb it.
                    m_Touches.Remove(existingTouch);
                    break;
            }
        }

        // Runs after the loop, when lifted fingers are gone and both records hold this frame's
        // positions. One dragging finger is enough, and with three down the two earliest in the
        // list form the pair.
        if (m_Touches.Count > 1 && (m_Touches[0].isDrag || m_Touches[1].isDrag))
            pinched?.Invoke(new PinchInfo { touch1 = m_Touches[0], touch2 = m_Touches[1] });
    }

    /// <summary>One frame of a pointer past its drag threshold; <paramref name="wasDrag"/> tells whether it was one before.</summary>
    void Drag(PointerActionInfo info, bool wasDrag)
    {
        // A hold that starts moving becomes a drag. wasHold is set before the events so that their
        // handlers can tell it from a plain drag.
        if (info.isHold)
        {
            info.wasHold = true;
            info.isHold = false;
        }
        if (!wasDrag)
            startedDrag?.Invoke(info);
        dragged?.Invoke(info);
        // Computed after dragged, whose handlers therefore see the previous frame's velocity. A
        // delta at or below flickThreshold resets it to zero instead of letting it fade.
        info.flickVelocity = info.delta.Length() > flickThreshold
            ? info.flickVelocity * (1 - k_FlickAccumulationFactor) + info.delta * k_FlickAccumulationFactor
            : Vector2.Zero;
    }

    void UpdateMovingFinger(Touch touch, PointerActionInfo info)
    {
        info.previousPosition = info.currentPosition;
        info.currentPosition = touch.Position;
        info.delta = touch.DeltaPosition;
        // Sums path length, not distance from the start: 3 pixels out and 3 back count as 6 and
        // pass the touch threshold of 5.
        info.totalMovement += touch.DeltaPosition.Length();
    }

    void UpdateHoldingFinger(PointerActionInfo info)
    {
        // The isHold test limits startedHold to one call per hold, and isDrag keeps a resting drag
        // from becoming one.
        if (!info.isHold && !info.isDrag && now - info.startTime >= holdTime)
        {
            info.isHold = true;
            startedHold?.Invoke(info);
        }
    }
}
