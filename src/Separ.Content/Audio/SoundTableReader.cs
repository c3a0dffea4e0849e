/*
 * Turns the JSON sound table into checked definitions, without rendering anything. ReadFile loads
 * the text and passes it to Read, which walks the "sounds" array and has ReadEntry check and
 * convert each element with the small typed readers below. The JSON path is built up and handed
 * down with each call, so a fault can name its exact place. The first fault throws, so a returned
 * list covers the whole table, in table order.
 */
using System.Text;
using System.Text.Json;
using Separ.Content.Data;
using Sfx;
using TowerDefense.Game;

namespace Separ.Content.Audio;

/// <summary>
/// Reads the sound table (assets/data/sounds.json). Any fault stops the start with a
/// <see cref="DataFileException"/> naming the file, the JSON path of the offending value and what is wrong.
/// </summary>
public static class SoundTableReader
{
    public const string FileName = "sounds.json";

    /// <summary>
    /// A key missing from this set is rejected, so a misspelt optional key cannot quietly fall back
    /// to its default. A new key must be added here as well as read in ReadEntry.
    /// </summary>
    private static readonly HashSet<string> EntryKeys =
    [
        "id", "type", "sideState", "playAndLoopOnStart", "clipVolume", "canDuplicate", "loop", "recipe",
        "parameters", "seed", "peak",
    ];

    // Lengths in seconds: every sound is rendered at start, so a huge one would hold the start up or run out of memory.
    private const double k_MaxSeconds = 60;
    /// <summary>
    /// Matched by name, whichever recipe is used; a length parameter with another name is not
    /// limited until it is listed here.
    /// </summary>
    private static readonly HashSet<string> s_SecondsParameters = ["duration", "decay"];

