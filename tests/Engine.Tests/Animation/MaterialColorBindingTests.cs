/*
 * Checks that animation curves named "material.<property>.<channel>" write to a renderer's own
 * material instance and leave the shared material alone. Cube builds a named child renderer, Make
 * puts an Animator with a one-state controller on the root, and the curve path "Body" joins the
 * two. Tests advance the Animator directly with Update instead of stepping frames.
 */
namespace Engine.Tests.Animation;

public sealed class MaterialColorBindingTests : EngineTest
{
    private static Animator Make(SceneObject o, AnimationClip clip)
    {
        var controller = new AnimatorController("c");
        controller.AddState("S", clip);
        Animator animator = o.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    /// <summary>
    /// The name doubles as the curve path below the parent, so it must equal the path given to
    /// SetCurve.
    /// </summary>
    private static MeshRenderer Cube(SceneObject parent, string name, Material shared)
    {
        SceneObject cube = SceneObject.CreatePrimitive(PrimitiveType.Cube);
        cube.name = name;
        cube.transform.SetParent(parent.transform, false);
        MeshRenderer r = cube.GetComponent<MeshRenderer>()!;
        r.sharedMaterial = shared;
        return r;
    }

    [Fact]
    public void Channel_curves_drive_the_renderers_own_material_and_leave_the_shared_one()
    {
        var root = new SceneObject("root");
        var shared = new Material(Shader.Find("Standard")) { name = "paint", color = new Color(1f, 0f, 0f, 1f) };
        MeshRenderer body = Cube(root, "Body", shared);
        var clip = new AnimationClip("fade");
        clip.SetCurve("Body", typeof(MeshRenderer), "material._Color.g", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        // Bound through the base type Renderer, unlike its neighbours, yet it must reach the same
        // MeshRenderer.
        clip.SetCurve("Body", typeof(Renderer), "material._Color.a", AnimationCurve.Linear(0f, 1f, 1f, 0f));
        clip.SetCurve("Body", typeof(MeshRenderer), "material._EmissionColor.b", AnimationCurve.Constant(0f, 1f, 0.5f));
        Animator a = Make(root, clip);

        a.Update(0.25f);

        Assert.True(body.hasMaterialInstance);
        // After the write, sharedMaterial returns the instance, which is why the untouched
        // original is checked through the local variable.
        Assert.Equal("paint (Instance)", body.sharedMaterial!.name);
        // At 0.25 s green has risen to 0.25 and alpha has fallen to 0.75; red and blue have no
        // curve and keep the 1 and 0 of the shared colour.
        Assert.Equal(new Color(1f, 0.25f, 0f, 0.75f), body.material.color);
        Assert.Equal(0.5f, body.material.GetColor("_EmissionColor").b);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), shared.color);
    }

    [Fact]
    public void Default_values_come_from_the_material_before_the_clip_wrote()
    {
        var root = new SceneObject("root");
        MeshRenderer body = Cube(root, "Body", new Material(Shader.Find("Standard")) { color = new Color(0.2f, 0.4f, 0.6f, 1f) });
        var clip = new AnimationClip("fade");
        clip.SetCurve("Body", typeof(MeshRenderer), "material._Color.r", AnimationCurve.Constant(0f, 1f, 1f));
        Animator a = Make(root, clip);

        a.Update(0.1f);
        Assert.Equal(1f, body.material.color.r);
        a.WriteDefaultValues();

        // Red returns from the animated 1 to 0.2, so the default must have been read before the
        // first write.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), body.material.color);
    }

    /// <summary>
    /// In order: a channel that is not a colour component, no channel, an empty property name, and
    /// a component type that the cube lacks.
    /// </summary>
    [Theory]
    [InlineData(typeof(MeshRenderer), "material._Color.x")]
    [InlineData(typeof(MeshRenderer), "material._Color")]
    [InlineData(typeof(MeshRenderer), "material..r")]
    [InlineData(typeof(SpriteRenderer), "material._Color.r")]
    public void Curves_that_name_no_material_channel_of_a_renderer_there_bind_nothing(Type type, string property)
    {
        var root = new SceneObject("root");
        MeshRenderer body = Cube(root, "Body", new Material(Shader.Find("Standard")) { color = Color.white });
        var clip = new AnimationClip("fade");
        // The constant 0 differs from white in any channel, so a curve that did bind would show in
        // the colour.
        clip.SetCurve("Body", type, property, AnimationCurve.Constant(0f, 1f, 0f));
        Animator a = Make(root, clip);

        a.Update(0.1f);

        Assert.False(body.hasMaterialInstance);
        Assert.Equal(Color.white, body.sharedMaterial!.color);
    }
}
