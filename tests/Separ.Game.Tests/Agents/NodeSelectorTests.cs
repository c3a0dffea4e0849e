/*
 * Checks the order in which node selectors hand out their linked nodes. Build names the nodes A,
 * B, C and so on, and Sequence joins the names of successive picks into a string that can be
 * compared directly.
 */
using Separ.Engine;
using TowerDefense.Nodes;
using Separ.Engine.Hosting;

namespace Separ.Game.Tests.Agents;

public class NodeSelectorTests : IDisposable
{
    private readonly HeadlessHost _host = new();


    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The number of weights sets the number of nodes, so calling it without arguments gives a
    /// selector with an empty list.
    /// </summary>
    static (T Selector, List<Node> Nodes) Build<T>(params int[] weights) where T : NodeSelector, new()
    {
        var nodes = weights.Select((weight, i) =>
            new SceneObject(((char)('A' + i)).ToString()).AddComponent<Node>(n => n.weight = weight)).ToList();
        var selector = new SceneObject("Selector").AddComponent<T>(s => s.linkedNodes.AddRange(nodes));
        return (selector, nodes);
    }

    static string Sequence(NodeSelector selector, int count) =>
        string.Concat(Enumerable.Range(0, count).Select(_ => selector.GetNextNode()!.SceneObject.Name));

    /// <summary>
    /// The selector advances before it returns, so three nodes give B, C, A; a single node wraps to
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(1, "AAAA")]
    [InlineData(2, "BABA")]
    [InlineData(3, "BCABC")]
    public void FixedCyclesFromTheSecondNode(int nodes, string expected)
    {
        var (selector, _) = Build<FixedNodeSelector>(Enumerable.Repeat(1, nodes).ToArray());
        Assert.Equal(expected, Sequence(selector, expected.Length));
    }

    /// <summary>
    /// Unlike the fixed selector this one starts at A. The turning points are not repeated: after C
    /// comes B, not C again.
    /// </summary>
    [Theory]
    [InlineData(1, "AAAA")]
    [InlineData(2, "ABABA")]
    [InlineData(3, "ABCBABCB")]
    public void PingPongWalksForthAndBack(int nodes, string expected)
    {
        var (selector, _) = Build<PingPongNodeSelector>(Enumerable.Repeat(1, nodes).ToArray());
        Assert.Equal(expected, Sequence(selector, expected.Length));
    }

    [Fact]
    public void SelectorsWithoutLinkedNodesGiveNone()
    {
        Assert.Null(Build<FixedNodeSelector>().Selector.GetNextNode());
        Assert.Null(Build<PingPongNodeSelector>().Selector.GetNextNode());
    }

    [Fact]
    public void RandomPicksByWeight()
    {
        World.Random.Reseed(7);
        var (selector, nodes) = Build<RandomNodeSelector>(1, 3);

        int second = Enumerable.Range(0, 4000).Count(_ => selector.GetNextNode() == nodes[1]);

        // Weights 1 and 3 give the second node 3/4 of 4000 picks, about 3000; the bounds allow 150
        // either way.
        Assert.InRange(second, 2850, 3150);
    }
}
