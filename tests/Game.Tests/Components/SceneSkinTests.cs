/*
 * Checks that a scene skin replaces renderer materials with its own materials of the same name,
 * and that it colours the camera's background. The helpers build materials, skins and cube
 * renderers by hand, so the tests can compare instances. The lookup by name is cached in
 * MaterialsByName, and several tests pin when that map is built and what it logs.
 */
namespace Game.Tests.Components;

public sealed class SceneSkinTests : EngineTest
{
    /// <summary>
    /// Each call makes a new instance, so two materials of one name can still be told apart by
    /// Same.
    /// </summary>
    private static Material Named(string name) => new(Shader.Find("Standard")) { name = name };

    private static Quorl_SceneSkin Skin(params Material[] materials)
    {
        Quorl_SceneSkin skin = new SceneObject("Skin").AddComponent<Quorl_SceneSkin>();
        skin.skinMaterials = materials;
        return skin;
    }

    private static MeshRenderer Renderer(Transform parent, Material? material)
    {
        SceneObject o = SceneObject.CreatePrimitive(PrimitiveType.Cube);
        o.transform.SetParent(parent);
        MeshRenderer r = o.GetComponent<MeshRenderer>()!;
        r.sharedMaterial = material;
        return r;
    }

    [Fact]
    public void MaterialsAreSwappedByNameUnderTheRoot()
    {
        Material snow = Named("Snow");
        Material rock = Named("Rock");
        Quorl_SceneSkin skin = Skin(snow);
        var root = new SceneObject("Root");
        MeshRenderer a = Renderer(root.transform, Named("Snow"));
        // Placed under another renderer, not directly under the root, to show that the swap goes
        // deeper than the first level.
        MeshRenderer b = Renderer(a.transform, Named("Snow"));
        MeshRenderer c = Renderer(root.transform, rock);
        MeshRenderer d = Renderer(root.transform, null);

        // The second call shows that applying the skin again leaves the result unchanged. Rock has
        // no entry in the skin and stays, and a renderer without a material stays without one.
        skin.ApplyTo(root.transform);
        skin.ApplyTo(root.transform);

        Assert.Same(snow, a.sharedMaterial);
        Assert.Same(snow, b.sharedMaterial);
        Assert.Same(rock, c.sharedMaterial);
        Assert.Null(d.sharedMaterial);
    }

    [Fact]
    public void TheMapIsRebuiltOnlyWhenTheArrayLengthChanges()
    {
        Material first = Named("Snow");
        Quorl_SceneSkin skin = Skin(first);
        Assert.Same(first, skin.MaterialsByName["Snow"]);

        // The new array also has length 1, so the cached map still returns the old material. Code
        // that replaces materials one for one will not see them here until the length changes, as
        // the two-element array below shows.
        skin.skinMaterials = [Named("Snow")];
        Assert.Same(first, skin.MaterialsByName["Snow"]);

        Material second = Named("Snow");
        skin.skinMaterials = [second, Named("Rock")];
        Assert.Same(second, skin.MaterialsByName["Snow"]);
    }

    [Fact]
    public void ADuplicateNameKeepsTheFirstAndWarnsOnce()
    {
        Material first = Named("Snow");
        Quorl_SceneSkin skin = Skin(first, Named("Snow"), Named("Snow"));

        // Read twice on purpose: with two surplus duplicates and two reads, there must still be a
        // single warning.
        Assert.Same(first, skin.MaterialsByName["Snow"]);
        Assert.Same(first, skin.MaterialsByName["Snow"]);

        Assert.Single(Logged, l => l.Type == LogType.Warning && l.Message.Contains("more than one material named 'Snow'"));
    }

    [Fact]
    public void ApplyWithoutTheLevelScenesWarnsAndStillColoursTheSky()
    {
        SceneObject cameraObject = new("Main Camera");
        Camera camera = cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<MainCamera>();
        Quorl_SceneSkin skin = Skin(Named("Snow"));
        // The skin is given no reference to the camera, so Apply has to find it by itself.
        skin.skyColor = new Color(0.2f, 0.3f, 0.4f, 1f);

        skin.Apply();

        Assert.Equal(skin.skyColor, camera.backgroundColor);
        // The missing level scenes produce two "skipped" warnings and no error, and neither stops
        // the sky colour from being set.
        Assert.Equal(2, Logged.Count(l => l.Type == LogType.Warning && l.Message.Contains("skipped")));
        Assert.Empty(Errors);
    }
}
