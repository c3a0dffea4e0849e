using System.Numerics;
using Core.CameraControl;
using Separ.Engine;
using Sfx;
using TowerDefense.Game;

namespace Rockets;

/// <summary>Plays a flying weapon's launch sound when it begins to move, if the view allows it.</summary>
public abstract class StartMoveSound : Component
{
    /// <summary>The least move in one frame that counts as starting.</summary>
    public float moveThreshold = 0.001f;

    public bool triggerOnce = true;

    protected Vector3 m_LastPosition;

    protected bool m_Started;

    /// <summary>The sound id played on the start.</summary>
    protected abstract string soundId { get; }

    /// <summary>Whether the start is heard in the current view.</summary>
    protected abstract bool CanPlay();

    /// <summary>The camera switcher takes map taps.</summary>
    protected static bool cameraInputActive => CameraSwitcher.instanceExists && CameraSwitcher.instance!.isInputActive;

    protected static bool IsViewOn(GameManager.SideState side) =>
        GameManager.instanceExists && GameManager.instance!.currentSideState == side;

    // A pooled weapon is made over: it has not started in this life.
    protected override void OnCreated()
    {
        m_Started = false;
        m_LastPosition = default;
    }

    protected override void OnBeforeFirstFrame() => m_LastPosition = Transform.Position;

    protected override void OnFrame()
    {
        if (m_Started && triggerOnce)
            return;
        var position = Transform.Position;
        if (Vector3.Distance(position, m_LastPosition) > moveThreshold)
        {
            m_Started = true;
            if (CanPlay() && SfxManager.instance != null)
                SfxManager.instance.Play(soundId);
        }
        m_LastPosition = position;
    }
}
