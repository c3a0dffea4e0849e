using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Separ.Engine.Storage;

/// <summary>
/// Integers, floats and strings by key. Values live in memory; <see cref="Flush"/> writes them to the store's
/// file with an atomic replace. A key holds one kind of value: setting it with another kind replaces it, and
/// reading it as another kind gives the default. Safe to call from any thread.
/// </summary>
public sealed class KeyValueStore
{
    /// <summary>The store's file name in the data folder.</summary>
    public const string DefaultFileName = "preferences.json";

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private readonly object _gate = new();
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private int _batchDepth;
    private bool _flushHeld;

    /// <summary>Creates an empty store; with a path, <see cref="Flush"/> writes there (nothing is read).</summary>
    public KeyValueStore(string? path = null) => FilePath = path;

    /// <summary>The store the game uses; an in-memory one until the host opens the file.</summary>
    public static KeyValueStore Current
    {
        get => Hosting.GameHost.Current.Store;
        set => Hosting.GameHost.Current.Store = value;
    }

    /// <summary>The file the store is written to, or null for a store that lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>
    /// Opens the store kept in <paramref name="path"/>. A missing file gives an empty store. From a damaged one
    /// (bad JSON, a truncated file, values of the wrong kind, a folder in its place) every value that reads
    /// soundly is kept and the rest falls back to its default; the damaged file is kept beside it
    /// (<see cref="DamagedFile"/>), the recovered values are written in its place at once and
    /// <see cref="DamagedCopy"/> says where the copy went.
    /// </summary>
    public static KeyValueStore Open(string path)
    {
        var store = new KeyValueStore(path);
        string? fault;
        if (Directory.Exists(path))
            fault = "a folder stands in its place";
        else if (!File.Exists(path))
            return store;
        else
        {
            try
            {
                fault = store.Load(File.ReadAllBytes(path));
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                fault = exception.Message;
            }
        }
        if (fault is null)
            return store;
        store.DamagedCopy = DamagedFile.Keep(path, fault) ?? path;
        try
        {
            store.Flush();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Storage] The recovered preferences could not be written to {path}: {exception.Message}");
        }
        return store;
    }

    /// <summary>Where the damaged file found by <see cref="Open"/> was kept, or null when it was sound.</summary>
    public string? DamagedCopy { get; private set; }

    /// <summary>Opens the store in the data folder's <see cref="DefaultFileName"/>.</summary>
    public static KeyValueStore OpenDefault() => Open(DataFolder.FilePath(DefaultFileName));

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    /// <summary>Stores an integer.</summary>
    public void SetInt(string key, int value) => Set(key, value);

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);

    /// <summary>Stores a float.</summary>
    public void SetFloat(string key, float value) => Set(key, value);

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    /// <summary>Stores a string.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    /// <summary>True when a value of any kind is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _values.ContainsKey(key);
    }

    /// <summary>Removes the value under <paramref name="key"/>.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            _values.Remove(key);
    }

    /// <summary>Removes every value.</summary>
    public void DeleteAll()
    {
        lock (_gate)
            _values.Clear();
    }

    /// <summary>
    /// Holds back every <see cref="Flush"/> until the returned batch is disposed, which then writes once when
    /// any was asked for: the changes made in between reach the file together or not at all. Batches nest.
    /// </summary>
    public IDisposable BeginBatch()
    {
        lock (_gate)
            _batchDepth++;
        return new Batch(this);
    }

    /// <summary>Writes every value to the file (temporary file, then rename over the old one); inside a batch, at
    /// its end. A store without a file does nothing.</summary>
    public void Flush()
    {
        if (FilePath is null)
            return;
        byte[] content;
        lock (_gate)
        {
            if (_batchDepth > 0)
            {
                _flushHeld = true;
                return;
            }
            var file = new StoreFile();
            foreach (var (key, value) in _values)
            {
                switch (value)
                {
                    case int number: file.Ints[key] = number; break;
                    case float number: file.Floats[key] = number; break;
                    case string text: file.Strings[key] = text; break;
                }
            }
            content = JsonSerializer.SerializeToUtf8Bytes(file, JsonOptions);
        }
        AtomicFile.WriteAllBytes(FilePath, content);
    }

    private T Get<T>(string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _values.TryGetValue(key, out var value) && value is T typed ? typed : defaultValue;
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            _values[key] = value;
    }

    private void EndBatch()
    {
        lock (_gate)
        {
            if (--_batchDepth > 0 || !_flushHeld)
                return;
            _flushHeld = false;
        }
        Flush();
    }

    // Reads value by value: what is sound is kept, anything else is left out. Returns the first fault, or null.
    private string? Load(byte[] content)
    {
        string? fault = null;
        // A byte-order mark, as editors may leave, is no damage.
        var reader = new Utf8JsonReader(content.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? content.AsSpan(Encoding.UTF8.Preamble.Length) : content);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                return "it does not hold a JSON object";
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string section = reader.GetString()!;
                reader.Read();
                if (reader.TokenType != JsonTokenType.StartObject || section is not (nameof(StoreFile.Ints) or nameof(StoreFile.Floats) or nameof(StoreFile.Strings)))
                {
                    fault ??= $"\"{section}\" is not a section of values";
                    reader.Skip();
                    continue;
                }
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    string key = reader.GetString()!;
                    reader.Read();
                    object? value = ReadValue(ref reader, section);
                    if (value is null)
                    {
                        fault ??= $"the value under \"{key}\" does not fit {section}";
                        reader.Skip();
                    }
                    else
                        _values[key] = value;
                }
            }
            if (reader.Read())
                fault ??= "it goes on after its end";
        }
        catch (JsonException exception)
        {
            fault ??= exception.Message;
        }
        return fault;
    }

    private static object? ReadValue(ref Utf8JsonReader reader, string section)
    {
        switch (section)
        {
            case nameof(StoreFile.Ints):
                return reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int number) ? number : null;
            case nameof(StoreFile.Floats):
                if (reader.TokenType == JsonTokenType.Number)
                    return reader.TryGetSingle(out float single) && float.IsFinite(single) ? single : null;
                // The writer spells the non-finite values as these names.
                return reader.TokenType == JsonTokenType.String ? reader.GetString() switch
                {
                    "NaN" => float.NaN,
                    "Infinity" => float.PositiveInfinity,
                    "-Infinity" => float.NegativeInfinity,
                    _ => null,
                } : null;
            default:
                return reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        }
    }

    private sealed class Batch(KeyValueStore store) : IDisposable
    {
        private bool _ended;

        public void Dispose()
        {
            if (_ended)
                return;
            _ended = true;
            store.EndBatch();
        }
    }

    private sealed class StoreFile
    {
        public Dictionary<string, int> Ints { get; set; } = new();
        public Dictionary<string, float> Floats { get; set; } = new();
        public Dictionary<string, string> Strings { get; set; } = new();
    }
}
