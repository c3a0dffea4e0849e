/*
 * Checks weighted random selection from a list and stepping an index through it. The selection
 * tests draw thousands of times from the weights 1, 0 and 3 and compare the counts with the
 * expected shares. Those draws depend on the engine's shared random source, which the constructor
 * reseeds.
 */
using Core.Extensions;
using Separ.Engine;
using Separ.Engine.Hosting;

namespace Separ.Game.Tests.Core;

public class IListExtensionsTests
{
    private static readonly int[] s_Weights = { 1, 0, 3 };

    public IListExtensionsTests()
    {
        _ = new HeadlessHost();
        // xUnit builds the class anew for each test, so each starts from the same seed and its
        // draws do not depend on earlier tests.
        World.Random.Reseed(1234);
    }

    [Fact]
    public void IntegerSelectionNeverPicksAZeroWeightAndFollowsTheWeights()
    {
        var counts = new int[3];
        for (int i = 0; i < 4000; i++)
            counts[s_Weights.WeightedSelectionIndex(4, w => w)]++;
        Assert.Equal(0, counts[1]);
        // Weights 3 and 1 give an expected ratio of 3, with room for random spread.
        Assert.InRange(counts[2] / (double)counts[0], 2.6, 3.4);
    }

    [Fact]
    public void FloatSelectionNeverPicksAZeroWeight()
    {
        for (int i = 0; i < 2000; i++)
            Assert.NotEqual(0f, s_Weights.WeightedSelection(4f, w => (float)w));
    }

    [Fact]
    public void AWeightSumAboveTheWeightsFailsAsOftenAsTheGapIsDrawn()
    {
        int failures = 0;
        for (int i = 0; i < 5000; i++)
        {
            try
            {
                s_Weights.WeightedSelectionIndex(5, w => w);
            }
            catch (ArgumentException error)
            {
                Assert.Equal("weightSum", error.ParamName);
                Assert.StartsWith("Weighted selection exceeded indexable range. Is your weightSum correct?", error.Message);
                failures++;
            }
        }
        // The weights add up to 4 but 5 is passed, so about one draw in five falls in the gap:
        // 1000 of 5000.
        Assert.InRange(failures, 850, 1150);
    }

    [Fact]
    public void ANonPositiveWeightSumAndAnEmptyListAreRefused()
    {
        var zero = Assert.Throws<ArgumentException>(() => s_Weights.WeightedSelectionIndex(0, w => w));
        Assert.Equal("weightSum", zero.ParamName);
        Assert.StartsWith("WeightSum should be a positive value", zero.Message);

        var empty = Assert.Throws<InvalidOperationException>(() => Array.Empty<int>().WeightedSelectionIndex(1, w => w));
        Assert.Equal("Cannot perform selection on an empty collection", empty.Message);
    }

    /// <summary>
    /// From the last index, 2 of 3, wrapping goes to 0, while no wrapping keeps 2 and returns
    /// false. An empty list returns false and leaves the index at 5, even with wrapping.
    /// </summary>
    [Theory]
    [InlineData(3, 2, true, 0, true)]
    [InlineData(3, 2, false, 2, false)]
    [InlineData(3, 0, false, 1, true)]
    [InlineData(0, 5, true, 5, false)]
    public void NextStepsWrapsOrStopsAtTheEnd(int count, int start, bool wrap, int expectedIndex, bool expectedResult)
    {
        var list = new int[count];
        int index = start;
        Assert.Equal(expectedResult, list.Next(ref index, wrap));
        Assert.Equal(expectedIndex, index);
    }
}
