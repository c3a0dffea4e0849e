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
    /// Opens the store kept in <paramref name="path"/>. A missing file gives an empty store; a damaged one is
    /// reported once as a warning, kept beside it with the extension ".damaged", and read as empty.
    /// </summary>
    public static KeyValueStore Open(string path)
    {
        var store = new KeyValueStore(path);
        if (!File.Exists(path))
            return store;
        try
        {
            var file = JsonSerializer.Deserialize<StoreFile>(File.ReadAllBytes(path), JsonOptions)
                ?? throw new JsonException("The file holds null");
            store.Load(file);
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            store._values.Clear();
            Log.Warning($"[Storage] The preference file {path} is damaged and is read as empty: {exception.Message}");
            TryKeepDamaged(path);
        }
        return store;
    }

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

    /// <summary>Writes every value to the file (temporary file, then rename over the old one). A store without a file does nothing.</summary>
    public void Flush()
    {
        if (FilePath is null)
            return;
        byte[] content;
        lock (_gate)
        {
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

    private void Load(StoreFile file)
    {
        // A section written as null is damage; a section left out is simply empty.
        foreach (var (key, value) in file.Ints ?? throw new JsonException("The integers are missing"))
            _values[key] = value;
        foreach (var (key, value) in file.Floats ?? throw new JsonException("The floats are missing"))
            _values[key] = value;
        foreach (var (key, value) in file.Strings ?? throw new JsonException("The strings are missing"))
            _values[key] = value ?? throw new JsonException($"The string under \"{key}\" is null");
    }

    private static void TryKeepDamaged(string path)
    {
        try
        {
            File.Copy(path, path + ".damaged", overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Keeping the damaged copy is a courtesy; the store works without it.
        }
    }

    private sealed class StoreFile
    {
        public Dictionary<string, int> Ints { get; set; } = new();
        public Dictionary<string, float> Floats { get; set; } = new();
        public Dictionary<string, string> Strings { get; set; } = new();
    }
}
