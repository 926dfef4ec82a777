namespace Engine;

/// <summary>
/// The 2D physics settings and queries. Queries first push transforms changed by code into the world, allocate
/// nothing unless they return a new array, and default to <see cref="DefaultRaycastLayers"/>.
/// </summary>
public static partial class Physics2D
{
    /// <summary>Every layer but "Ignore Raycast" (2).</summary>
    public const int DefaultRaycastLayers = -5;

    public const int AllLayers = -1;

    private static readonly int[] LayerMasks = new int[32];
    private static readonly HashSet<long> IgnoredPairs = [];

    static Physics2D() => ResetSettings();

    /// <summary>Acceleration of every dynamic body, scaled by its gravity scale. Default (0, -9.81).</summary>
    public static Vector2 gravity
    {
        get => PhysicsWorld2D.Gravity;
        set => PhysicsWorld2D.Gravity = value;
    }

    /// <summary>Whether the layer-mask queries see trigger colliders. Default true.</summary>
    public static bool queriesHitTriggers { get; set; } = true;

    /// <summary>Whether a ray that starts inside a collider hits it at distance 0. Default true.</summary>
    public static bool queriesStartInColliders { get; set; } = true;

    /// <summary>Makes colliders of the two layers pass through each other (or collide again), triggers included.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        SetLayerPair(layer1, layer2, ignore);
        PhysicsWorld2D.RefilterAll();
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        return (LayerMasks[layer1] & (1 << layer2)) == 0;
    }

    /// <summary>Makes the two colliders pass through each other (or collide again), triggers included.</summary>
    public static void IgnoreCollision(Collider2D collider1, Collider2D collider2, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(collider1);
        ArgumentNullException.ThrowIfNull(collider2);
        long key = PairId(collider1, collider2);
        if (ignore)
        {
            if (IgnoredPairs.Add(key))
            {
                (collider1.ignored ??= []).Add(collider2);
                (collider2.ignored ??= []).Add(collider1);
            }
        }
        else if (IgnoredPairs.Remove(key))
        {
            collider1.ignored?.Remove(collider2);
            collider2.ignored?.Remove(collider1);
        }

        PhysicsWorld2D.Refilter(collider1);
        PhysicsWorld2D.Refilter(collider2);
    }

    public static bool GetIgnoreCollision(Collider2D collider1, Collider2D collider2)
    {
        ArgumentNullException.ThrowIfNull(collider1);
        ArgumentNullException.ThrowIfNull(collider2);
        return IgnoredPairs.Contains(PairId(collider1, collider2));
    }

    /// <summary>Whether contacts and triggers may happen between the two by layers and ignored pairs.</summary>
    internal static bool CanCollide(Collider2D a, Collider2D b)
    {
        if ((LayerMasks[a.owner.layer] & (1 << b.owner.layer)) == 0)
        {
            return false;
        }

        return (a.ignored == null || b.ignored == null) || !IgnoredPairs.Contains(PairId(a, b));
    }

    /// <summary>Drops the collider's ignored pairs once it is gone.</summary>
    internal static void ForgetIgnored(Collider2D c)
    {
        if (c.ignored == null)
        {
            return;
        }

        foreach (Collider2D other in c.ignored)
        {
            IgnoredPairs.Remove(PairId(c, other));
            other.ignored?.Remove(c);
        }

        c.ignored = null;
    }

    /// <summary>A build's ignored layer pairs, applied when its first scene loads.</summary>
    internal static void ApplyProfile(BuildProfile profile)
    {
        Array.Fill(LayerMasks, -1);
        foreach ((int a, int b) in profile.IgnoredLayerPairs)
        {
            if ((uint)a < 32 && (uint)b < 32)
            {
                SetLayerPair(a, b, true);
            }
        }

        PhysicsWorld2D.RefilterAll();
    }

    internal static void ResetSettings()
    {
        Array.Fill(LayerMasks, -1);
        IgnoredPairs.Clear();
        queriesHitTriggers = true;
        queriesStartInColliders = true;
    }

    private static void SetLayerPair(int a, int b, bool ignore)
    {
        if (ignore)
        {
            LayerMasks[a] &= ~(1 << b);
            LayerMasks[b] &= ~(1 << a);
        }
        else
        {
            LayerMasks[a] |= 1 << b;
            LayerMasks[b] |= 1 << a;
        }
    }

    private static long PairId(Collider2D a, Collider2D b)
    {
        long x = (uint)a.GetInstanceID();
        long y = (uint)b.GetInstanceID();
        return x < y ? (x << 32) | y : (y << 32) | x;
    }

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer > 31)
        {
            throw new ArgumentOutOfRangeException(name, "A layer is a number from 0 to 31.");
        }
    }
}
