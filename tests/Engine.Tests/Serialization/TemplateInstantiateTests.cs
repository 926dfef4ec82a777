/*
 * Checks how copies of a registered template are constructed, woken and linked. The constructor
 * registers a "block" template whose Linker points at its own child anchor, and the tests compare
 * the entries its Tracer leaves in the shared Journal with an exact expected text. Registering
 * runs nothing: the build callback runs at the first Templates.Get, so where a test places that
 * call relative to Journal.Clear decides which entries it sees. Copies are then made in three
 * settings: on their own, inside a scene that is building, and inside another template that is
 * building.
 */
using Engine.Tests.Core;

namespace Engine.Tests.Serialization;

public sealed class TemplateInstantiateTests : EngineTest
{
    public TemplateInstantiateTests()
    {
        Journal.Clear();
        // The callback is only stored here. The template's "ctor block.After" entries appear at
        // the first Get, and "ctor" carries no id because the constructor runs before the id is
        // assigned.
        Templates.Register("block", b =>
        {
            SceneObject root = b.Object("block");
            root.Add<Tracer>(t => t.id = "block");
            Linker linker = root.Add<Linker>();
            SceneObject anchor = b.Object("anchor", root);
            linker.waypoints = [new Waypoint { anchors = [anchor.transform] }];
        });
    }

    [Fact]
    public void TheTemplateNeverWakesAndEachCopyWakesWithItsOwnReferences()
    {
        SceneObject template = Templates.Get("block")!;
        Assert.Equal("ctor block.After", Journal.Text);
        Journal.Clear();

        SceneObject a = EngineObject.Instantiate(template);
        SceneObject b = EngineObject.Instantiate(template);
        Step();

        Assert.Equal(2, Journal.Entries.Count(e => e == "block.Awake"));
        Assert.Equal(2, Journal.Entries.Count(e => e == "block.Start"));
        Assert.False(template.GetComponent<Tracer>()!.awoken);
        // The search must skip the template's own Tracer, and the exact list also fixes the order
        // as that of creation.
        Assert.Equal([a.GetComponent<Tracer>()!, b.GetComponent<Tracer>()!], EngineObject.FindObjectsOfType<Tracer>());
        // A reference nested in an array inside a plain Waypoint must be redirected to the copy's
        // own child. A shallow copy would leave it pointing at the template's anchor.
        Assert.Same(a.transform.GetChild(0), a.GetComponent<Linker>()!.waypoints[0].anchors[0]);
        Assert.Same(b.transform.GetChild(0), b.GetComponent<Linker>()!.waypoints[0].anchors[0]);
        Assert.Same(template.transform.GetChild(0), template.GetComponent<Linker>()!.waypoints[0].anchors[0]);
    }

    [Fact]
    public void ACopyMadeWhileASceneBuildsJoinsItAndWakesWhenItActivates()
    {
        BuildProfiles.RegisterScene(new TrackScene());
        BuildSettings.Use(new BuildProfile("test", "track"));
        // Builds the template before the journal is cleared, so that the text checked later holds
        // the copy's entries alone.
        Templates.Get("block");
        Journal.Clear();

        AsyncOperation op = SceneManager.LoadSceneAsync("track", LoadSceneMode.Single)!;
        // Holds the load after the scene is built but before it activates, so the copy exists yet
        // has neither woken nor become findable.
        op.allowSceneActivation = false;
        Step();
        Assert.Equal("block.Before ctor block.After", Journal.Text);
        Assert.Null(EngineObject.FindObjectOfType<Tracer>());

        op.allowSceneActivation = true;
        Step(2);
        Assert.Equal("block.Before ctor block.After block.Awake block.OnEnable block.Start", Journal.Text);
        Assert.Equal("track", EngineObject.FindObjectOfType<Tracer>()!.sceneObject.scene.name);
    }

    [Fact]
    public void ACopyMadeWhileATemplateBuildsBecomesPartOfItAndNeverWakes()
    {
        Templates.Register("row", b =>
        {
            SceneObject row = b.Object("row");
            EngineObject.Instantiate(Templates.Get("block")!, row.transform);
        });
        Journal.Clear();

        SceneObject row = Templates.Get("row")!;
        Step();

        // The first two entries come from building "block", which happens inside the "row"
        // callback, and the last three from copying it.
        Assert.Equal("ctor block.After block.Before ctor block.After", Journal.Text);
        Assert.Equal(1, row.transform.childCount);
        Assert.Equal("block(Clone)", row.transform.GetChild(0).name);
        // The copy was parented to the row; the template it came from must stay without a parent.
        Assert.Null(Templates.Get("block")!.transform.parent);
        Assert.False(row.scene.IsValid() && row.scene.isLoaded);
    }

    private sealed class TrackScene : ISceneDefinition
    {
        public string Name => "track";

        /// <summary>
        /// No parent is given, so the copy has to land in the scene being built, which the test
        /// confirms through the scene name "track".
        /// </summary>
        public void Build(SceneBuilder b) => EngineObject.Instantiate(Templates.Get("block")!);
    }
}
