/*
 * Checks the components that set up meshes when an object starts: random choice from a MeshPool,
 * replacement on Awake or Start, hiding the renderer, and copying a static template group.
 * MakeWithMesh configures a component on an inactive object and then activates it, so Awake runs
 * inside the helper and Start waits for the first Step. Tests compare the filter's mesh before and
 * after that step.
 */
namespace Framework.Tests.Services;

public sealed class MeshSetupTests : EngineTest
{
    /// <summary>
    /// Called without arguments it gives a pool with an empty array, not a null one.
    /// </summary>
    private static MeshPool PoolOf(params Mesh[] meshes)
    {
        MeshPool pool = SettingsAsset.CreateInstance<MeshPool>();
        pool.meshes = meshes;
        return pool;
    }

    /// <summary>An inactive object with a mesh filter showing "original" and the component, configured, then activated.</summary>
    private static (SceneObject holder, Mesh original) MakeWithMesh<T>(Action<T> configure, bool withFilter = true)
        where T : Behaviour
    {
        var holder = new SceneObject("prop");
        holder.SetActive(false);
        var original = new Mesh { name = "original" };
        // Without the filter the renderer is left out too, and the returned mesh isn't attached to
        // anything.
        if (withFilter)
        {
            holder.AddComponent<MeshFilter>().sharedMesh = original;
            holder.AddComponent<MeshRenderer>();
        }

        configure(holder.AddComponent<T>());
        holder.SetActive(true);
        return (holder, original);
    }

    [Fact]
    public void GetRandomMeshDrawsEveryMeshAndNothingFromAnEmptyList()
    {
        Assert.Null(PoolOf().GetRandomMesh());

        var single = new Mesh();
        MeshPool one = PoolOf(single);
        // One draw could succeed by luck; repeated draws would show an index that sometimes falls
        // outside the one-item list.
        for (int i = 0; i < 20; i++)
        {
            Assert.Same(single, one.GetRandomMesh());
        }

        Mesh[] meshes = [new Mesh(), new Mesh(), new Mesh()];
        MeshPool three = PoolOf(meshes);
        var seen = new HashSet<Mesh>();
        // With even draws, the chance of missing one of three meshes in 200 tries is about 3 ×
        // (2/3)^200, far too small to make the test fail at random.
        for (int i = 0; i < 200; i++)
        {
            seen.Add(three.GetRandomMesh()!);
        }

        Assert.Equal(3, seen.Count);
    }

    [Theory]
    [InlineData(ReplaceMeshAtStart.ReplaceMeshMode.Awake)]
    [InlineData(ReplaceMeshAtStart.ReplaceMeshMode.Start)]
    public void ReplaceMeshAtStartShowsThePoolsMeshAtItsMoment(ReplaceMeshAtStart.ReplaceMeshMode mode)
    {
        var replacement = new Mesh { name = "replacement" };
        (SceneObject holder, Mesh original) = MakeWithMesh<ReplaceMeshAtStart>(c =>
        {
            c.replaceOn = mode;
            c.meshPool = PoolOf(replacement);
        });
        MeshFilter filter = holder.GetComponent<MeshFilter>()!;

        // Awake mode has already replaced the mesh during activation, while Start mode still shows
        // the original until the step below.
        Assert.Same(mode == ReplaceMeshAtStart.ReplaceMeshMode.Awake ? replacement : original, filter.sharedMesh);
        Step();
        Assert.Same(replacement, filter.sharedMesh);
    }

    /// <summary>
    /// A missing pool and an empty one, whose GetRandomMesh returns null, must both leave the
    /// filter alone; assigning that null would make the object lose its mesh.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReplaceMeshAtStartKeepsTheMeshWithoutAPoolOrWithAnEmptyOne(bool hasPool)
    {
        (SceneObject holder, Mesh original) = MakeWithMesh<ReplaceMeshAtStart>(c => c.meshPool = hasPool ? PoolOf() : null);
        Step();

        Assert.Same(original, holder.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.Empty(Errors);
    }

    [Fact]
    public void MeshComponentsDoNothingOnAnObjectWithoutMesh()
    {
        MakeWithMesh<ReplaceMeshAtStart>(c => c.meshPool = PoolOf(new Mesh()), withFilter: false);
        MakeWithMesh<HideMeshOnAwake>(_ => { }, withFilter: false);
        // Activation has run only Awake; the step lets Start run as well, so errors from either
        // moment are seen.
        Step();

        Assert.Empty(Errors);
    }

    [Fact]
    public void HideMeshOnAwakeDisablesTheMeshRendererWhenItWakes()
    {
        var holder = new SceneObject("prop");
        holder.SetActive(false);
        MeshRenderer meshRenderer = holder.AddComponent<MeshRenderer>();
        holder.AddComponent<HideMeshOnAwake>();
        // Shows that adding the component to an inactive object changes nothing yet, so the later
        // change comes from waking.
        Assert.True(meshRenderer.enabled);

        holder.SetActive(true);
        Assert.False(meshRenderer.enabled);
    }

    [Fact]
    public void StaticTemplateGroupCopiesKeepItsSettingsAndNameFilter()
    {
        var holder = new SceneObject("statics");
        TemplateGroup_Statics group = holder.AddComponent<TemplateGroup_Statics>();
        Assert.True(group.castShadows);
        Assert.True(group.receiveShadows);

        group.nameFilter = "rock | tree";
        // The filter object gets the same text explicitly, so the copy is tested with a filter
        // that is already in use.
        group.nameStringFilter.FilterString = group.nameFilter;
        group.defaultCollider = DefaultCollider.Capsule;
        group.physicMaterial = new PhysicMaterial("ice");
        group.receiveShadows = false;

        TemplateGroup_Statics copy = EngineObject.Instantiate(holder).GetComponent<TemplateGroup_Statics>()!;
        Assert.Equal(DefaultCollider.Capsule, copy.defaultCollider);
        Assert.Same(group.physicMaterial, copy.physicMaterial);
        Assert.False(copy.receiveShadows);
        Assert.True(copy.castShadows);
        // The copy needs a filter object of its own, or editing one group's filter would change
        // the other's. The physic material, in contrast, stays a shared reference.
        Assert.NotSame(group.nameStringFilter, copy.nameStringFilter);
        // The bar separates alternatives: "big tree" passes because it contains "tree", while
        // "house" contains neither word.
        Assert.True(copy.nameStringFilter.IsMatching("big tree"));
        Assert.False(copy.nameStringFilter.IsMatching("house"));
    }
}
