using Separ.Engine.Rendering;

namespace TowerDefense.Towers;

/// <summary>The additive see-through shader settings shared by towers under construction and placement ghosts.</summary>
public static class MaterialLooks
{
    /// <summary>Makes a material see-through and additive, drawn in the transparent queue.</summary>
    public static void SetTransparentAdditive(Material material)
    {
        material.SetFloat("_Surface", 1f);
        material.SetFloat("_Blend", 2f);
        material.SetFloat("_Cull", 2f);
        material.SetFloat("_ZWrite", 0f);
        material.SetFloat("_SrcBlend", 1f);
        material.SetFloat("_DstBlend", 1f);
        material.RenderQueue = Material.TransparentQueue;
        material.EnableKeyword("_SURFACE_TYPE_TRANSPARENT");
    }
}