    public static List<SoundDefinition> ReadFile(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // No JSON has been read yet, so the fault is placed at the root, "$".
            throw new DataFileException(Path.GetFileName(path), "$", "cannot be read: " + exception.Message, exception);
        }
        return Read(text, Path.GetFileName(path));
    }

    /// <param name="source">The file name that errors give.</param>
    public static List<SoundDefinition> Read(string json, string source)
    {
        JsonDocument document;
        try
        {
            // Comments are skipped, but trailing commas still fail, as the parser's default has
            // it.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException exception)
        {
            // LineNumber counts from zero, hence the + 1.
            throw new DataFileException(source, "$", $"not valid JSON (line {exception.LineNumber + 1}): {exception.Message}", exception);
        }
        // The elements are views into the document and cannot be read once it is disposed. The
        // definitions hold only converted values, so they outlive it.
        using (document)
        {
            var errors = new Errors(source);
            var root = document.RootElement;
            // The order matters: TryGetProperty throws its own exception when the root is not an
            // object. An empty array is accepted and gives an empty list.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("sounds", out var sounds) || sounds.ValueKind != JsonValueKind.Array)
                throw errors.At("$", "expected an object with a \"sounds\" array");
            var definitions = new List<SoundDefinition>();
            int index = 0;
            foreach (var entry in sounds.EnumerateArray())
            {
                var definition = ReadEntry(entry, $"$.sounds[{index}]", errors);
                // The comparison is case-sensitive, so "Tick" and "tick" are two ids. It runs
                // after the entry is read, so a fault inside a duplicate entry is reported first.
                if (definitions.Any(existing => existing.Id == definition.Id))
                    throw errors.At($"$.sounds[{index}].id", $"\"{definition.Id}\" is already defined");
                definitions.Add(definition);
                index++;
            }
            return definitions;
        }
    }

    private static SoundDefinition ReadEntry(JsonElement entry, string path, Errors errors)
    {
        if (entry.ValueKind != JsonValueKind.Object)
            throw errors.At(path, "expected an object");
        foreach (var property in entry.EnumerateObject())
        {
            if (!EntryKeys.Contains(property.Name))
                throw errors.At($"{path}.{property.Name}", $"unknown key; known: {string.Join(", ", EntryKeys)}");
        }
        string id = RequiredString(entry, "id", path, errors);
        if (id.Length == 0)
            throw errors.At($"{path}.id", "must not be empty");
        string recipeName = RequiredString(entry, "recipe", path, errors);
        // The recipe is resolved before the loop flag and the parameters, because both are checked
        // against it.
        var recipe = SoundRecipes.Find(recipeName)
            ?? throw errors.At($"{path}.recipe", $"unknown recipe \"{recipeName}\"; known: {string.Join(", ", SoundRecipes.All.Select(r => r.Name))}");
        bool loop = OptionalBool(entry, "loop", false, path, errors);
        // Only a request to loop is checked; a seamless recipe may also be used with loop false.
        if (loop && !recipe.Seamless)
            throw errors.At($"{path}.loop", $"recipe \"{recipe.Name}\" does not render a seamless loop");
        // The initialisers run in the order written, which decides which of several faults is
        // reported. An entry without a seed gets one from its id, so renaming it changes its
        // noise. The 0.01 minimum for peak keeps out zero, which SoundSynthesiser.Render rejects.
        return new SoundDefinition
        {
            Id = id,
            Type = EnumValue<SfxManager.SoundType>(RequiredString(entry, "type", path, errors), $"{path}.type", errors),
            SideState = entry.TryGetProperty("sideState", out _)
                ? EnumValue<GameManager.SideState>(RequiredString(entry, "sideState", path, errors), $"{path}.sideState", errors)
                : GameManager.SideState.Center,
            PlayAndLoopOnStart = OptionalBool(entry, "playAndLoopOnStart", false, path, errors),
            ClipVolume = (float)OptionalNumber(entry, "clipVolume", 1, 0, 1, path, errors),
            CanDuplicate = OptionalBool(entry, "canDuplicate", true, path, errors),
            Loop = loop,
            Recipe = recipe,
            Parameters = ReadParameters(entry, recipe, $"{path}.parameters", errors),
            Seed = entry.TryGetProperty("seed", out var seed)
                ? seed.ValueKind == JsonValueKind.Number && seed.TryGetUInt64(out ulong value) ? value : throw errors.At($"{path}.seed", "expected a whole number ≥ 0")
                : StableHash(id),
            Peak = (float)OptionalNumber(entry, "peak", 0.85, 0.01, 1, path, errors),
        };
    }

    /// <summary>
    /// Returns the recipe's defaults with the entry's values laid over them; without a "parameters"
    /// key they are the plain defaults.
    /// </summary>
    private static RecipeParameters ReadParameters(JsonElement entry, SoundRecipe recipe, string path, Errors errors)
    {
        var values = new Dictionary<string, double>();
        if (entry.TryGetProperty("parameters", out var parameters))
        {
            if (parameters.ValueKind != JsonValueKind.Object)
                throw errors.At(path, "expected an object of numbers");
            foreach (var parameter in parameters.EnumerateObject())
            {
                // RecipeParameters would refuse the name too, but its exception could not give the
                // file and JSON path.
                if (!recipe.Defaults.ContainsKey(parameter.Name))
                    throw errors.At($"{path}.{parameter.Name}", $"recipe \"{recipe.Name}\" has no such parameter; known: {string.Join(", ", recipe.Defaults.Keys)}");
                // A number such as 1e999 is valid JSON but reads as infinity, so it needs the
                // finite check.
                if (parameter.Value.ValueKind != JsonValueKind.Number || !double.IsFinite(parameter.Value.GetDouble()))
                    throw errors.At($"{path}.{parameter.Name}", "expected a number");
                // The "or" belongs to the pattern, so both limits apply only to the listed names:
                // 0 and 60.5 fail, 60 passes.
                if (s_SecondsParameters.Contains(parameter.Name) && parameter.Value.GetDouble() is <= 0 or > k_MaxSeconds)
                    throw errors.At($"{path}.{parameter.Name}", $"expected seconds above 0 and at most {k_MaxSeconds}");
                values[parameter.Name] = parameter.Value.GetDouble();
            }
        }
        return new RecipeParameters(recipe.Defaults, values);
    }

    /// <summary>
    /// An empty string passes, so a caller that needs text must check for it, as ReadEntry does for
    /// the id.
    /// </summary>
    private static string RequiredString(JsonElement entry, string key, string path, Errors errors)
    {
        if (!entry.TryGetProperty(key, out var value))
            throw errors.At($"{path}.{key}", "is missing");
        return value.ValueKind == JsonValueKind.String ? value.GetString()! : throw errors.At($"{path}.{key}", "expected a string");
    }

    /// <summary>
    /// The fallback covers only an absent key; an explicit null or a quoted "true" is a fault.
    /// </summary>
    private static bool OptionalBool(JsonElement entry, string key, bool fallback, string path, Errors errors)
    {
        if (!entry.TryGetProperty(key, out var value))
            return fallback;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw errors.At($"{path}.{key}", "expected true or false"),
        };
    }

    private static double OptionalNumber(JsonElement entry, string key, double fallback, double min, double max, string path, Errors errors)
    {
        if (!entry.TryGetProperty(key, out var value))
            return fallback;
        if (value.ValueKind != JsonValueKind.Number)
            throw errors.At($"{path}.{key}", "expected a number");
        double number = value.GetDouble();
        // Both limits are allowed values. The fallback returned above is not checked against them.
        return number >= min && number <= max ? number : throw errors.At($"{path}.{key}", $"{number} is outside {min}..{max}");
    }

    /// <summary>
    /// Enum.Parse alone would also take a number such as "3" or a comma-separated list, so the text
    /// must first equal a declared name, case included.
    /// </summary>
    private static T EnumValue<T>(string name, string path, Errors errors) where T : struct, Enum =>
        Enum.GetNames<T>().Contains(name) ? Enum.Parse<T>(name) : throw errors.At(path, $"\"{name}\" is none of {string.Join(", ", Enum.GetNames<T>())}");

    // FNV-1a over the id's UTF-8 bytes: the same seed on every run and machine, unlike string hash codes.
    private static ulong StableHash(string id)
    {
        ulong hash = 14695981039346656037UL;
        // The product is meant to wrap at 64 bits; in a checked context it would throw. Changing a
        // constant or the order of the two operations would give a different seed to every entry
        // that states none.
        foreach (byte b in Encoding.UTF8.GetBytes(id))
            hash = (hash ^ b) * 1099511628211UL;
        return hash;
    }

    private sealed class Errors(string source)
    {
        /// <summary>
        /// Returns the exception instead of throwing it, so that callers can write "throw
        /// errors.At(...)" inside ?? and conditional expressions.
        /// </summary>
        public DataFileException At(string path, string problem) => new(source, path, problem);
    }
}
