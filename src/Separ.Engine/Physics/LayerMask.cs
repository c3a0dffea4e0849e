namespace Separ.Engine.Physics;

/// <summary>A set of physics layers as a bit mask (bit i = layer i); converts to and from an int.</summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>Every layer.</summary>
    public const int All = -1;

    /// <summary>Wraps a raw bit mask.</summary>
    public LayerMask(int value) => Value = value;

    /// <summary>The raw bit mask.</summary>
    public int Value { get; }

    /// <summary>True when the mask includes <paramref name="layer"/>.</summary>
    public bool Contains(int layer) => Includes(Value, layer);

    /// <summary>True when the raw mask includes <paramref name="layer"/>.</summary>
    public static bool Includes(int mask, int layer) => layer is >= 0 and < Layers.Count && (mask & (1 << layer)) != 0;

    /// <summary>The mask of the named layers; unknown names are logged and left out.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = Layers.NameToLayer(name);
            if (layer < 0)
                Log.Warning($"Unknown physics layer \"{name}\"");
            else
                mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The raw bit mask.</summary>
    public static implicit operator int(LayerMask mask) => mask.Value;

    /// <summary>Wraps a raw bit mask.</summary>
    public static implicit operator LayerMask(int value) => new(value);

    /// <inheritdoc />
    public bool Equals(LayerMask other) => Value == other.Value;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => Value;

    /// <summary>Equal masks.</summary>
    public static bool operator ==(LayerMask left, LayerMask right) => left.Value == right.Value;

    /// <summary>Different masks.</summary>
    public static bool operator !=(LayerMask left, LayerMask right) => left.Value != right.Value;
}
