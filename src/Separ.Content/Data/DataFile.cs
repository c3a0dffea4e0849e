using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Core.Game;
using Separ.Engine;

namespace Separ.Content.Data;

/// <summary>
/// Reads a data file straight into the game's records: every public field is required, unknown keys and values
/// of the wrong kind are errors, enumerations are written by member name. Fields that hold engine resources
/// (pictures, sounds, videos, scene objects) are not data: content attaches them after reading.
/// </summary>
public static class DataFile
{
    private static readonly Assembly s_EngineAssembly = typeof(World).Assembly;

    private static readonly JsonSerializerOptions s_Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { OnlyDataFields } },
    };

    /// <summary>Reads <paramref name="path"/> into a <typeparamref name="T"/>; errors name the file's base name.</summary>
    public static T Read<T>(string path) where T : class
    {
        string fileName = Path.GetFileName(path);
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new DataFileException(fileName, "$", "cannot be read: " + exception.Message, exception);
        }
        return Parse<T>(json, fileName);
    }

    /// <summary>Reads JSON text; <paramref name="fileName"/> names it in errors.</summary>
    public static T Parse<T>(string json, string fileName) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, s_Options)
                ?? throw new DataFileException(fileName, "$", "holds null");
        }
        catch (JsonException exception)
        {
            string where = exception.LineNumber is long line ? $" (line {line + 1})" : "";
            throw new DataFileException(fileName, exception.Path ?? "$", Explain(exception.Message) + where, exception);
        }
    }

    private static void OnlyDataFields(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object)
            return;
        for (int i = typeInfo.Properties.Count - 1; i >= 0; i--)
        {
            var property = typeInfo.Properties[i];
            var type = Nullable.GetUnderlyingType(property.PropertyType) ?? property.PropertyType;
            bool engineResource = type.IsClass && type.Assembly == s_EngineAssembly;
            // Properties are derived or stored elsewhere (a tower's upgrade level lives in the key-value store).
            bool field = property.AttributeProvider is FieldInfo;
            if (engineResource || !field || property.Set is null)
                typeInfo.Properties.RemoveAt(i);
            else
                property.IsRequired = true;
        }
    }

    private const string k_NotConverted = "The JSON value could not be converted to ";

    // The serializer names .NET types and appends the path and position, which are reported apart.
    private static string Explain(string message)
    {
        int cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        string problem = cut >= 0 ? message[..cut] : message;
        if (!problem.StartsWith(k_NotConverted, StringComparison.Ordinal))
            return problem;
        string typeName = problem[k_NotConverted.Length..].TrimEnd('.');
        var type = Type.GetType(typeName) ?? typeof(LevelItem).Assembly.GetType(typeName);
        return type switch
        {
            { IsEnum: true } => "expected one of " + string.Join(", ", Enum.GetNames(type)),
            _ when type == typeof(int) || type == typeof(long) => "expected a whole number",
            _ when type == typeof(float) || type == typeof(double) => "expected a number",
            _ when type == typeof(string) => "expected a text",
            _ when type == typeof(bool) => "expected true or false",
            _ => problem,
        };
    }
}
