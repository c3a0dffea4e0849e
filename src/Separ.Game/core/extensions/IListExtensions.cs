using Separ.Engine;

namespace Core.Extensions;

/// <summary>Weighted random picks and cyclic stepping over lists.</summary>
public static class IListExtensions
{
    public static T WeightedSelection<T>(this IList<T> elements, int weightSum, Func<T, int> getElementWeight) =>
        elements[elements.WeightedSelectionIndex(weightSum, getElementWeight)];

    public static T WeightedSelection<T>(this IList<T> elements, float weightSum, Func<T, float> getElementWeight) =>
        elements[elements.WeightedSelectionIndex(weightSum, getElementWeight)];

    public static int WeightedSelectionIndex<T>(this IList<T> elements, int weightSum, Func<T, int> getElementWeight)
    {
        CheckWeightSum(weightSum > 0);
        int r = World.Random.Range(0, weightSum);
        return SelectIndex(elements, r, element => getElementWeight(element));
    }

    public static int WeightedSelectionIndex<T>(this IList<T> elements, float weightSum, Func<T, float> getElementWeight)
    {
        CheckWeightSum(weightSum > 0f);
        double r = World.Random.NextDouble() * weightSum;
        return SelectIndex(elements, r, element => getElementWeight(element));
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

    // Integer weights and draws are exact in double precision, so both forms share this walk.
    private static int SelectIndex<T>(IList<T> elements, double r, Func<T, double> getElementWeight)
    {
        if (elements.Count == 0)
            throw new InvalidOperationException("Cannot perform selection on an empty collection");
        for (int index = 0; ; index++)
        {
            double weight = getElementWeight(elements[index]);
            if (r < weight)
                return index;
            if (index == elements.Count - 1)
                throw new ArgumentException("Weighted selection exceeded indexable range. Is your weightSum correct?", "weightSum");
            r -= weight;
        }
    }
}
