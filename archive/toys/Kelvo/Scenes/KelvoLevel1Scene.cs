namespace Archive.Toys.Kelvo;

/// <summary>Field 1: the dummy at the tee and two flags straight ahead and to the left, the bunny beside the tee.</summary>
internal sealed class KelvoLevel1Scene : ISceneDefinition
{
    internal const string SceneName = "Slingshot Flags 1";

    internal static readonly Vector3 Tee = Vector3.zero;

    internal static readonly Vector3[] FlagPositions = [new(0f, 0f, 8f), new(-3f, 0f, 15f)];

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        var field = new KelvoField(b);
        field.Dummy(Tee);
        Kelvo_Flags flags = field.Flags();
        for (int i = 0; i < FlagPositions.Length; i++)
        {
            field.Flag(flags, "Flag " + (i + 1), FlagPositions[i]);
        }

        field.Bunny(new Vector3(-2.2f, 0f, 1.5f));
    }
}
