namespace Engine.Tests.Data;

public sealed class JsonAssetTests : EngineTest
{
    private sealed class Probe : Behaviour
    {
        public int value = -1;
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
        Assert.EndsWith("\"notes\":{\"instanceID\":0}}", Json.ToJson(tuning), StringComparison.Ordinal);
    }

    [Fact]
    public void ReferencesReadBackAsNull()
    {
        Tuning target = SettingsAsset.CreateInstance<Tuning>();
        target.notes = new TextAsset("kept?");

        Json.FromJsonOverwrite("{\"lives\":8,\"notes\":{\"instanceID\":12}}", target);

        Assert.Equal(8, target.lives);
        Assert.Null(target.notes);
    }

    [Fact]
    public void FromJsonMakesANewSettingsAssetThatFindObjectsSees()
    {
        Tuning tuning = Json.FromJson<Tuning>("{\"lives\":9}")!;

        Assert.Equal(9, tuning.lives);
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
        Assert.Throws<ArgumentException>(() => Json.FromJson<Probe>("{\"value\":1}"));
    }
}
