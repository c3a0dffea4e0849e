/*
 * Converts a store to JSON and back through the overridable stream methods, so a subclass can
 * encrypt the bytes.
 */
using System.Text.Json;

namespace Core.Data;

/// <summary>Saves a store as JSON text, each public field under its own name.</summary>
public class JsonSaver<T> : FileSaver<T> where T : IDataStore
{
    /// <summary>
    /// Stores keep their values in public fields, which the serializer skips by default.
    /// </summary>
    protected static readonly JsonSerializerOptions s_JsonOptions = new() { IncludeFields = true };

    public JsonSaver(string filename) : base(filename)
    {
    }

    public override void Save(T data)
    {
        string json = JsonSerializer.Serialize(data, s_JsonOptions);
        try
        {
            using var writer = GetWriteStream();
            writer.Write(json);
        }
        catch
        {
            AbandonWrite();
            throw;
        }
        // Runs after the writer's disposal, which flushes the last characters and any final cipher
        // block into the pending write.
        CompleteWrite();
    }

    public override bool Load(out T? data)
    {
        if (!File.Exists(m_Filename))
        {
            data = default;
            return false;
        }
        using var reader = GetReadStream();
        // The text "null" throws, so callers don't mistake it for a missing file.
        data = JsonSerializer.Deserialize<T>(reader.ReadToEnd(), s_JsonOptions)
            ?? throw new JsonException($"{m_Filename} holds null");
        return true;
    }
}
