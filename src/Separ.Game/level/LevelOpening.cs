using System.Numerics;
using Core.CameraControl;
using Core.PointerInput;
using Separ.Engine;
using Separ.Engine.Rendering;
using EngineInput = Separ.Engine.Input.Input;

namespace TowerDefense.Level;

/// <summary>
/// A level's opening: the main camera glides through its moves (the enemy's side, then the own side) while the
/// level waits in its intro. A click or the pause key (Escape) skips the rest; the key is held while the moves run,
/// so it opens no pause menu. At the end the camera is handed back to its rig where it was, and the level goes on.
/// </summary>
public class LevelOpening : TimedLevelIntro, IActionHandler
{
    /// <summary>The camera that shows the moves; its rig rests meanwhile.</summary>
    public Camera? sceneCamera;

    /// <summary>A camera drawn over the scene camera (the map's), which the opening draws over while it runs.</summary>
    public Camera? coveringCamera;

    public List<CameraMove> moves = new();

    /// <summary>Shown while the opening runs: how to skip it.</summary>
    public SceneObject? skipHint;

    float m_Elapsed;
    bool m_Running;
    Vector3 m_RigPosition;
    Quaternion m_RigRotation;
    float m_RigDepth;

    /// <summary>Whether the moves are still being shown.</summary>
    public bool isRunning => m_Running;

    protected override void OnCreated()
    {
        time = moves.Sum(m => m.seconds);
        base.OnCreated();
        introCompleted += HandBack;
    }

    protected override void OnBeforeFirstFrame()
    {
        if (m_Timer == null)
            return;
        m_Running = true;
        ActionInput.AddHandler(this, ActionInput.k_OverlayPriority);
        if (skipHint != null)
            skipHint.SetActive(true);
        if (sceneCamera == null)
            return;
        var view = sceneCamera.Transform;
        m_RigPosition = view.Position;
        m_RigRotation = view.Rotation;
        m_RigDepth = sceneCamera.Depth;
        SetRigEnabled(false);
        if (coveringCamera != null)
            sceneCamera.Depth = coveringCamera.Depth + 1f;
        Show(0f);
    }

    protected override void OnFrame()
    {
        if (!m_Running)
            return;
        if (EngineInput.GetMouseButtonDown(0))
        {
            Skip();
            return;
        }
        m_Elapsed += Time.DeltaTime;
        base.OnFrame();
        if (m_Running)
            Show(m_Elapsed);
    }

    /// <summary>The pause key skips the moves while they run.</summary>
    public bool OnAction(GameAction action)
    {
        if (action != GameAction.Pause || !m_Running)
            return false;
        Skip();
        return true;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        ActionInput.RemoveHandler(this);
    }

    /// <summary>Ends the opening now; the level goes on as if it had run to its end.</summary>
    public void Skip()
    {
        if (!m_Running)
            return;
        m_Timer = null;
        SafelyCallIntroCompleted();
    }

    void Show(float elapsed)
    {
        if (sceneCamera == null || moves.Count == 0)
            return;
        int index = 0;
        while (index < moves.Count - 1 && elapsed > moves[index].seconds)
        {
            elapsed -= moves[index].seconds;
            index++;
        }
        var move = moves[index];
        float t = move.seconds > 0f ? Math.Clamp(elapsed / move.seconds, 0f, 1f) : 1f;
        // Eased in and out, so each move starts and stops gently.
        t = t * t * (3f - 2f * t);
        var position = Vector3.Lerp(move.from, move.to, t);
        var view = sceneCamera.Transform;
        view.Position = position;
        view.Rotation = MathX.LookRotation(move.lookAt - position);
    }

    void HandBack()
    {
        introCompleted -= HandBack;
        bool wasRunning = m_Running;
        m_Running = false;
        ActionInput.RemoveHandler(this);
        if (skipHint != null)
            skipHint.SetActive(false);
        if (!wasRunning || sceneCamera == null)
            return;
        sceneCamera.Transform.Position = m_RigPosition;
        sceneCamera.Transform.Rotation = m_RigRotation;
        sceneCamera.Depth = m_RigDepth;
        SetRigEnabled(true);
    }

    void SetRigEnabled(bool enabled)
    {
        var rig = sceneCamera != null ? sceneCamera.GetComponent<CameraRig>() : null;
        if (rig != null)
            rig.Enabled = enabled;
    }
}
