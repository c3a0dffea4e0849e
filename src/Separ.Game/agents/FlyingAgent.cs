/*
 * Moves a unit through a small state machine that Agent.OnFrame drives by calling PathUpdate each
 * frame. A blocked path is followed until the unit arrives, then the transform is moved directly,
 * with navigation off, until a periodic ground check succeeds.
 */
using System.Numerics;
using Separ.Engine;
using Separ.Engine.Navigation;

namespace TowerDefense.Agents;

/// <summary>A unit that, when its path is blocked, pushes straight on over the obstacle until it is over walkable ground again.</summary>
public class FlyingAgent : Agent
{
    protected float m_WaitTime = 0.5f;

    /// <summary>
    /// Seconds left before the next ground check.
    /// </summary>
    protected float m_CurrentWaitTime;

    protected override void PathUpdate()
    {
        switch (state)
        {
            case State.PushingThrough:
                PushingThrough();
                break;
            case State.OnPartialPath:
                OnPartialPathUpdate();
                break;
            default:
                OnCompletePathUpdate();
                break;
        }
    }

    protected override void OnPartialPathUpdate()
    {
        if (!isPathBlocked)
        {
            state = State.OnCompletePath;
            return;
        }
        if (!isAtDestination || m_NavigationAgent == null)
            return;
        // With navigation off, Agent.OnFrame returns right after PathUpdate, so it sets no
        // destination during the push.
        m_NavigationAgent.Enabled = false;
        m_CurrentWaitTime = m_WaitTime;
        state = State.PushingThrough;
    }

    protected void PushingThrough()
    {
        if (m_NavigationAgent == null)
            return;
        float deltaTime = Time.DeltaTime;
        m_CurrentWaitTime -= deltaTime;
        Transform.LookAt(m_Destination, Vector3.UnitY);
        // Uses the navigation agent's speed, so a slow set by AgentSlower still applies.
        Transform.Position += Transform.Forward * (m_NavigationAgent.Speed * deltaTime);
        // At speed 4, the default wait puts about 2 units between checks.
        if (m_CurrentWaitTime > 0f)
            return;
        if (NavigationGrid.Current is { } grid && grid.IsWalkable(Transform.Position, navMeshMask))
        {
            m_NavigationAgent.Enabled = true;
            NavigateTo(m_Destination);
            state = isPathBlocked ? State.OnPartialPath : State.OnCompletePath;
        }
        else
        {
            m_CurrentWaitTime = m_WaitTime;
        }
    }
}
