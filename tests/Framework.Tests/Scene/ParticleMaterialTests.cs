/*
 * Checks that ParticleSystem.SetMaterial hands the given material to the renderer on the same
 * object, and changes nothing when there is no renderer.
 */
namespace Framework.Tests.Scene;

/// <summary>The material of a particle system's renderer.</summary>
public sealed class ParticleMaterialTests : EngineTest
{
    [Fact]
    public void SetMaterialGivesTheRendererTheMaterial()
    {
        var o = new SceneObject("ps");
        ParticleSystem ps = o.AddComponent<ParticleSystem>();
        ParticleSystemRenderer renderer = o.AddComponent<ParticleSystemRenderer>();
        var material = new Material(Shader.Find("Unlit/Color")) { name = "sparks" };

        ps.SetMaterial(material);

        // Compared by reference, so a copy of the material would fail.
        Assert.Same(material, renderer.sharedMaterial);
    }

    [Fact]
    public void SetMaterialWithoutRendererDoesNothing()
    {
        ParticleSystem ps = new SceneObject("bare").AddComponent<ParticleSystem>();

        ps.SetMaterial(new Material(Shader.Find("Unlit/Color")));

        // The call must not add a renderer to make room for the material.
        Assert.Null(ps.GetComponent<ParticleSystemRenderer>());
    }
}
