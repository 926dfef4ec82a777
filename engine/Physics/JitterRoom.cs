using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Engine;

/// <summary>
/// Room made ahead in Jitter2's own sets, which start empty and grow inside its step as contacts come and go: each
/// body's contacts and touching bodies, each island's bodies, the pool of spare islands and the arbiter table. Made
/// when the engine makes a Jitter2 body or world (a frame that allocates anyway), so a steady step allocates nothing.
/// A set's capacity does not change the order it is visited in, so the simulation is the same with or without it.
/// </summary>
/// <remarks>
/// Jitter2 has no public call for this; the fields are reached by name, and a Jitter2 that renames one fails the
/// first world made (and the engine's tests) with <see cref="MissingFieldException"/>.
/// </remarks>
internal static class JitterRoom
{
    /// <summary>Contacts a moving body holds at once (a ball on the ground among a few props).</summary>
    internal const int ContactsPerBody = 17;

    /// <summary>Contacts a static body holds at once (a floor under a pile).</summary>
    internal const int ContactsPerStaticBody = 37;

    /// <summary>Bodies a moving body touches at once.</summary>
    internal const int ConnectionsPerBody = 8;

    /// <summary>Bodies one island holds (a pile resting together).</summary>
    internal const int BodiesPerIsland = 37;

    /// <summary>Arbiters each shard of the world's arbiter table holds.</summary>
    internal const int ArbitersPerShard = 64;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> Connections(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<RigidBody> Bodies(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPool(World world);

    private const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;

    /// <summary>Makes room in a new world's arbiter table (its type is Jitter2's own, so it is reached by reflection, once a world).</summary>
    internal static void ForWorld(World world)
    {
        object table = Field(typeof(World), "arbiters").GetValue(world)!;
        var shards = (Dictionary<ArbiterKey, Arbiter>[])Field(table.GetType(), "dictionaries").GetValue(table)!;
        for (int i = 0; i < shards.Length; i++)
        {
            shards[i].EnsureCapacity(ArbitersPerShard);
        }

        TopUpIslands(world);
    }

    private static FieldInfo Field(Type type, string name) =>
        type.GetField(name, Private) ?? throw new MissingFieldException(type.FullName, name);

    /// <summary>Makes room in a body just made and tops up the spare islands for the next.</summary>
    internal static void ForNewBody(World world, RigidBody body)
    {
        bool moving = body.MotionType != MotionType.Static;
        Contacts(body).EnsureCapacity(moving ? ContactsPerBody : ContactsPerStaticBody);
        if (moving)
        {
            Connections(body).EnsureCapacity(ConnectionsPerBody);
        }

        TopUpIslands(world);
    }

    /// <summary>
    /// Keeps one island with room more than there are bodies: every body is in one island, so a new body or a split
    /// island always finds a spare in the pool, and Jitter2 never makes an island of its own.
    /// </summary>
    private static void TopUpIslands(World world)
    {
        Stack<Island> pool = IslandPool(world);
        while (pool.Count + world.Islands.Count <= world.RigidBodies.Count)
        {
            var island = new Island();
            Bodies(island).EnsureCapacity(BodiesPerIsland);
            pool.Push(island);
        }
    }
}
