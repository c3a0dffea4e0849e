using Separ.Engine;

namespace Core.Extensions;

/// <summary>Weighted random picks and cyclic stepping over lists.</summary>
public static class IListExtensions
{
    private static readonly Random s_SharedRandom = new();

    public static T WeightedSelection<T>(this IList<T> elements, int weightSum, Func<T, int> getElementWeight) =>
        elements[elements.WeightedSelectionIndex(weightSum, getElementWeight)];

    public static T WeightedSelection<T>(this IList<T> elements, float weightSum, Func<T, float> getElementWeight) =>
        elements[elements.WeightedSelectionIndex(weightSum, getElementWeight)];

    public static int WeightedSelectionIndex<T>(this IList<T> elements, int weightSum, Func<T, int> getElementWeight)
    {
        CheckWeightSum(weightSum > 0);
        int r = World.Random.Range(0, weightSum);
        CheckNotEmpty(elements);
        for (int index = 0; ; index++)
        {
            int weight = getElementWeight(elements[index]);
            if (r < weight)
                return index;
            CheckInRange(elements, index);
            r -= weight;
        }
    }

    public static int WeightedSelectionIndex<T>(this IList<T> elements, float weightSum, Func<T, float> getElementWeight)
    {
        CheckWeightSum(weightSum > 0f);
        double r = s_SharedRandom.NextDouble() * weightSum;
        CheckNotEmpty(elements);
        for (int index = 0; ; index++)
        {
            double weight = getElementWeight(elements[index]);
            if (r < weight)
                return index;
            CheckInRange(elements, index);
            r -= weight;
        }
    }

    /// <summary>
    /// Steps <paramref name="currentIndex"/> to the next element; past the end it wraps to 0 or, without
    /// <paramref name="wrap"/>, stays on the last element and returns false.
    /// </summary>
    public static bool Next<T>(this IList<T> elements, ref int currentIndex, bool wrap)
    {
        if (elements.Count == 0)
            return false;
        currentIndex++;
        if (currentIndex < elements.Count)
            return true;
        if (wrap)
        {
            currentIndex = 0;
            return true;
        }
        currentIndex = elements.Count - 1;
        return false;
    }

    private static void CheckWeightSum(bool positive)
    {
        if (!positive)
            throw new ArgumentException("WeightSum should be a positive value", "weightSum");
    }

    private static void CheckNotEmpty<T>(IList<T> elements)
    {
        if (elements.Count == 0)
            throw new InvalidOperationException("Cannot perform selection on an empty collection");
    }

    private static void CheckInRange<T>(IList<T> elements, int index)
    {
        if (index == elements.Count - 1)
            throw new ArgumentException("Weighted selection exceeded indexable range. Is your weightSum correct?", "weightSum");
    }
}
