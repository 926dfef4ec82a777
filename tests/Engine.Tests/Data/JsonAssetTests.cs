/*
 * Checks how Json treats engine objects, as opposed to plain records: settings assets, components,
 * references to other objects and serialization callbacks. Settings assets can be made from JSON
 * or overwritten by it, components can just be overwritten, and object references go out as
 * instance ids but don't come back.
 */
namespace Engine.Tests.Data;

public sealed class JsonAssetTests : EngineTest
{
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Starts at -1 so that a 4 read later can come from nowhere but the JSON.
        /// </summary>
        public int value = -1;
    }

    /// <summary>Keeps a set as a list on disk, as callback receivers do.</summary>
    public sealed class Listed : SettingsAsset, ISerializationCallbackReceiver
    {
        public List<int> stored = [];

        /// <summary>
        /// Kept out of the JSON; its content travels through the stored list, which the two
        /// callbacks fill and read.
        /// </summary>
        [NonSerialized]
        public HashSet<int> set = [];

        public int afterCalls;

        /// <summary>
        /// Sorting gives the same text for equal sets, whatever their inner order.
        /// </summary>
        public void OnBeforeSerialize() => stored = [.. set.Order()];

        public void OnAfterDeserialize()
        {
            afterCalls++;
            set = [.. stored];
        }
    }

    [Fact]
    public void CallbackReceiversHearTheirCallbacksAroundJson()
    {
        Listed original = SettingsAsset.CreateInstance<Listed>();
        original.set = [3, 1, 2];

        string json = Json.ToJson(original);
        Listed read = Json.FromJson<Listed>(json)!;
        Listed overwritten = SettingsAsset.CreateInstance<Listed>();
        Json.FromJsonOverwrite(json, overwritten);

        Assert.Contains("\"stored\":[1,2,3]", json, StringComparison.Ordinal);
        Assert.Equal([1, 2, 3], read.set.Order());
        // The counter is itself a stored field. It is written as 0 and read back before the
        // callback runs, so one call gives 1.
        Assert.Equal(1, read.afterCalls);
        Assert.Equal([1, 2, 3], overwritten.set.Order());
    }

    [Fact]
    public void SettingsAssetsAreWrittenAsTheirFieldsWithReferencesAsInstanceIds()
    {
        var notes = new TextAsset("notes");
        Tuning tuning = SettingsAsset.CreateInstance<Tuning>();
        tuning.notes = notes;

        string json = Json.ToJson(tuning);

        Assert.Equal(
            "{\"speed\":1.0,\"lives\":3,\"title\":\"default\",\"gravity\":{\"x\":0.0,\"y\":-9.81,\"z\":0.0},\"tags\":[],\"mode\":0,"
            + "\"notes\":{\"instanceID\":" + notes.GetInstanceID() + "}}",
            json);
        EngineObject.DestroyImmediate(notes);
        // A reference to a destroyed object is written as id 0, not as the old id.
        Assert.EndsWith("\"notes\":{\"instanceID\":0}}", Json.ToJson(tuning), StringComparison.Ordinal);
    }

    [Fact]
    public void ReferencesReadBackAsNull()
    {
        Tuning target = SettingsAsset.CreateInstance<Tuning>();
        target.notes = new TextAsset("kept?");

        Json.FromJsonOverwrite("{\"lives\":8,\"notes\":{\"instanceID\":12}}", target);

        Assert.Equal(8, target.lives);
        // The id 12 isn't looked up: a reference that is present in the text replaces the old one
        // with null.
        Assert.Null(target.notes);
    }

    [Fact]
    public void FromJsonMakesANewSettingsAssetThatFindObjectsSees()
    {
        Tuning tuning = Json.FromJson<Tuning>("{\"lives\":9}")!;

        Assert.Equal(9, tuning.lives);
        // The title is absent from the text, so the field initializer's value stays.
        Assert.Equal("default", tuning.title);
        Assert.Contains(tuning, EngineObject.FindObjectsOfTypeAll<Tuning>());
    }

    [Fact]
    public void ComponentsAreOverwrittenButNeverMadeFromJson()
    {
        Probe probe = new SceneObject("host").AddComponent<Probe>();

        Json.FromJsonOverwrite("{\"value\":4}", probe);

        Assert.Equal(4, probe.value);
        Assert.Equal("{\"value\":4}", Json.ToJson(probe));
        // A component needs a scene object to live on, so making one from JSON is refused with an
        // exception.
        Assert.Throws<ArgumentException>(() => Json.FromJson<Probe>("{\"value\":1}"));
    }
}
