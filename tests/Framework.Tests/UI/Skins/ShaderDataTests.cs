/*
 * Checks components that write colours and textures into a renderer's property blocks, and a
 * wrapper that keeps them on a material copy. The components write when they wake and again on
 * each call to UpdateMaterialPropertyBlock, so changing a field alone is not enough. Tests read
 * the result back through Block, one material slot at a time.
 */
namespace Framework.Tests.UI.Skins;

/// <summary>Per-renderer shader colours carried in property blocks.</summary>
public sealed class ShaderDataTests : EngineTest
{
    /// <summary>
    /// Fills a new block with the slot's present values. It is a snapshot, so a test has to call
    /// this again after a later update.
    /// </summary>
    private static MaterialPropertyBlock Block(Renderer r, int slot)
    {
        var block = new MaterialPropertyBlock();
        r.GetPropertyBlock(block, slot);
        return block;
    }

    [Fact]
    public void LitRampDataWritesItsColoursIntoItsSlotWhenItWakes()
    {
        var obj = new SceneObject("mesh");
        MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
        // Keeps the component from waking when it is added, so the slot index and colour set below
        // are used by its first write.
        obj.SetActive(false);
        LitRampColorColoredShadowFogPerMeshShaderData data = obj.AddComponent<LitRampColorColoredShadowFogPerMeshShaderData>();
        data.materialIndex = 1;
        data.color = Color.red;
        obj.SetActive(true);

        MaterialPropertyBlock block = Block(renderer, 1);
        Assert.Same(renderer, data.renderer);
        Assert.Equal(Color.red, block.GetColor("_Color"));
        Assert.Equal(new Color(230f / 255f, 230f / 255f, 230f / 255f, 1f), block.GetColor("_HighlightColor"));
        Assert.Equal(new Color(192f / 255f, 192f / 255f, 192f / 255f, 1f), block.GetColor("_ShadowColor"));
        Assert.Null(block.GetTexture("_RampTex"));
        // The neighbouring slot stays empty, so the write went to slot 1 alone.
        Assert.True(Block(renderer, 0).isEmpty);
    }

    [Fact]
    public void ARampTextureSetOnceStaysWhenItIsClearedLater()
    {
        var obj = new SceneObject("mesh");
        MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
        LitRampColorColoredShadowFogPerMeshShaderData data = obj.AddComponent<LitRampColorColoredShadowFogPerMeshShaderData>();
        var ramp = new Texture2D(4, 1);

        data.rampTexture = ramp;
        data.UpdateMaterialPropertyBlock();
        // A null ramp is skipped instead of written, so the texture from the first update remains.
        // The shadow colour changed alongside it shows that the second update did run.
        data.rampTexture = null;
        data.shadowColor = Color.black;
        data.UpdateMaterialPropertyBlock();

        MaterialPropertyBlock block = Block(renderer, 0);
        Assert.Same(ramp, block.GetTexture("_RampTex"));
        Assert.Equal(Color.black, block.GetColor("_ShadowColor"));
    }

    [Fact]
    public void ComponentsWithoutARendererDoNothing()
    {
        var obj = new SceneObject("empty");
        LitRampColorColoredShadowFogPerMeshShaderData data = obj.AddComponent<LitRampColorColoredShadowFogPerMeshShaderData>();
        VoxelMaterialColor voxel = obj.AddComponent<VoxelMaterialColor>();

        // With no renderer on the object, waking and an explicit update both have to pass quietly.
        data.UpdateMaterialPropertyBlock();
        voxel.UpdateMaterialPropertyBlock();

        Assert.Null(data.renderer);
        Assert.Null(voxel.renderer);
        Assert.Empty(Logged);
    }

    [Fact]
    public void VoxelColourAndEmissionGoToTheFirstSlot()
    {
        var obj = new SceneObject("voxel");
        MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
        VoxelMaterialColor voxel = obj.AddComponent<VoxelMaterialColor>();

        // The object is active, so the component woke as it was added and has already written its
        // default grey and black.
        MaterialPropertyBlock woken = Block(renderer, 0);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), woken.GetColor("_Color"));
        Assert.Equal(Color.black, woken.GetColor("_EmissionColor"));

        voxel.emission = Color.yellow;
        voxel.UpdateMaterialPropertyBlock();
        Assert.Equal(Color.yellow, Block(renderer, 0).GetColor("_EmissionColor"));
    }

    [Fact]
    public void TheLitRampMaterialIsACopyWhoseColoursAreProperties()
    {
        var source = new Material((Shader?)null) { name = "ramp" };
        source.SetColor("_Color", Color.white);
        // The wrapper works on its own copy of the source, so these colours must not show up on
        // the source material.
        var ramp = new LitRampColorColoredShadowMaterial(source) { ShadowColor = Color.gray, HighlightColor = Color.cyan };
        var texture = new Texture2D(2, 1);
        ramp.RampTextureId = texture;

        // Converts implicitly to the wrapped material, the same one the property setters write to.
        Material copy = ramp;
        Assert.NotSame(source, copy);
        Assert.Equal(Color.white, ramp.Color);
        Assert.Equal(Color.gray, copy.GetColor("_ShadowColor"));
        Assert.Equal(Color.cyan, copy.GetColor("_HighlightColor"));
        Assert.Same(texture, copy.GetTexture("_RampTex"));
        // The shadow colour was never set on the source, so it still reads as the default colour.
        Assert.Equal(default, source.GetColor("_ShadowColor"));
    }
}
