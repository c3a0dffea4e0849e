using Core.Extensions;
using Core.Utilities;
using Separ.Engine;
using TowerDefense.Agents;
using TowerDefense.Agents.Data;
using TowerDefense.Nodes;

namespace TowerDefense.Level;

/// <summary>Spawns its instructions one after the other on a repeating timer and reports when the last has spawned.</summary>
public class Wave : TimedBehaviour
{
    public List<SpawnInstruction> spawnInstructions = new List<SpawnInstruction>();

    protected int m_CurrentIndex;

    protected RepeatingTimer? m_SpawnTimer;

    public event Action? waveCompleted;

    /// <summary>Share of the instructions spawned so far; an empty wave reads as done.</summary>
    public virtual float progress =>
        spawnInstructions.Count == 0 ? 1f : (float)m_CurrentIndex / spawnInstructions.Count;

    /// <summary>Seconds until the wave counts as finished (its last spawn); null before it starts.</summary>
    public virtual float? secondsToCompletion
    {
        get
        {
            if (m_SpawnTimer == null)
                return null;
            float seconds = m_SpawnTimer.remainingTime;
            for (int i = m_CurrentIndex + 1; i < spawnInstructions.Count; i++)
                seconds += spawnInstructions[i].delayToSpawn;
            return seconds;
        }
    }

    public virtual void Init()
    {
        if (spawnInstructions.Count == 0)
        {
            Log.Warning("[LEVEL] Empty Wave");
            SafelyCallWaveCompleted();
            return;
        }
        // A wave started again after it has spawned everything has nothing left to spawn.
        if (m_CurrentIndex >= spawnInstructions.Count)
        {
            SafelyCallWaveCompleted();
            return;
        }
        if (m_SpawnTimer != null)
            StopTimer(m_SpawnTimer);
        m_SpawnTimer = new RepeatingTimer(spawnInstructions[0].delayToSpawn, SpawnCurrent);
        StartTimer(m_SpawnTimer);
    }

    protected virtual void SpawnCurrent()
    {
        Spawn();
        if (TrySetupNextSpawn())
            return;
        SafelyCallWaveCompleted();
        m_CurrentIndex = spawnInstructions.Count;
        StopTimer(m_SpawnTimer!);
    }

    protected void Spawn()
    {
        var instruction = spawnInstructions[m_CurrentIndex];
        SpawnAgent(instruction.agentConfiguration, instruction.startingNode);
    }

    /// <summary>Moves to the next instruction; one without a delay spawns at once.</summary>
    protected bool TrySetupNextSpawn()
    {
        bool hasNext = spawnInstructions.Next(ref m_CurrentIndex, false);
        if (hasNext)
        {
            float delay = spawnInstructions[m_CurrentIndex].delayToSpawn;
            if (delay > 0f)
                m_SpawnTimer!.SetTime(delay);
            else
                SpawnCurrent();
        }
        return hasNext;
    }

    protected virtual void SpawnAgent(AgentConfiguration? agentConfig, Node? node)
    {
        if (agentConfig?.agentTemplate == null || node == null)
            return;
        var point = node.GetRandomPointInNodeArea();
        var agent = Poolable.TryGetPoolable<Agent>(agentConfig.agentTemplate.SceneObject);
        if (agent == null)
            return;
        agent.Transform.Position = point;
        agent.Initialize();
        agent.SetNode(node);
        agent.Transform.Rotation = node.Transform.Rotation;
    }

    protected void SafelyCallWaveCompleted() => waveCompleted?.Invoke();
}
