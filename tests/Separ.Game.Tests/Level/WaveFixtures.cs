/*
 * Builds plain and timed waves of flying units that start at a node at the origin. Both wave
 * builders hand their delays to Build, which fills the wave inside the AddComponent callback, and
 * tests read the outcome through LiveUnits.
 */
using System.Numerics;
using Separ.Engine;
using TowerDefense.Agents;
using TowerDefense.Agents.Data;
using TowerDefense.Level;
using TowerDefense.Nodes;

namespace Separ.Game.Tests.Level;

/// <summary>Waves of test units that spawn at one node.</summary>
static class WaveFixtures
{
    public static Node NodeAt(Vector3 position)
    {
        var nodeObject = new SceneObject("Node");
        nodeObject.Transform.Position = position;
        return nodeObject.AddComponent<Node>();
    }

    public static AgentConfiguration Unit(string name = "unit")
    {
        // Templates stay under a switched-off holder, so they take no part in the scene while their copies do.
        var holder = new SceneObject("Templates", active: false);
        var template = new SceneObject(name, holder.Transform);
        return new AgentConfiguration { agentName = name, agentTemplate = template.AddComponent<FlyingAgent>() };
    }

    public static Wave PlainWave(params float[] delays) => Build<Wave>(delays, _ => { });

    public static TimedWave TimedWave(float timeToNextWave, params float[] delays) =>
        Build<TimedWave>(delays, wave => wave.timeToNextWave = timeToNextWave);

    /// <summary>
    /// One node and one unit configuration serve the whole wave. Each delay adds one instruction in
    /// the given order: PlainWave(0.5f, 0.5f) has two, and a call without delays gives an empty
    /// wave.
    /// </summary>
    static T Build<T>(float[] delays, Action<T> setup) where T : Wave, new()
    {
        var node = NodeAt(Vector3.Zero);
        var unit = Unit();
        var waveObject = new SceneObject(typeof(T).Name);
        return waveObject.AddComponent<T>(wave =>
        {
            setup(wave);
            foreach (float delay in delays)
                wave.spawnInstructions.Add(new SpawnInstruction { agentConfiguration = unit, delayToSpawn = delay, startingNode = node });
        });
    }

    /// <summary>
    /// Tests expect 0 here before the first spawn, so templates must stay inactive to keep out of
    /// the count.
    /// </summary>
    public static int LiveUnits() => World.FindAll<Agent>().Count;
}
