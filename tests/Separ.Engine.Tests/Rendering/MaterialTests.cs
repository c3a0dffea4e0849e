/*
 * Checks how a material's properties, keywords and queue resolve into the values used for drawing,
 * and how renderers share, copy and override materials. Material.Resolve is tested directly for
 * surface and emission rules, while property blocks are tested through a renderer's Look. The last
 * test follows the static Renderer.Active collection as a renderer is disabled, deactivated and
 * destroyed. The host field gives each test its own engine state.
 */
using Separ.Engine.Hosting;
using Separ.Engine.Rendering;

namespace Separ.Engine.Tests.Rendering;

public sealed class MaterialTests : IDisposable
{
    private readonly HeadlessHost _host = new();


    public void Dispose() => _host.Dispose();

    [Fact]
    public void RendererCopiesItsSharedMaterialBeforeChangingIt()
    {
        var shared = new Material("Sand") { Color = new Color(0.8f, 0.7f, 0.5f) };
        var first = new SceneObject("A").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
        var second = new SceneObject("B").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);

        // Reading Material swaps in a private copy, which SharedMaterial then returns too, so red
        // reaches neither the shared material nor the second renderer.
        first.Material!.Color = Color.Red;

        Assert.Equal(new Color(0.8f, 0.7f, 0.5f), shared.Color);
        Assert.Same(shared, second.SharedMaterial);
        Assert.Equal(Color.Red, first.SharedMaterial!.Color);
        // A second read must return the same copy, or earlier changes would be lost.
        Assert.Same(first.Material, first.Material);
    }

    /// <summary>
    /// Columns after the setup are the expected transparency, blend, depth write and queue. A queue
    /// alone can decide transparency: 2450 stays opaque, while 2600 turns transparent and keeps its
    /// number. The additive row never sets _ZWrite, yet expects no depth writing. A source factor
    /// of 42 matches no known pair, so the blend falls back to Alpha.
    /// </summary>
    public static TheoryData<string, Action<Material>, bool, BlendFactors, bool, int> Surfaces => new()
    {
        { "opaque", _ => { }, false, BlendFactors.Opaque, true, 2000 },
        { "alpha", m => { m.SetFloat("_Surface", 1); m.SetFloat("_SrcBlend", 5); m.SetFloat("_DstBlend", 10); m.SetFloat("_ZWrite", 0); }, true, BlendFactors.Alpha, false, 3000 },
        { "additive", m => { m.SetFloat("_Surface", 1); m.SetFloat("_SrcBlend", 1); m.SetFloat("_DstBlend", 1); }, true, BlendFactors.Additive, false, 3000 },
        { "keyword", m => m.EnableKeyword("_SURFACE_TYPE_TRANSPARENT"), true, BlendFactors.Alpha, false, 3000 },
        { "queue", m => m.RenderQueue = 2450, false, BlendFactors.Opaque, true, 2450 },
        { "transparent queue", m => m.RenderQueue = 2600, true, BlendFactors.Alpha, false, 2600 },
        { "unknown factors", m => { m.SetFloat("_Surface", 1); m.SetFloat("_SrcBlend", 42); m.SetFloat("_DstBlend", 1); }, true, BlendFactors.Alpha, false, 3000 },
    };

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void SurfacePropertiesDecideHowItIsDrawn(string name, Action<Material> setup, bool transparent, BlendFactors blend, bool zWrite, int queue)
    {
        var material = new Material(name);
        setup(material);
        var look = material.Resolve(null);
        Assert.Equal(transparent, look.Transparent);
        Assert.Equal(blend, look.Blend);
        Assert.Equal(zWrite, look.ZWrite);
        Assert.Equal(queue, look.RenderQueue);
    }

    [Fact]
    public void EmissionNeedsItsKeywordAndPropertyBlocksOverride()
    {
        var material = new Material();
        material.SetColor("_EmissionColor", Color.Red);
        // The colour alone has no effect; emission stays black until the keyword is enabled.
        Assert.Equal(Color.Black, material.Resolve(null).Emission);
        material.EnableKeyword("_EMISSION");
        Assert.Equal(Color.Red, material.Resolve(null).Emission);

        var block = new MaterialPropertyBlock();
        block.SetColor("_BaseColor", new Color(0.1f, 0.1f, 0.1f));
        var renderer = new SceneObject("Base").AddComponent<MeshRenderer>(r => r.SharedMaterial = material);
        renderer.SetPropertyBlock(block);
        block.SetColor("_BaseColor", Color.White); // the renderer keeps its own copy

        Assert.Equal(new Color(0.1f, 0.1f, 0.1f), renderer.Look.BaseColor);
        // The block changes only what this renderer resolves, so the material keeps its white.
        Assert.Equal(Color.White, material.Color);
        // Null removes the override, and the look returns to the material's colour.
        renderer.SetPropertyBlock(null);
        Assert.Equal(Color.White, renderer.Look.BaseColor);
    }

    [Fact]
    public void ActiveRenderersFollowEnabledAndActive()
    {
        var renderer = new SceneObject("R").AddComponent<MeshRenderer>();
        Assert.Contains(renderer, Renderer.Active);
        renderer.Enabled = false;
        Assert.DoesNotContain(renderer, Renderer.Active);
        renderer.Enabled = true;
        renderer.SceneObject.SetActive(false);
        Assert.DoesNotContain(renderer, Renderer.Active);
        // Reactivated first, so that the final absence is caused by the destruction and not by the
        // inactive object.
        renderer.SceneObject.SetActive(true);
        EngineObject.Destroy(renderer.SceneObject);
        // The step lets the destruction take effect before the check.
        World.Step(0.02f);
        Assert.DoesNotContain(renderer, Renderer.Active);
    }
}
