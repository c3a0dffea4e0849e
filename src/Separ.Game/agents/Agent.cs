using System.Numerics;
using ActionGameFramework.Health;
using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Navigation;
using TowerDefense.Level;
using TowerDefense.Nodes;

namespace TowerDefense.Agents;

/// <summary>
/// An enemy ground unit that walks node to node on the navigation surface. It is counted by the level manager
/// from <see cref="Initialize"/> to <see cref="Remove"/> and returns to its pool when removed.
/// </summary>
public abstract class Agent : Targetable
{
    public enum State
    {
        OnCompletePath = 0,
        OnPartialPath = 1,
        Attacking = 2,
        PushingThrough = 3,
        PathComplete = 4,
    }

    public event Action<Node>? destinationReached;

    public Vector3 appliedEffectOffset = Vector3.Zero;

    public float appliedEffectScale = 1f;

    protected NavigationAgent? m_NavigationAgent;

    protected Node? m_CurrentNode;

    protected LevelManager? m_LevelManager;

    protected Vector3 m_Destination;

    public State state { get; protected set; }

    public float originalMovementSpeed { get; protected set; }

    public override Vector3 velocity => m_NavigationAgent != null ? m_NavigationAgent.Velocity : Vector3.Zero;

    public int navMeshMask => m_NavigationAgent != null ? m_NavigationAgent.AreaMask : 0;

    public virtual bool isPathBlocked =>
        m_NavigationAgent != null && m_NavigationAgent.PathStatus == NavigationPathStatus.Partial;

    public virtual bool isAtDestination =>
        m_NavigationAgent != null && m_NavigationAgent.RemainingDistance <= m_NavigationAgent.StoppingDistance;

    protected override void OnCreated()
    {
        base.OnCreated();
        LazyLoad();
        if (m_NavigationAgent != null)
            m_NavigationAgent.Enabled = false;
    }

    public virtual void SetNode(Node node) => m_CurrentNode = node;

    /// <summary>Brings a placed unit (new or from its pool) into play at full health and counts it.</summary>
    public virtual void Initialize()
    {
        ResetPositionData();
        LazyLoad();
        configuration.SetHealth(configuration.maxHealth);
        state = isPathBlocked ? State.OnPartialPath : State.OnCompletePath;
        if (m_NavigationAgent != null)
        {
            m_NavigationAgent.Enabled = true;
            m_NavigationAgent.IsStopped = false;
        }
        if (m_LevelManager != null)
            m_LevelManager.IncrementNumberOfEnemies();
    }

    /// <summary>Turns to the next node when the entered node is the current one; raises the arrival at a path end.</summary>
    public virtual void GetNextNode(Node currentlyEnteredNode)
    {
        if (m_CurrentNode == null)
        {
            Log.Error("Cannot find current node");
            return;
        }
        if (currentlyEnteredNode != m_CurrentNode)
            return;
        var next = m_CurrentNode.GetNextNode();
        if (next != null)
        {
            SetNode(next);
            MoveToNode();
            return;
        }
        if (m_NavigationAgent != null && m_NavigationAgent.Enabled)
            m_NavigationAgent.IsStopped = true;
        HandleDestinationReached();
    }

    /// <summary>Heads for a random point of the current node's area, at the node's own height.</summary>
    public virtual void MoveToNode()
    {
        if (m_CurrentNode == null)
            return;
        var point = m_CurrentNode.GetRandomPointInNodeArea();
        m_Destination = new Vector3(point.X, m_CurrentNode.Transform.Position.Y, point.Z);
        NavigateTo(m_Destination);
    }

    protected virtual void HandleDestinationReached()
    {
        state = State.PathComplete;
        if (m_CurrentNode != null)
            destinationReached?.Invoke(m_CurrentNode);
    }

    protected override void OnFrame()
    {
        PathUpdate();
        if (m_NavigationAgent == null || !m_NavigationAgent.Enabled || !m_NavigationAgent.IsOnSurface
            || m_NavigationAgent.HasPath || m_NavigationAgent.PathPending)
            return;
        float stop = m_NavigationAgent.StoppingDistance;
        // A unit that stopped inside a node's area before touching its trigger still moves on.
        if (Vector3.DistanceSquared(Transform.Position, m_Destination) < stop * stop
            && m_CurrentNode != null && m_CurrentNode.hasNextNode)
            GetNextNode(m_CurrentNode);
        else
            m_NavigationAgent.SetDestination(m_Destination);
    }

    public virtual void NavigateTo(Vector3 nextPoint)
    {
        LazyLoad();
        if (m_NavigationAgent != null && m_NavigationAgent.IsOnSurface)
            m_NavigationAgent.SetDestination(nextPoint);
    }

    protected virtual void LazyLoad()
    {
        if (m_NavigationAgent == null)
        {
            m_NavigationAgent = GetComponent<NavigationAgent>();
            if (m_NavigationAgent != null)
                originalMovementSpeed = m_NavigationAgent.Speed;
        }
        if (m_LevelManager == null)
            m_LevelManager = LevelManager.instance;
    }

    protected virtual void OnCompletePathUpdate()
    {
        if (isPathBlocked)
            state = State.OnPartialPath;
    }

    protected abstract void PathUpdate();

    protected abstract void OnPartialPathUpdate();

    /// <summary>Leaves play: uncounted, navigation off, back to the pool (or destroyed when it has none).</summary>
    public override void Remove()
    {
        base.Remove();
        if (m_LevelManager != null)
            m_LevelManager.DecrementNumberOfEnemies();
        if (m_NavigationAgent != null && m_NavigationAgent.Enabled)
        {
            m_NavigationAgent.IsStopped = true;
            m_NavigationAgent.Enabled = false;
        }
        Poolable.TryPool(SceneObject);
    }
}
