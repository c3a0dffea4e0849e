namespace Separ.Engine.Physics;

/// <summary>
/// The 32 physics layers and their names. The game's layers are named here; content may name the free ones
/// with <see cref="SetName"/>. A scene object's <see cref="SceneObject.Layer"/> holds the index.
/// </summary>
public static class Layers
{
    /// <summary>How many layers exist.</summary>
    public const int Count = 32;

    /// <summary>Layer of objects that set none.</summary>
    public const int Default = 0;

    private static readonly string[] Names = CreateNames();

    private static string[] CreateNames()
    {
        var names = new string[Count];
        Array.Fill(names, "");
        string[] known = { "Default", "Ground", "Units", "Towers", "FlyingEnemies", "EnemyBase", "PlacementArea", "PlayerBase", "Projectiles", "Environment", "Ghost", "Map", "Ranges", "UnitRanges" };
        known.CopyTo(names, 0);
        return names;
    }

    /// <summary>The index of the layer called <paramref name="name"/>, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name) => string.IsNullOrEmpty(name) ? -1 : Array.IndexOf(Names, name);

    /// <summary>The name of a layer ("" for an unnamed or out-of-range index).</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? Names[layer] : "";

    /// <summary>Names a layer; an empty name frees it.</summary>
    public static void SetName(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Count);
        int existing = NameToLayer(name);
        if (existing >= 0 && existing != layer)
            throw new ArgumentException($"Layer name \"{name}\" is already used by layer {existing}", nameof(name));
        Names[layer] = name ?? "";
    }
}
