/*
 * Reads and writes the bare number arrays behind the vector converters, refusing any array whose
 * length differs from the one asked for.
 */
using System.Text.Json;

namespace Separ.Content.Json;

/// <summary>Fixed-length arrays of numbers, the JSON form of vectors.</summary>
static class NumberArray
{
    /// <summary>
    /// Expects the reader on the opening bracket and leaves it on the closing one, where a
    /// converter must stop.
    /// </summary>
    public static float[] Read(ref Utf8JsonReader reader, int count)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException($"expected an array of {count} numbers");
        var values = new float[count];
        int read = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Testing the count before storing keeps the index in range: with a count of 3, a
            // fourth number throws here, while [1, 2] is caught after the loop.
            if (reader.TokenType != JsonTokenType.Number || read == count)
                throw new JsonException($"expected an array of {count} numbers");
            values[read++] = reader.GetSingle();
        }
        if (read != count)
            throw new JsonException($"expected an array of {count} numbers");
        return values;
    }

    public static void Write(Utf8JsonWriter writer, params float[] values)
    {
        writer.WriteStartArray();
        foreach (var value in values)
            writer.WriteNumberValue(value);
        writer.WriteEndArray();
    }
}
