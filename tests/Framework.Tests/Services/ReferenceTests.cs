/*
 * Covers reaching objects by hierarchy path or by registered name, and the round trip of a
 * serializable dictionary. Path tests write either Path or Reference on a SceneReference and read
 * the other properties back. Name tests build cameras with AddCamera, then look them up through
 * Camera.GetInstance or the InterSceneNamedReferences registry beneath it. Destroying or disabling
 * objects between lookups shows when a reference stops resolving.
 */
using System.Runtime.Serialization;

namespace Framework.Tests.Services;

public sealed class ReferenceTests : EngineTest
{
    public sealed class Camera : InterSceneNamedReference<Camera>
    {
    }

    public sealed class Plain : InterSceneNamedReference
    {
    }

    public sealed class Marker : Behaviour
    {
    }

    private sealed class Definition(string name, Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => name;

        public void Build(SceneBuilder b) => build(b);
    }

    /// <summary>
    /// Stores through the base class, whose Reference takes any engine object. A test can thus
    /// store one kind of object and read it back as T.
    /// </summary>
    private static SceneReference<T> To<T>(EngineObject target)
        where T : EngineObject
    {
        var reference = new SceneReference<T>();
        ((SceneReference)reference).Reference = target;
        return reference;
    }

    /// <summary>
    /// Name and visibility are set while the object is inactive, so they are in place when the
    /// camera wakes and registers.
    /// </summary>
    private static Camera AddCamera(string name, InterSceneNamedReference<Camera>.Visibility visibility = InterSceneNamedReference<Camera>.Visibility.Always)
    {
        var holder = new SceneObject(name);
        holder.SetActive(false);
        Camera camera = holder.AddComponent<Camera>();
        camera.referenceName = name;
        camera.visibility = visibility;
        holder.SetActive(true);
        return camera;
    }

    [Fact]
    public void APathResolvesOnceItsSceneIsLoaded()
    {
        // Parents are passed as arguments, so the nesting reads inside out: _scene is the root,
        // then _stage, then Deposit Rack.
        BuildProfiles.RegisterScene(new Definition("Stage", b => b.Object("Deposit Rack", b.Object("_stage", b.Object("_scene"))).Add<Marker>()));
        BuildSettings.Use(new BuildProfile("test", "Stage"));
        var reference = new SceneReference<Marker> { Path = "_scene._stage.Deposit Rack" };

        // Nothing is loaded yet, so the path is broken, but Name and HierarchyPath still work
        // because they come from splitting the text at its last dot.
        Assert.Null(reference.Reference);
        Assert.True(reference.IsPathBroken);
        Assert.Equal("Deposit Rack", reference.Name);
        Assert.Equal("_scene._stage", reference.HierarchyPath);

        SceneManager.LoadScene("Stage");
        // The load is only relied on after a frame has run. The assignment below then uses the
        // conversion from reference to component.
        Step();
        Marker? marker = reference;
        Assert.NotNull(marker);
        Assert.Equal("Deposit Rack", marker.name);
        Assert.False(reference.IsPathBroken);
        Assert.Equal("_scene._stage.Deposit Rack", reference.ToString());
    }

    /// <summary>
    /// Assigning an object empties the path, and assigning a path drops the object. That is why
    /// destroying the target leaves a broken path: only the text "target" remains, and nothing
    /// matches it any more.
    /// </summary>
    [Fact]
    public void WritingOneSideClearsTheOther()
    {
        var target = new SceneObject("target");
        var reference = new SceneReference { Path = "somewhere.else" };
        reference.Reference = target;
        Assert.Equal(string.Empty, reference.Path);
        Assert.Same(target, reference.Reference);
        Assert.Equal("target", reference.Name);

        reference.Path = "target";
        Assert.Same(target, reference.Reference);
        EngineObject.DestroyImmediate(target);
        Assert.Null(reference.Reference);
        Assert.True(reference.IsPathBroken);
    }

    [Fact]
    public void AnEmptyReferenceIsNeitherSetNorBroken()
    {
        // An object with a blank name is present, so a reference that searched for its unset path
        // literally could find it instead of giving null.
        new SceneObject(string.Empty);
        var reference = new SceneReference();
        Assert.Null(reference.Reference);
        Assert.False(reference.IsPathBroken);
        Assert.Equal("(empty)", reference.Name);
        Assert.Equal(string.Empty, reference.HierarchyPath);
    }

    /// <summary>
    /// A stored scene object yields its component of type T, and a stored component yields itself
    /// when the type fits. A component is not turned into its owning object, so asking a marker for
    /// a SceneObject gives null. GameProject is an asset rather than a component, so a path to a
    /// scene object cannot supply one.
    /// </summary>
    [Fact]
    public void TypedReferencesGiveTheComponentOrNothing()
    {
        var holder = new SceneObject("holder");
        Marker marker = holder.AddComponent<Marker>();

        Assert.Same(holder.transform, new TransformReference { Reference = holder.transform }.Reference);
        Assert.Same(holder.transform, new TransformReference { Path = "holder" }.Reference);
        Assert.Same(holder.transform, To<Transform>(holder).Reference);
        Assert.Same(marker, To<Marker>(holder).Reference);
        Assert.Same(marker, To<Marker>(marker).Reference);
        Assert.Same(holder, To<SceneObject>(holder).Reference);
        Assert.Null(To<SceneObject>(marker).Reference);
        Assert.Null(To<Plain>(holder).Reference);
        Assert.Null(To<Plain>(marker).Reference);
        Assert.Null(new SceneReference<GameProject> { Path = "holder" }.Reference);
    }

