/*
 * Copies a recipe's defaults and lays a sound entry's values over the copy, so the defaults, which
 * the recipe keeps for other entries, stay unchanged.
 */
namespace Separ.Content.Audio;

/// <summary>A recipe's numeric parameters: its defaults, overridden by the values a sound entry gives.</summary>
public sealed class RecipeParameters
{
    private readonly Dictionary<string, double> _values;

    public RecipeParameters(IReadOnlyDictionary<string, double> defaults, IReadOnlyDictionary<string, double>? overrides = null)
    {
        _values = new Dictionary<string, double>(defaults);
        foreach (var (name, value) in overrides ?? new Dictionary<string, double>())
        {
            // Only a name found in the defaults can be overridden, so a misspelt one fails here
            // instead of being ignored.
            if (!_values.ContainsKey(name))
                throw new ArgumentException($"Unknown parameter '{name}'; known: {string.Join(", ", defaults.Keys)}.", nameof(overrides));
            _values[name] = value;
        }
    }

    public double this[string name] =>
        _values.TryGetValue(name, out double value) ? value : throw new KeyNotFoundException($"No parameter '{name}'.");
}
