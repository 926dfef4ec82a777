/*
 * Checks how materials are shared, instanced and copied, and how they take properties and render
 * queues from their shaders. The central rule is that reading a renderer's material or materials
 * has a side effect: it puts private copies into the slots, whereas sharedMaterial and
 * sharedMaterials only report what is there. Most tests therefore depend on the order of reads and
 * writes. Property blocks are covered as well, as values laid over a renderer or a single slot.
 */
namespace Engine.Tests.Rendering;

public sealed class MaterialTests : RenderTest
{
    [Fact]
    public void Reading_material_makes_one_instance_and_leaves_the_shared_material_alone()
    {
        Material shared = MakeMaterial("Paint");
        shared.color = Color.green;
        MeshRenderer a = MakeCube(Vector3.zero, shared);
        MeshRenderer b = MakeCube(Vector3.zero, shared);
        Assert.False(a.hasMaterialInstance);
        Assert.Same(shared, a.sharedMaterial);

        // This read creates the copy and puts it into the slot, so from here on sharedMaterial of
        // this renderer returns the instance too. Further reads return the same object.
        Material instance = a.material;
        instance.color = Color.red;

        Assert.True(a.hasMaterialInstance);
        Assert.Equal("Paint (Instance)", instance.name);
        Assert.Same(instance, a.material);
        Assert.Same(instance, a.sharedMaterial);
        Assert.Same(shared, b.sharedMaterial);
        Assert.False(b.hasMaterialInstance);
        Assert.Equal(Color.green, shared.color);
        Assert.NotEqual(shared, instance);

        // The two materials must act as different dictionary keys. If they compared equal, the
        // second entry would overwrite the first and the lookup would return "instance".
        var byMaterial = new Dictionary<Material, string> { [shared] = "shared", [instance] = "instance" };
        Assert.Equal("shared", byMaterial[b.sharedMaterial!]);
    }

    /// <summary>
    /// The cloned renderer has to manage its slots independently: it starts without an instance,
    /// accepts a new shared material, and makes its own instance when material is read.
    /// </summary>
    [Fact]
    public void A_copy_made_by_instantiate_takes_materials_in_every_way()
    {
        MeshRenderer original = MakeCube(Vector3.zero, MakeMaterial("A"));
        MeshRenderer copy = EngineObject.Instantiate(original.sceneObject).GetComponent<MeshRenderer>()!;

        Assert.False(copy.hasMaterialInstance);
        Material other = MakeMaterial("B");
        copy.sharedMaterial = other;
        Assert.Same(other, copy.sharedMaterial);
        Assert.Equal("B (Instance)", copy.material.name);
        Assert.True(copy.hasMaterialInstance);
    }

    [Fact]
    public void Assigning_a_shared_material_drops_the_instance()
    {
        MeshRenderer r = MakeCube(Vector3.zero, MakeMaterial("A"));
        // The value is thrown away; the read is there to create the instance that the assignment
        // below must discard.
        _ = r.material;
        Material other = MakeMaterial("B");
        r.sharedMaterial = other;

        Assert.False(r.hasMaterialInstance);
        Assert.Equal("B (Instance)", r.material.name);
        Assert.Equal("B", other.name);
    }

    [Fact]
    public void Materials_makes_instances_for_every_slot()
    {
        MeshRenderer r = MakeCube(Vector3.zero, MakeMaterial("A"));
        r.sharedMaterials = [MakeMaterial("A"), MakeMaterial("B")];

        // This read has to come first, since it fills both slots with the instances that the next
        // line sees through sharedMaterials.
        Assert.Equal(["A (Instance)", "B (Instance)"], r.materials.Select(m => m.name));
        Assert.Equal(["A (Instance)", "B (Instance)"], r.sharedMaterials.Select(m => m.name));
    }

