namespace Game;

/// <summary>The runner's physics layers and which of them never meet.</summary>
public static class Quorl_Layers
{
    public const int Default = 0;

    /// <summary>The continuous bed the vehicle drives on; shown as bare ground where no snow covers it.</summary>
    public const int Track = 8;

    /// <summary>Snow patches: what the shovel feels; the vehicle drives on the bed beneath.</summary>
    public const int Snow = 9;

    public const int Vehicle = 10;

    public const int Shovel = 11;

    public const int Snowball = 12;

    /// <summary>Finish line and camera switches: only the vehicle's body meets them.</summary>
    public const int TrackTriggers = 13;

    /// <summary>Breakable props and coins.</summary>
    public const int Props = 14;

    public static readonly IReadOnlyDictionary<int, string> Names = new Dictionary<int, string>
    {
        [Track] = "Track",
        [Snow] = "Snow",
        [Vehicle] = "Vehicle",
        [Shovel] = "Shovel",
        [Snowball] = "Snowball",
        [TrackTriggers] = "Track Triggers",
        [Props] = "Props",
    };

    public static readonly IReadOnlyList<(int A, int B)> IgnoredPairs = BuildIgnoredPairs();

    /// <summary>Applies the pairs to the physics settings, as loading the build does.</summary>
    public static void Apply()
    {
        foreach ((int a, int b) in IgnoredPairs)
        {
            Physics.IgnoreLayerCollision(a, b, true);
        }
    }

    private static List<(int A, int B)> BuildIgnoredPairs()
    {
        var pairs = new List<(int A, int B)>();

        // The shovel's trigger meets nothing but snow.
        foreach (int layer in new[] { Default, Track, Vehicle, Shovel, Snowball, TrackTriggers, Props })
        {
            pairs.Add((Shovel, layer));
        }

        pairs.Add((Vehicle, Snow));
        pairs.Add((Snowball, Vehicle));

        // Balls roll on the one continuous bed: the edges of the snow patches over it would kick them aside.
        pairs.Add((Snowball, Snow));
        pairs.Add((Snowball, TrackTriggers));
        return pairs;
    }
}
