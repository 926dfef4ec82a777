/*
 * Runs the scene-changing helpers against a small hierarchy under an object named Level and checks
 * both the result and the logged messages. Child builds the nodes, with a chosen number of
 * material slots and an optional SkinMarker, the component type the helpers search for. Slots
 * start with the old material, so a test sees what was replaced by comparing references. Logged
 * collects messages in order, and the tests compare it as a whole, so an extra message fails them
 * too.
 */
namespace Framework.Tests.UI.Skins;

/// <summary>The static helpers skins change a loaded scene with.</summary>
public sealed class SceneSkinHelpersTests : EngineTest
{
    private readonly SceneObject level;
    private readonly Material oldMaterial;
    private readonly Material newMaterial;

    public SceneSkinHelpersTests()
    {
        level = new SceneObject("Level");
        // The cast picks the shader overload of the constructor, since a bare null would fit more
        // than one.
        oldMaterial = new Material((Shader?)null) { name = "old" };
        newMaterial = new Material((Shader?)null) { name = "new" };
    }

    /// <summary>
    /// Creates a node below the parent. With materials at 0 it gets no renderer at all, which is
    /// how the tests provoke the missing-renderer warnings.
    /// </summary>
    private SceneObject Child(string name, Transform parent, int materials = 1, bool marked = true)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent, false);
        if (materials > 0)
        {
            MeshRenderer r = o.AddComponent<MeshRenderer>();
            var slots = new Material[materials];
            Array.Fill(slots, oldMaterial);
            r.sharedMaterials = slots;
        }

        if (marked)
        {
            o.AddComponent<SkinMarker>();
        }

        return o;
    }

    /// <summary>
    /// Reads the shared materials because they hold the assigned references, which Assert.Same
    /// needs.
    /// </summary>
    private static Material Slot(SceneObject o, int i) => o.GetComponent<MeshRenderer>()!.sharedMaterials[i];

    [Fact]
    public void ReplaceSceneObjectPutsTheCopyInTheOldOnesPlace()
    {
        Child("first", level.transform);
        // Placed between two siblings, so a copy appended at the end would not be found at index
        // 1.
        SceneObject target = Child("Prop", level.transform);
        target.transform.localPosition = new Vector3(1f, 2f, 3f);
        Child("last", level.transform);
        var template = new SceneObject("template");
        // Marks the template, so the object found later can be told from the old one, which has no
        // such component.
        template.AddComponent<PlainSkin>();

        SceneSkin.ReplaceSceneObject("Level.Prop", template);

        Transform copy = level.transform.GetChild(1);
        Assert.Equal("Prop", copy.name);
        Assert.NotNull(copy.GetComponent<PlainSkin>());
        Assert.Equal(new Vector3(1f, 2f, 3f), copy.localPosition);
        Assert.Equal(3, level.transform.childCount);
        // The old object leaves the hierarchy at once, which is why the child count is already 3
        // before any destruction is checked.
        Assert.Null(target.transform.parent);
        Step();
        // The engine's own equality operator reports a destroyed object as null although the
        // reference still exists.
        Assert.True(target == null);
    }

    [Fact]
    public void ReplaceSceneObjectReportsAMissingTemplateOrPath()
    {
        // Level.Prop does not exist here either, yet only the null template is reported, so that
        // check comes before the path lookup.
        SceneSkin.ReplaceSceneObject("Level.Prop", null);
        SceneSkin.ReplaceSceneObject("Level.Missing", new SceneObject("template"));

        Assert.Equal(
            [(LogType.Warning, "Game object that is used for replacing scene game object Level.Prop is null"), (LogType.Error, "Scene game object Level.Missing not found")],
            Logged);
    }

    [Fact]
    public void ReplaceMaterialUnderSkipsABadChannelAndGoesOnWithTheOthers()
    {
        SceneObject one = Child("one", level.transform, 1);
        SceneObject two = Child("two", one.transform, 2);
        SceneObject hidden = Child("hidden", level.transform, 2);
        hidden.SetActive(false);

        // Channel 1 is the second slot. The object one has a single slot and earns the warning,
        // while its child two and the inactive hidden have two slots and change only in the
        // second.
        SceneSkin.ReplaceMaterialUnder<SkinMarker>(level.transform, newMaterial, null, 1);

        Assert.Same(oldMaterial, Slot(one, 0));
        Assert.Same(newMaterial, Slot(two, 1));
        Assert.Same(oldMaterial, Slot(two, 0));
        Assert.Same(newMaterial, Slot(hidden, 1));
        Assert.Equal([(LogType.Warning, "There is no channel 1 on materials of one")], Logged);
    }

    [Fact]
    public void ReplaceMaterialUnderByPathHonoursTheConditionAndWarnsWithoutRenderer()
    {
        SceneObject keep = Child("keep", level.transform);
        SceneObject change = Child("change", level.transform);
        Child("bare", level.transform, 0);

        // The condition sees the marker component, whose name is that of its object. The object
        // bare passes it and so reaches the renderer check, while keep is filtered out and stays
        // silent.
        SceneSkin.ReplaceMaterialUnder<SkinMarker>("Level", newMaterial, m => m.name != "keep");

        Assert.Same(oldMaterial, Slot(keep, 0));
        Assert.Same(newMaterial, Slot(change, 0));
        Assert.Equal([(LogType.Warning, "Game object bare have no Renderer component")], Logged);
    }

    [Fact]
    public void ReplaceMaterialUnderReportsAMissingPathOrMaterial()
    {
        SceneSkin.ReplaceMaterialUnder<SkinMarker>("Nowhere", newMaterial);
        // The root is valid here, so the error is about the material and names both the root and
        // the marker type.
        SceneSkin.ReplaceMaterialUnder<SkinMarker>(level.transform, null);

        Assert.Equal(
            [
                (LogType.Error, "Game object at path Nowhere couldn't be found"),
                (LogType.Error, "While trying to replace, under 'Level', all materials, for gameobject that have a component 'SkinMarker', the material used as value for replacing is null."),
            ],
            Logged);
    }

    [Fact]
    public void ReplaceMaterialInSceneReachesInactiveObjectsAndWarnsPerProblem()
    {
        SceneObject off = Child("off", level.transform);
        off.SetActive(false);
        // Sits under a second root, which shows that the search covers the scene and not just
        // Level.
        SceneObject other = Child("other", new SceneObject("Elsewhere").transform);
        SceneObject single = Child("single", level.transform, 1);
        Child("bare", level.transform, 0);

        SceneSkin.ReplaceMaterialInScene<SkinMarker>(newMaterial, null, 0);

        Assert.Same(newMaterial, Slot(off, 0));
        Assert.Same(newMaterial, Slot(other, 0));
        Assert.Same(newMaterial, Slot(single, 0));
        Assert.Equal([(LogType.Warning, "There is no renderer on bare")], Logged);

        // Emptied so that the next assertion sees only the message about the null material.
        Logged.Clear();
        SceneSkin.ReplaceMaterialInScene<SkinMarker>(null);
        Assert.Equal([(LogType.Warning, "Material for replacing type SkinMarker is null")], Logged);
    }

    [Fact]
    public void ReplaceGraphicColorUnderColoursGraphicsAndWarnsForTheOthers()
    {
        var ui = new SceneObject("UI", typeof(RectTransform));
        var label = new SceneObject("label", typeof(RectTransform));
        label.transform.SetParent(ui.transform, false);
        Image image = label.AddComponent<Image>();
        label.AddComponent<SkinMarker>();
        // Carries the marker but no graphic, so it is visited and warned about. The UI root has no
        // marker and therefore causes no warning.
        var plain = new SceneObject("plain", typeof(RectTransform));
        plain.transform.SetParent(ui.transform, false);
        plain.AddComponent<SkinMarker>();

        SceneSkin.ReplaceGraphicColorUnder<SkinMarker>("UI", Color.green);

        Assert.Equal(Color.green, image.color);
        Assert.Equal([(LogType.Warning, "Game object plain have no Graphic component")], Logged);
    }

    [Fact]
    public void ActionOnEachUnderVisitsTheRootAndItsSubtreeInHierarchyOrder()
    {
        // Marks the root itself, since the walk is expected to include it.
        level.AddComponent<SkinMarker>();
        SceneObject a = Child("a", level.transform, 0);
        Child("a1", a.transform, 0).SetActive(false);
        Child("b", level.transform, 0);
        Child("skip", level.transform, 0);
        var seen = new List<string>();

        SceneSkin.ActionOnEachUnder<SkinMarker>("Level", m => seen.Add(m.name), m => m.name != "skip");

        // A parent comes before its children and a whole branch before the next sibling. Going
        // level by level would put b before a1. The inactive a1 is visited too.
        Assert.Equal(["Level", "a", "a1", "b"], seen);
    }
}