    [Fact]
    public void Properties_exist_exactly_as_the_shader_declares_them()
    {
        Material standard = MakeMaterial("s");
        Assert.True(standard.HasProperty("_Color"));
        Assert.True(standard.HasProperty(Shader.PropertyToID("_Glossiness")));
        Assert.False(standard.HasProperty("_RampTex"));
        Assert.Equal(0.5f, standard.GetFloat("_Glossiness"));
        Assert.Equal(Color.white, standard.color);

        Material ramp = MakeMaterial("r", "Studio/LitRamp");
        Assert.True(ramp.HasProperty("_HighlightColor"));
        Assert.False(ramp.HasProperty("_Metallic"));

        // A value can be stored and read back under a name that the shader does not declare, but
        // HasProperty goes by the declaration and stays false.
        standard.SetColor("_NotDeclared", Color.blue);
        Assert.False(standard.HasProperty("_NotDeclared"));
        Assert.Equal(Color.blue, standard.GetColor("_NotDeclared"));
    }

    [Theory]
    [InlineData("Standard", 2000)]
    [InlineData("Unlit/Color", 2000)]
    [InlineData("Unlit/Texture", 2000)]
    [InlineData("Sprites/Default", 3000)]
    [InlineData("Studio/Glow", 3000)]
    [InlineData("Studio/Voxel", 2000)]
    public void The_render_queue_comes_from_the_shader_until_set(string shader, int queue)
    {
        Material m = MakeMaterial("m", shader);
        Assert.Equal(queue, m.renderQueue);
        m.renderQueue = 2450;
        Assert.Equal(2450, m.renderQueue);
        // Setting -1 removes the override, so the queue is again the one given by the shader, for
        // example 3000 for Sprites/Default.
        m.renderQueue = -1;
        Assert.Equal(queue, m.renderQueue);
    }

    [Fact]
    public void Copying_a_material_takes_name_shader_properties_and_keywords()
    {
        Material source = MakeMaterial("Source");
        source.color = Color.yellow;
        source.SetFloat("_Metallic", 0.8f);
        source.EnableKeyword("_EMISSION");

        var copy = new Material(source);
        // Changed after copying, so yellow in the copy shows that it holds its own values.
        source.color = Color.black;

        Assert.Equal("Source", copy.name);
        Assert.Same(source.shader, copy.shader);
        Assert.Equal(Color.yellow, copy.color);
        Assert.Equal(0.8f, copy.GetFloat("_Metallic"));
        Assert.True(copy.IsKeywordEnabled("_EMISSION"));

        var target = MakeMaterial("Target", "Studio/Voxel");
        // Unlike the constructor, this leaves the target's name and shader alone and brings over
        // only property values and keywords.
        target.CopyPropertiesFromMaterial(copy);
        Assert.Equal("Target", target.name);
        Assert.Equal("Studio/Voxel", target.shader.name);
        Assert.Equal(Color.yellow, target.color);
        Assert.True(target.IsKeywordEnabled("_EMISSION"));
    }

    [Fact]
    public void An_unknown_shader_logs_and_its_material_draws_magenta()
    {
        Shader? missing = Shader.Find("Nope/Missing");

        Assert.Null(missing);
        Assert.Contains(Errors, e => e.Contains("Nope/Missing", StringComparison.Ordinal));
        // A null shader is accepted here and replaced by the error shader, so a failed lookup
        // shows up on screen instead of throwing.
        var material = new Material(missing);
        Assert.Equal("Hidden/InternalErrorShader", material.shader.name);
        Assert.Equal(ShaderProgram.Error, material.shader.Program);
    }

    [Fact]
    public void Property_blocks_are_copied_in_and_out_per_slot()
    {
        MeshRenderer r = MakeCube(Vector3.zero, MakeMaterial("m"));
        var block = new MaterialPropertyBlock();
        block.SetFloat("_Metallic", 1f);
        r.SetPropertyBlock(block, 0);
        // The renderer copied the block when it was set, so reusing the block afterwards must not
        // alter the stored 1.
        block.SetFloat("_Metallic", 0.25f);

        var read = new MaterialPropertyBlock();
        r.GetPropertyBlock(read, 0);
        Assert.Equal(1f, read.GetFloat("_Metallic"));
        // Without a slot this asks for the block of the whole renderer, which was never set. The 1
        // read before must be wiped from the target, not left over.
        r.GetPropertyBlock(read);
        Assert.True(read.isEmpty);
        Assert.True(r.HasPropertyBlock());

        // An empty block removes the slot's entry, and as it was the only one, the renderer then
        // reports no block.
        r.SetPropertyBlock(new MaterialPropertyBlock(), 0);
        Assert.False(r.HasPropertyBlock());
    }
}
