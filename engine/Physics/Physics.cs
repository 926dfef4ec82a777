namespace Engine;

/// <summary>World settings, the layer collision matrix, stepping and queries of the 3D physics world.</summary>
public static partial class Physics
{
    public const int AllLayers = -1;

    /// <summary>Every layer but 2 ("Ignore Raycast").</summary>
    public const int DefaultRaycastLayers = -5;

    private static readonly int[] LayerMasks = new int[32];

    /// <summary>Whether the layer matrix keeps any pair of layers apart.</summary>
    private static bool anyLayerPairIgnored;
    private static readonly HashSet<long> IgnoredPairs = [];
    private static Vector3 gravityValue = new(0f, -9.81f, 0f);
    private static float sleepThresholdValue = 0.005f;

    public static Vector3 gravity
    {
        get => gravityValue;
        set
        {
            if (!PhysicsConvert.IsFinite(value))
            {
                Log.Error("Physics.gravity must be finite.");
                return;
            }

            gravityValue = value;
            PhysicsWorld3D.OnGravityChanged();
        }
    }

    /// <summary>Whether queries hit triggers when they say <see cref="QueryTriggerInteraction.UseGlobal"/>.</summary>
    public static bool queriesHitTriggers { get; set; } = true;

    /// <summary>Stored; contacts use the solver's own margins.</summary>
    public static float defaultContactOffset { get; set; } = 0.01f;

    /// <summary>Mass-normalised kinetic energy below which a body may fall asleep.</summary>
    public static float sleepThreshold
    {
        get => sleepThresholdValue;
        set
        {
            sleepThresholdValue = MathF.Max(0f, value);
            PhysicsWorld3D.OnSleepThresholdChanged();
        }
    }

    /// <summary>When false the physics steps of the frame loop do not simulate; <see cref="Simulate"/> does.</summary>
    public static bool autoSimulation { get; set; } = true;

    /// <summary>Runs one physics step of <paramref name="step"/> seconds now, callbacks included.</summary>
    public static void Simulate(float step) => PhysicsWorld3D.Simulate(step);

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if ((uint)layer1 > 31 || (uint)layer2 > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer1), "Layers are numbers from 0 to 31.");
        }

        if (ignore)
        {
            LayerMasks[layer1] &= ~(1 << layer2);
            LayerMasks[layer2] &= ~(1 << layer1);
            PhysicsWorld3D.OnLayerPairIgnored(layer1, layer2);
        }
        else
        {
            LayerMasks[layer1] |= 1 << layer2;
            LayerMasks[layer2] |= 1 << layer1;
        }

        NoteLayerMatrix();
    }

    private static void NoteLayerMatrix()
    {
        anyLayerPairIgnored = false;
        for (int i = 0; i < LayerMasks.Length; i++)
        {
            anyLayerPairIgnored |= LayerMasks[i] != AllLayers;
        }
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        if ((uint)layer1 > 31 || (uint)layer2 > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer1), "Layers are numbers from 0 to 31.");
        }

        return (LayerMasks[layer1] & (1 << layer2)) == 0;
    }

    /// <summary>Stops (or restores) contacts and trigger events between two colliders.</summary>
    public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(collider1);
        ArgumentNullException.ThrowIfNull(collider2);
        long key = PhysicsWorld3D.PairKey(collider1, collider2);
        if (ignore)
        {
            IgnoredPairs.Add(key);
            PhysicsWorld3D.DropContacts(collider1, collider2);
        }
        else
        {
            IgnoredPairs.Remove(key);
        }
    }

    /// <summary>Layer matrix and ignored pairs: whether two colliders may touch or trigger.</summary>
    internal static bool MayCollide(Collider a, Collider b) => MayCollide(a, a.owner.layer, b, b.owner.layer);

    /// <summary>Whether the layer matrix lets the two layers collide.</summary>
    internal static bool LayersCollide(int layerA, int layerB) => (LayerMasks[layerA] & (1 << layerB)) != 0;

    /// <summary>Whether any rule beyond layers (ignored collider pairs, jointed bodies) can keep a pair apart.</summary>
    internal static bool HasPairRules => IgnoredPairs.Count > 0 || PhysicsWorld3D.JointedBodies.Count > 0;

    /// <summary>Whether the layer matrix or a pair rule can keep two colliders apart.</summary>
    internal static bool HasCollisionRules => anyLayerPairIgnored || HasPairRules;

    /// <summary>The same, with the colliders' layers already read.</summary>
    internal static bool MayCollide(Collider a, int layerA, Collider b, int layerB)
    {
        if ((LayerMasks[layerA] & (1 << layerB)) == 0)
        {
            return false;
        }

        if (IgnoredPairs.Count > 0 && IgnoredPairs.Contains(PhysicsWorld3D.PairKey(a, b)))
        {
            return false;
        }

        return PhysicsWorld3D.JointedBodies.Count == 0 || a.body == null || b.body == null
            || !PhysicsWorld3D.JointedBodies.Contains(PhysicsWorld3D.BodyPairKey(a.body, b.body));
    }

    /// <summary>A build's first scene loaded: its ignored layer pairs replace the matrix.</summary>
    internal static void ApplyProfile(BuildProfile profile)
    {
        Array.Fill(LayerMasks, AllLayers);
        anyLayerPairIgnored = false;
        foreach ((int a, int b) in profile.IgnoredLayerPairs)
        {
            if ((uint)a < 32 && (uint)b < 32)
            {
                IgnoreLayerCollision(a, b);
            }
        }
    }

    internal static void ResetSettings()
    {
        Array.Fill(LayerMasks, AllLayers);
        anyLayerPairIgnored = false;
        IgnoredPairs.Clear();
        gravityValue = new Vector3(0f, -9.81f, 0f);
        sleepThresholdValue = 0.005f;
        queriesHitTriggers = true;
        defaultContactOffset = 0.01f;
        autoSimulation = true;
    }

    internal static bool HitsTriggers(QueryTriggerInteraction interaction) =>
        interaction == QueryTriggerInteraction.Collide || (interaction == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);
}
