using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>
/// The world's stock of Jitter2 bodies. Jitter2 keeps per body a set of its contacts and a list of the bodies it
/// touches, and per island a set of its bodies; each starts empty and grows inside the step as contacts come, and
/// islands change hands between bodies as they merge and split. The world is therefore made with bodies whose sets
/// have held <see cref="StockRoom"/> entries, and for rigidbodies whose islands have each held as many bodies,
/// parked as spares: scene bodies and static colliders take them, and their contacts find the room already there.
/// </summary>
internal static partial class PhysicsWorld3D
{
    /// <summary>Contacts and touching bodies a stock body holds, and bodies an island holds, before Jitter2 grows them.</summary>
    internal const int StockRoom = 17;

    /// <summary>Stock bodies for static colliders: groups of <see cref="StockRoom"/> + 1 that touch each other.</summary>
    internal const int StockHosts = 3 * (StockRoom + 1);

    /// <summary>Stock bodies for rigidbodies.</summary>
    internal const int StockBodies = 5 * (StockRoom + 1);

    /// <summary>First of the pair ids the stock's passing contacts use: far above any shape id the world hands out.</summary>
    private const ulong StockIdBase = ulong.MaxValue / 2;

    /// <summary>
    /// Fills a new, empty world's stock: one step with every stock body static and touching <see cref="StockRoom"/>
    /// others (no shapes, no contact points, nothing moves), those contacts taken out again; then each body for
    /// rigidbodies, dynamic for a moment, joined to as many others by passing constraints and put to sleep, as a
    /// parked body of a settled scene is. The hosts stay awake, as a new static body is. What is left is the stock,
    /// parked as spares, and no contact or constraint. It takes about 10 ms, once for each world.
    /// </summary>
    private static void FillStock(World w)
    {
        var stock = new JRigidBody[StockHosts + StockBodies];
        for (int i = 0; i < stock.Length; i++)
        {
            JRigidBody j = w.CreateRigidBody();
            j.MotionType = MotionType.Static;
            stock[i] = j;
        }

        // Groups of StockRoom + 1 static bodies, each touching every other of its group: Jitter2 adds the contacts
        // to the bodies' sets in the step, and static pairs neither join islands nor solve.
        int group = StockRoom + 1;
        var passing = new List<Arbiter>(stock.Length * StockRoom / 2);
        ulong id = StockIdBase;
        for (int start = 0; start < stock.Length; start += group)
        {
            int end = start + group;
            for (int a = start; a < end; a++)
            {
                for (int b = a + 1; b < end; b++)
                {
                    w.GetOrCreateArbiter(id, id + 1, stock[a], stock[b], out Arbiter arbiter);
                    id += 2;
                    passing.Add(arbiter);
                }
            }
        }

        w.Step(1f / 60f, false);
        for (int i = 0; i < passing.Count; i++)
        {
            w.Remove(passing[i]);
        }

        var bodies = new JRigidBody[StockBodies];
        Array.Copy(stock, StockHosts, bodies, 0, StockBodies);
        for (int i = 0; i < bodies.Length; i++)
        {
            bodies[i].MotionType = MotionType.Dynamic;
            bodies[i].AffectedByGravity = false;
        }

        GrowIslands(w, bodies);
        for (int i = 0; i < bodies.Length; i++)
        {
            if (bodies[i].IsActive)
            {
                w.ForceSleepIsland(bodies[i].Island);
            }
        }

        for (int i = 0; i < stock.Length; i++)
        {
            JRigidBody j = stock[i];
            j.MotionType = MotionType.Static;
            j.AffectedByGravity = true;
            j.BeginCollide += PhysicsFilters.BeginCollide;
            (i < StockHosts ? SpareHosts : SpareBodies).Push(j);
        }
    }

    /// <summary>
    /// Joins each stock body by passing constraints to <see cref="StockRoom"/> others, so that its list of touching
    /// bodies and its island reach that room, and parts them again. Islands change owners when they part, so after
    /// one round for every body the rounds go on for the bodies whose island has not held as many bodies yet.
    /// </summary>
    private static void GrowIslands(World w, JRigidBody[] stock)
    {
        var grown = new HashSet<Island>(ReferenceEqualityComparer.Instance);
        var joints = new List<Constraint>(StockRoom);

        // Each later round grows one more island, of which there are as many as bodies and a few to spare.
        int rounds = 4 * (stock.Length + 1);
        bool first = true;
        bool changed = true;
        while (changed && rounds > 0)
        {
            changed = false;
            for (int i = 0; i < stock.Length && rounds > 0; i++)
            {
                JRigidBody owner = stock[i];
                if (!first && grown.Contains(owner.Island))
                {
                    continue;
                }

                rounds--;
                changed = true;
                for (int k = 1; k <= StockRoom; k++)
                {
                    // The owner second: two lone bodies keep the second one's island, a larger island its own.
                    joints.Add(w.CreateConstraint<BallSocket>(stock[(i + k) % stock.Length], owner));
                }

                if (owner.Island.Bodies.Count > StockRoom)
                {
                    grown.Add(owner.Island);
                }

                for (int k = 0; k < joints.Count; k++)
                {
                    w.Remove(joints[k]);
                }

                joints.Clear();
            }

            first = false;
        }
    }
}