    /// <summary>
    /// The default visibility lasts until the object is destroyed. WhenEnabled follows the enabled
    /// flag instead: disabling removes the entry and enabling brings it back.
    /// </summary>
    [Fact]
    public void InstancesAreFoundByNameAndOnlyWhileTheirVisibilityLasts()
    {
        Camera main = AddCamera(string.Empty);
        Camera other = AddCamera("other", InterSceneNamedReference<Camera>.Visibility.WhenEnabled);

        Assert.Same(main, Camera.Instance);
        Assert.Same(other, Camera.GetInstance("other", NotFoundOption.None));
        other.enabled = false;
        Assert.Null(Camera.GetInstance("other", NotFoundOption.None));
        other.enabled = true;
        Assert.Same(other, Camera.GetInstance("other", NotFoundOption.None));

        EngineObject.DestroyImmediate(main.sceneObject);
        Assert.Null(Camera.GetInstance(string.Empty, NotFoundOption.None));
        Assert.Empty(Logged);
    }

    [Theory]
    [InlineData(NotFoundOption.None, null)]
    [InlineData(NotFoundOption.Log, LogType.Log)]
    [InlineData(NotFoundOption.Warn, LogType.Warning)]
    [InlineData(NotFoundOption.Error, LogType.Error)]
    public void AFailedLookupIsReportedAsAsked(NotFoundOption option, LogType? type)
    {
        var context = new SceneObject("context").AddComponent<Marker>();
        LogType? seen = null;
        EngineObject? seenContext = null;
        // Records the severity and context of the report; the message text is compared through
        // Logged. A null type stands for the option that reports nothing, in which case both
        // captured values stay null.
        Application.logMessageWithContext += (_, t, c) => (seen, seenContext) = (t, c);

        Assert.Null(Camera.GetInstance("nobody", option, context));

        Assert.Equal(type, seen);
        Assert.Equal(type == null ? [] : new[] { "Named reference not found : 'nobody' of type Camera." }, Logged.Select(l => l.Message));
        Assert.Same(type == null ? null : context, seenContext);
    }

    [Fact]
    public void AFailedLookupCanThrow()
    {
        var e = Assert.Throws<InvalidOperationException>(() => Camera.GetInstance("nobody", NotFoundOption.Exception));
        Assert.Equal("Named reference not found : 'nobody' of type Camera.", e.Message);
    }

    /// <summary>
    /// The non-generic base registers under Behaviour, not under the concrete class, and a lookup
    /// matches the registered type. Asking for Plain therefore misses the same object.
    /// </summary>
    [Fact]
    public void TheNonGenericFormIsRegisteredAsAPlainBehaviour()
    {
        Plain plain = new SceneObject("plain").AddComponent<Plain>();
        Assert.Same(plain, InterSceneNamedReferences.Find<Behaviour>(string.Empty, NotFoundOption.None));
        Assert.Null(InterSceneNamedReferences.Find<Plain>(string.Empty, NotFoundOption.None));
    }

    /// <summary>
    /// The first camera keeps the name and the second only causes an error. Destroying the second,
    /// or removing the name on its behalf, must leave the entry alone because the entry belongs to
    /// the first. Removal works once the object passed is the one registered.
    /// </summary>
    [Fact]
    public void ADuplicateNameIsLoggedAndItsRemovalLeavesTheFirstEntry()
    {
        Camera first = AddCamera("cam");
        Camera second = AddCamera("cam");

        Assert.Single(Errors);
        Assert.Same(first, Camera.GetInstance("cam", NotFoundOption.None));
        EngineObject.DestroyImmediate(second.sceneObject);
        Assert.Same(first, Camera.GetInstance("cam", NotFoundOption.None));

        InterSceneNamedReferences.RemoveNamedReference<Camera>("cam", second);
        Assert.Same(first, Camera.GetInstance("cam", NotFoundOption.None));
        InterSceneNamedReferences.RemoveNamedReference<Camera>("cam", first);
        Assert.Null(Camera.GetInstance("cam", NotFoundOption.None));
    }

    [Fact]
    public void ADictionaryGoesThroughItsTwoListsAndBack()
    {
        var dictionary = new SerializableDictionary<string, int> { ["a"] = 1, ["b"] = 2, ["c"] = 3 };
        dictionary.OnBeforeSerialize();
        Assert.Equal(["a", "b", "c"], dictionary.keys);
        Assert.Equal([1, 2, 3], dictionary.values);

        // Clear empties the dictionary but not the two lists, so the entries that reappear must
        // have come from the lists.
        dictionary.Clear();
        dictionary.OnAfterDeserialize();
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2, ["c"] = 3 }, dictionary);

        // Leaves 3 keys against 2 values. The mismatch throws, and the dictionary ends up empty
        // rather than keeping its old entries or a partial set.
        dictionary.values.RemoveAt(2);
        var e = Assert.Throws<SerializationException>(dictionary.OnAfterDeserialize);
        Assert.Equal("there are 3 keys and 2 values after deserialization. Make sure that both key and value types are serializable..", e.Message);
        Assert.Empty(dictionary);
    }
}
