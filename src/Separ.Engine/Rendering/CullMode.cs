namespace Separ.Engine.Rendering;

/// <summary>Which faces a material hides, by the number stored in "_Cull".</summary>
public enum CullMode
{
    /// <summary>Both sides are drawn.</summary>
    Off = 0,

    /// <summary>Faces turned towards the camera are hidden.</summary>
    Front = 1,

    /// <summary>Faces turned away from the camera are hidden (the default).</summary>
    Back = 2,
}
