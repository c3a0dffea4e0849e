namespace Core.PointerInput;

/// <summary>How a request to bind a key ended.</summary>
public enum RebindResult
{
    /// <summary>The key is bound now.</summary>
    Bound,
    /// <summary>Another action already has the key; nothing changed.</summary>
    Clash,
    /// <summary>The name is not a key of <see cref="Separ.Engine.Input.KeyNames"/>; nothing changed.</summary>
    UnknownKey,
}
