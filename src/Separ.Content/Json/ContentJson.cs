/*
 * Turns JSON text into typed objects, or into a ContentException that names the source and the
 * place of the failure. ReadFile loads the text and hands it to Parse, which deserializes under
 * the shared Options and turns a JsonException into one ContentError. The serializer stops at its
 * first failure, so one error is reported per attempt. Describe recognises failures by the wording
 * of the library's messages, so the patterns at the end must keep matching that wording.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace Separ.Content.Json;

/// <summary>
/// Strict JSON reading for level files: camel-case names, enumerations by member name, and unknown,
/// duplicate, missing or null fields refused with the JSON path of the offending value.
/// </summary>
public static partial class ContentJson
{
    /// <summary>
    /// The serializer locks these options on first use, and changing them afterwards throws. An
    /// enumeration written as a number is refused, and the two vector converters take arrays
    /// instead of objects.
    /// </summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        AllowDuplicateProperties = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        WriteIndented = true,
        Converters =
        {
            new JsonStringEnumConverter(allowIntegerValues: false),
            new Vector3JsonConverter(),
            new Vector2JsonConverter(),
        },
    };

    /// <summary>Reads a whole file; a file that cannot be read or parsed fails with one located error.</summary>
    public static T ReadFile<T>(string path, string displayName)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (IOException exception)
        {
            throw new ContentException(new[] { new ContentError(displayName, "$", exception.Message) });
        }
        return Parse<T>(text, displayName);
    }

    /// <summary>Parses JSON text; <paramref name="displayName"/> names the source in errors.</summary>
    public static T Parse<T>(string text, string displayName)
    {
        try
        {
            var value = JsonSerializer.Deserialize<T>(text, Options);
            // The literal null is valid JSON, so it deserializes without an exception and has to
            // be refused here. ContentException is not a JsonException, so the catch below lets it
            // pass unchanged.
            if (value is null)
                throw new ContentException(new[] { new ContentError(displayName, "$", "the document is null") });
            return value;
        }
        catch (JsonException exception)
        {
            string path = string.IsNullOrEmpty(exception.Path) ? "$" : exception.Path;
            throw new ContentException(new[] { new ContentError(displayName, path, Describe(exception)) });
        }
    }

    static string Describe(JsonException exception)
    {
        // The path goes first because it is reported separately and because two of the patterns
        // are anchored to the end of the message. "... could not be converted to System.Int32.
        // Path: $.health | ..." loses its tail, and ends up as "value is not a valid integer".
        string message = PathSuffix().Replace(exception.Message, "");
        var missing = MissingFields().Match(message);
        if (missing.Success)
            return "missing field " + missing.Groups[1].Value;
        var unknown = UnknownField().Match(message);
        if (unknown.Success)
            return $"unknown field '{unknown.Groups[1].Value}'";
        var duplicate = DuplicateField().Match(message);
        if (duplicate.Success)
            return $"field '{duplicate.Groups[1].Value}' given twice";
        if (message.Contains("doesn't allow setting null values"))
            return "must not be null";
        var conversion = Conversion().Match(message);
        if (conversion.Success)
            return "value is not a valid " + FriendlyType(conversion.Groups[1].Value);
        // Messages that match no pattern pass through, such as NumberArray's "expected an array of
        // 3 numbers".
        return message;
    }

    /// <summary>
    /// Other types lose their namespace; a name without a dot stays whole, since LastIndexOf gives
    /// -1 and the slice starts at 0.
    /// </summary>
    static string FriendlyType(string typeName) => typeName switch
    {
        "System.String" => "text",
        "System.Int32" => "integer",
        "System.Single" => "number",
        "System.Boolean" => "true or false",
        _ => typeName[(typeName.LastIndexOf('.') + 1)..],
    };

    [GeneratedRegex(@"\s*Path: .*$", RegexOptions.Singleline)]
    private static partial Regex PathSuffix();

    [GeneratedRegex(@"missing required properties including: (.*)\.$")]
    private static partial Regex MissingFields();

    [GeneratedRegex(@"The JSON property '(.*)' could not be mapped")]
    private static partial Regex UnknownField();

    [GeneratedRegex(@"Duplicate property '(.*)' encountered")]
    private static partial Regex DuplicateField();

    [GeneratedRegex(@"could not be converted to (\S+?)\.?$")]
    private static partial Regex Conversion();
}
