/*
 * Lays out one field through KelvoField: the dummy first, then the flag list with its flags added
 * in array order, then crates and the bunny. The list must exist before the flags, since each is
 * parented to it.
 */
namespace Archive.Toys.Kelvo;

/// <summary>Field 2: three farther flags with smaller zones, zigzagging between crates.</summary>
internal sealed class KelvoLevel2Scene : ISceneDefinition
{
    internal const string SceneName = "Slingshot Flags 2";

    /// <summary>
    /// These three radii replace the defaults of 1.28, 2.56 and 3.84 in KelvoField.Flag.
    /// </summary>
    internal const float PerfectRadius = 1f;

    internal const float GoodRadius = 2f;

    internal const float MissRadius = 3.2f;

    internal static readonly Vector3 Tee = Vector3.zero;

    internal static readonly Vector3[] FlagPositions = [new(2.5f, 0f, 9f), new(-2f, 0f, 18f), new(1.5f, 0f, 27f)];

    /// <summary>
    /// At is on the ground: KelvoField.Crate lifts the centre by half of Size, so 1.2 puts it at
    /// 0.6.
    /// </summary>
    private static readonly (Vector3 At, float Size)[] Crates =
    [
        (new Vector3(-4f, 0f, 7f), 1.2f),
        (new Vector3(6f, 0f, 14f), 1.4f),
        (new Vector3(-6.5f, 0f, 22f), 1.2f),
        (new Vector3(5f, 0f, 28f), 1.5f),
    ];

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        var field = new KelvoField(b);
        field.Dummy(Tee);
        Kelvo_Flags flags = field.Flags();
        for (int i = 0; i < FlagPositions.Length; i++)
        {
            field.Flag(flags, "Flag " + (i + 1), FlagPositions[i], PerfectRadius, GoodRadius, MissRadius);
        }

        foreach ((Vector3 at, float size) in Crates)
        {
            field.Crate(at, size);
        }

        field.Bunny(new Vector3(-2.2f, 0f, 1.5f));
    }
}
