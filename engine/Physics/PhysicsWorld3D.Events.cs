/*
 * Turns overlaps and solver contacts into Enter, Stay and Exit events for behaviours.
 * DetectTriggers finds trigger overlaps through the broad-phase tree, CollectContacts reads the
 * contacts of the physics world, and both queue events that DispatchEvents delivers later. They
 * share one table of pairs, in which a pair's seenStep equal to NextStep means it is dealt with
 * for this step; a tracked pair without that stamp gets an Exit if either side is awake.
 * DispatchEvents has to run after the two collectors and before the next step's collection,
 * because it empties the queues and removes the exiting collision pairs.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

internal static partial class PhysicsWorld3D
{
    /// <summary>Pairs touching at once that the pair storage holds before it grows: a pile's worth.</summary>
    private const int PairRoom = 128;

    /// <summary>
    /// Holds the same pairs as PairList, keyed by PairKey. GetPair and RemovePair change both
    /// together, and each pair's index must match its place in PairList.
    /// </summary>
    private static readonly Dictionary<long, ContactPair> Pairs = new(PairRoom);
    private static readonly List<ContactPair> PairList = new(PairRoom);
    private static readonly Stack<ContactPair> PairPool = NewPairPool();
    /// <summary>
    /// Room for two events per pair, since each side gets its own: 128 pairs queue up to 256 events
    /// in a step.
    /// </summary>
    private static readonly List<PhysicsEvent> TriggerEvents = new(2 * PairRoom);
    private static readonly List<PhysicsEvent> CollisionEvents = new(2 * PairRoom);
    /// <summary>
    /// Used as a stack by DeliverTo: each call appends its receivers at the end and removes just
    /// that range afterwards.
    /// </summary>
    private static readonly List<Behaviour> Receivers = [];
    private static readonly List<IDynamicTreeProxy> Candidates = [];
    /// <summary>
    /// Collision pairs whose Exit is queued but not yet delivered. They stay tracked until
    /// DispatchEvents has run, because the queued events point at their SideA and SideB.
    /// </summary>
    private static readonly List<ContactPair> Exiting = [];

    /// <summary>Tracked collision (not trigger) pairs.</summary>
    private static int collisionPairs;

    /// <summary>A pool of pairs made up front, so a pile larger than any before takes no new pair in a step.</summary>
    private static Stack<ContactPair> NewPairPool()
    {
        var pool = new Stack<ContactPair>(PairRoom);
        for (int i = 0; i < PairRoom; i++)
        {
            pool.Push(new ContactPair());
        }

        return pool;
    }

    /// <summary>
    /// Drops tracked pairs and queued events without delivering anything, so no Exit is raised. The
    /// pairs go back to the pool for reuse.
    /// </summary>
    private static void ResetEvents()
    {
        collisionPairs = 0;
        collisionListenersMade = 0;
        Pairs.Clear();
        for (int i = 0; i < PairList.Count; i++)
        {
            Release(PairList[i]);
        }

        PairList.Clear();
        TriggerEvents.Clear();
        CollisionEvents.Clear();
        Candidates.Clear();
        Exiting.Clear();
    }

    /// <summary>
    /// Gives the same key for (a, b) and (b, a) by putting the smaller id in the high 32 bits: ids
    /// 7 and 3 give (3 &lt;&lt; 32) | 7 either way round. The uint casts matter, as a negative int
    /// in the low half would sign-extend and overwrite the high half.
    /// </summary>
    internal static long PairKey(Collider a, Collider b)
    {
        uint x = (uint)a.GetInstanceID();
        uint y = (uint)b.GetInstanceID();
        return x < y ? ((long)x << 32) | y : ((long)y << 32) | x;
    }

    /// <summary>
    /// Finds the pair of two colliders or starts tracking a new one. A found pair keeps the a/b
    /// order and trigger flag it was created with, whatever is passed now, so callers must read
    /// pair.a and pair.b rather than assume their own argument order.
    /// </summary>
    private static ContactPair? GetPair(Collider a, Collider b, bool trigger, out bool created)
    {
        long key = PairKey(a, b);
        if (Pairs.TryGetValue(key, out ContactPair? pair))
        {
            created = false;
            return pair;
        }

        created = true;
        pair = PairPool.Count > 0 ? PairPool.Pop() : new ContactPair();
        pair.key = key;
        pair.a = a;
        pair.b = b;
        pair.trigger = trigger;
        if (!trigger)
        {
            collisionPairs++;
        }
        // A pooled pair still carries the stamp of its former use. Left in place, a pair released
        // and reused within one step would look already handled and raise no Enter.
        pair.seenStep = 0;
        pair.index = PairList.Count;
        // Each side stores the collider opposite to it, so SideA is what the behaviours of a
        // receive.
        pair.SideA.other = b;
        pair.SideB.other = a;
        Pairs.Add(key, pair);
        PairList.Add(pair);
        return pair;
    }

    /// <summary>
    /// Removes in constant time by moving the last pair into the gap: removing index 1 of 4 puts
    /// the pair from index 3 at 1 and shortens the list to 3. List order is therefore not stable,
    /// and loops that remove pairs run from the end. If the pair is itself the last, it is written
    /// over itself and then cut off.
    /// </summary>
    private static void RemovePair(ContactPair pair)
    {
        if (!pair.trigger)
        {
            collisionPairs--;
        }

        Pairs.Remove(pair.key);
        int last = PairList.Count - 1;
        ContactPair moved = PairList[last];
        PairList[pair.index] = moved;
        moved.index = pair.index;
        PairList.RemoveAt(last);
        Release(pair);
    }

    /// <summary>Back to the pool holding no collider, so a pooled pair never keeps an unloaded scene alive.</summary>
    private static void Release(ContactPair pair)
    {
        // The null in a also tells DispatchEvents that a pair in Exiting has already been
        // released.
        pair.a = null!;
        pair.b = null!;
        pair.SideA.Clear();
        pair.SideB.Clear();
        PairPool.Push(pair);
    }

    /// <summary>Every collider that a pooled pair still refers to (none once pairs are released properly).</summary>
    internal static void CollectPooledColliders(List<Collider> into)
    {
        foreach (ContactPair pair in PairPool)
        {
            AddHeld(into, pair.a);
            AddHeld(into, pair.b);
            AddHeld(into, pair.SideA);
            AddHeld(into, pair.SideB);
        }
    }

    private static void AddHeld(List<Collider> into, Collision side)
    {
        AddHeld(into, side.other);
        // Runs over the whole array rather than up to count, because entries past count can still
        // hold colliders from an earlier, larger contact.
        for (int i = 0; i < side.points.Length; i++)
        {
            AddHeld(into, side.points[i].thisSide);
            AddHeld(into, side.points[i].otherSide);
        }
    }

    private static void AddHeld(List<Collider> into, Collider? c)
    {
        // The cast makes this a plain reference test, so a collider is listed whenever it is
        // really held, whatever an overloaded == would say about it.
        if ((object?)c != null)
        {
            into.Add(c);
        }
    }

    /// <summary>A disabled, deactivated or destroyed collider ends its pairs without an Exit.</summary>
    private static void EndPairsOf(Collider c)
    {
        // Going backwards, the pair that RemovePair moves into slot i comes from the end of the
        // list, which has been checked already, so no pair is skipped.
        for (int i = PairList.Count - 1; i >= 0; i--)
        {
            if (i < PairList.Count && (PairList[i].a == (object)c || PairList[i].b == (object)c))
            {
                RemovePair(PairList[i]);
            }
        }
    }

    /// <summary>Awake this step: its body is simulated, or its pose was changed by code.</summary>
    private static bool IsAwake(Collider c)
    {
        // This covers colliders without a body too: they count as awake only in a step in which
        // they were moved.
        if (c.movedStep == NextStep)
        {
            return true;
        }

        JRigidBody? j = c.body?.jbody;
        return j != null && j.IsActive;
    }

    // ---- Triggers ----
    private static void DetectTriggers()
    {
        bool any = false;
        // Looks for one trigger that has shapes, so a scene without any pays for neither the tree
        // update nor the queries.
        for (int i = 0; i < Colliders.Count && !any && triggerColliders > 0; i++)
        {
            any = Colliders[i].isTrigger && Colliders[i].attached.Count > 0;
        }

        if (any)
        {
            treeStale = false;
            // The queries below read the tree's boxes, so it must be brought up to date first.
            World.DynamicTree.Update(false, Time.fixedDeltaTime);
            for (int i = 0; i < Colliders.Count; i++)
            {
                Collider t = Colliders[i];
                if (t.isTrigger && t.attached.Count > 0)
                {
                    DetectTriggerOverlaps(t);
                }
            }
        }

        // Runs even when no trigger is left, so pairs from earlier steps still get their Exit.
        for (int i = PairList.Count - 1; i >= 0; i--)
        {
            if (i >= PairList.Count)
            {
                continue;
            }

            ContactPair pair = PairList[i];
            if (!pair.trigger || pair.seenStep == NextStep)
            {
                continue;
            }

            if (!IsAwake(pair.a) && !IsAwake(pair.b))
            {
                // Both asleep and unmoved: nothing can have changed, and sleeping pairs report no Stay.
                pair.seenStep = NextStep;
                continue;
            }

            TriggerEvents.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, pair.a, pair.b, null));
            TriggerEvents.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, pair.b, pair.a, null));
            // Can be removed at once, unlike a collision pair: trigger events carry null instead
            // of a Collision, so nothing queued refers to the pair.
            RemovePair(pair);
        }
    }

    /// <summary>
    /// Queries the tree with the box of each shape of the trigger, then tests the candidates from
    /// cheapest check to dearest. Pairs found are stamped, and the rest are left for the exit pass
    /// in DetectTriggers.
    /// </summary>
    private static void DetectTriggerOverlaps(Collider trigger)
    {
        bool triggerAwake = IsAwake(trigger);
        for (int s = 0; s < trigger.attached.Count; s++)
        {
            RigidBodyShape shape = trigger.attached[s];
            JBoundingBox box = trigger.ShapeBounds(shape);
            Candidates.Clear();
            var sink = new ListSink(Candidates);
            World.DynamicTree.Query(ref sink, in box);
            for (int k = 0; k < Candidates.Count; k++)
            {
                if (Candidates[k] is not RigidBodyShape otherShape || otherShape is not IColliderShape owned)
                {
                    continue;
                }

                Collider other = owned.Owner;
                if (other == (object)trigger || !other.registered || !MayTrigger(trigger, other))
                {
                    continue;
                }

                long key = PairKey(trigger, other);
                Pairs.TryGetValue(key, out ContactPair? existing);
                // The same pair can turn up again through another shape of either collider, or
                // when both are triggers and each runs its own query. The stamp keeps it to one
                // event per side in a step.
                if (existing != null && existing.seenStep == NextStep)
                {
                    continue;
                }

                // With both sides asleep the pair raises neither Enter nor Stay. It stays
                // unstamped here, and the exit pass keeps it alive if it was already tracked.
                if (!triggerAwake && !IsAwake(other))
                {
                    continue;
                }

                if (!Overlap(shape, trigger, otherShape, other))
                {
                    continue;
                }

                ContactPair pair = GetPair(trigger, other, true, out bool created)!;
                pair.seenStep = NextStep;
                PhysicsEventKind kind = created ? PhysicsEventKind.TriggerEnter : PhysicsEventKind.TriggerStay;
                TriggerEvents.Add(new PhysicsEvent(kind, pair.a, pair.b, null));
                TriggerEvents.Add(new PhysicsEvent(kind, pair.b, pair.a, null));
            }
        }

        // Empties the shared list so that it does not keep shapes alive between steps.
        Candidates.Clear();
    }

    /// <summary>A trigger pair needs a body on one side (kinematic counts), different bodies, and layers that collide.</summary>
    private static bool MayTrigger(Collider trigger, Collider other)
    {
        Rigidbody? a = trigger.body;
        Rigidbody? b = other.body;
        if (a == null && b == null)
        {
            return false;
        }

        // Two colliders of one body never trigger each other. Both being null was ruled out above,
        // so equality here means a shared body.
        if (a == (object?)b)
        {
            return false;
        }

        if ((a != null && !a.detectCollisions) || (b != null && !b.detectCollisions))
        {
            return false;
        }

        return Physics.MayCollide(trigger, other);
    }

    /// <summary>
    /// Exact shape test at the current poses of the host bodies. Both colliders must have a host,
    /// as neither is checked for null.
    /// </summary>
    internal static bool Overlap(RigidBodyShape a, Collider ca, RigidBodyShape b, Collider cb)
    {
        JRigidBody ha = ca.host!;
        JRigidBody hb = cb.host!;
        JQuaternion qa = ha.Orientation;
        JQuaternion qb = hb.Orientation;
        JVector pa = ha.Position;
        JVector pb = hb.Position;
        return NarrowPhase.Overlap(in a, in b, in qa, in qb, in pa, in pb);
    }

    // ---- Contacts ----
    private static void CollectContacts()
    {
        // Nobody hears collisions and no pair is tracked: the contacts need no reading.
        Span<ContactData> active = collisionPairs > 0 || AnyCollisionListener() ? World.RawData.ActiveContacts : default;
        for (int i = 0; i < active.Length; i++)
        {
            ref ContactData cd = ref active[i];

            // Valid points, or else the points the last solve used: a contact that stopped a body short of touching
            // (a continuous-detection contact) or broke as the bodies moved apart still made the collision.
            uint points = cd.UsageMask & ContactData.MaskContactAll;
            if (points == 0)
            {
                // For example, a mask of 0b0010_0000 has no valid point in its low four bits;
                // shifted, it gives 0b0010, so only Contact1 is read below.
                points = (cd.UsageMask >> 4) & ContactData.MaskContactAll;
                if (points == 0)
                {
                    continue;
                }
            }

            if (!ShapeOwners.TryGetValue(cd.Key.Key1, out Collider? a) || !ShapeOwners.TryGetValue(cd.Key.Key2, out Collider? b))
            {
                continue;
            }

            // Skipping a contact leaves its pair unstamped. If that pair was tracked, say because
            // its last listener has gone, the pass below ends it once a side is awake.
            if (a == (object)b || !PhysicsFilters.MayTouch(a, b) || (!ListensForCollisions(a) && !ListensForCollisions(b)))
            {
                continue;
            }

            ContactPair pair = GetPair(a, b, false, out bool created)!;
            // The contact may list the colliders in the opposite order to the stored pair, so
            // AddPoints needs this to choose the right side.
            bool aFirst = pair.a == (object)a;
            // Colliders with several shapes can have several contacts in a step. The first one
            // resets both sides and queues the events; later ones only add points and impulse to
            // the same Collision objects, which the queued events already refer to.
            if (pair.seenStep != NextStep)
            {
                pair.seenStep = NextStep;
                pair.SideA.count = 0;
                pair.SideB.count = 0;
                pair.SideA.impulse = Vector3.zero;
                pair.SideB.impulse = Vector3.zero;
                Vector3 va = BodyVelocity(pair.a);
                Vector3 vb = BodyVelocity(pair.b);
                // Velocity of the other collider as seen from this one: if a moves at +3 along x
                // and b rests, SideA gets -3 and SideB gets +3.
                pair.SideA.relativeVelocity = vb - va;
                pair.SideB.relativeVelocity = va - vb;
                PhysicsEventKind kind = created ? PhysicsEventKind.CollisionEnter : PhysicsEventKind.CollisionStay;
                CollisionEvents.Add(new PhysicsEvent(kind, pair.a, pair.b, pair.SideA));
                CollisionEvents.Add(new PhysicsEvent(kind, pair.b, pair.a, pair.SideB));
            }

            // Body 1 of the contact is the body of shape Key1 (collider a).
            JVector p1Base = cd.Body1.Data.Position;
            JVector p2Base = cd.Body2.Data.Position;
            AddPoints(ref cd.Contact0, points & ContactData.MaskContact0, pair, aFirst, a, b, p1Base, p2Base);
            AddPoints(ref cd.Contact1, points & ContactData.MaskContact1, pair, aFirst, a, b, p1Base, p2Base);
            AddPoints(ref cd.Contact2, points & ContactData.MaskContact2, pair, aFirst, a, b, p1Base, p2Base);
            AddPoints(ref cd.Contact3, points & ContactData.MaskContact3, pair, aFirst, a, b, p1Base, p2Base);
        }

        for (int i = PairList.Count - 1; i >= 0; i--)
        {
            if (i >= PairList.Count)
            {
                continue;
            }

            ContactPair pair = PairList[i];
            if (pair.trigger || pair.seenStep == NextStep)
            {
                continue;
            }

            if (!IsAwake(pair.a) && !IsAwake(pair.b))
            {
                pair.seenStep = NextStep;
                continue;
            }

            // An Exit reports no points. The impulse and relative velocity are left as they were
            // at the last step with contact.
            pair.SideA.count = 0;
            pair.SideB.count = 0;
            CollisionEvents.Add(new PhysicsEvent(PhysicsEventKind.CollisionExit, pair.a, pair.b, pair.SideA));
            CollisionEvents.Add(new PhysicsEvent(PhysicsEventKind.CollisionExit, pair.b, pair.a, pair.SideB));
            // Removal waits for DispatchEvents, since releasing the pair now would clear the sides
            // that the two events above refer to.
            Exiting.Add(pair);
        }
    }

    /// <summary>
    /// Adds one solver point to both sides with opposite normals and impulses. The bit in used
    /// decides whether the point counts; zero means it is skipped.
    /// </summary>
    private static void AddPoints(ref ContactData.Contact contact, uint used, ContactPair pair, bool aFirst, Collider first, Collider second, JVector base1, JVector base2)
    {
        if (used == 0)
        {
            return;
        }

        Vector3 p1 = (base1 + contact.RelativePosition1).ToEngine();
        Vector3 p2 = (base2 + contact.RelativePosition2).ToEngine();
        Vector3 n = contact.Normal.ToEngine();
        // Negative when the bodies overlap: with n pointing up, p1 at height 1.02 and p2 at 1.00,
        // the separation is -0.02 and the reported point lies midway, at 1.01.
        float separation = Vector3.Dot(p2 - p1, n);
        Vector3 point = (p1 + p2) * 0.5f;
        Vector3 impulse = n * contact.Impulse;

        // The solver pushes the second body along n: seen from the first, the normal points from the second toward it.
        Collision firstSide = aFirst ? pair.SideA : pair.SideB;
        Collision secondSide = aFirst ? pair.SideB : pair.SideA;
        firstSide.Add(new ContactPoint { point = point, normal = -n, separation = separation, thisSide = first, otherSide = second });
        secondSide.Add(new ContactPoint { point = point, normal = n, separation = separation, thisSide = second, otherSide = first });
        // Sums over all points of the pair in this step, so each side ends up with the total along
        // the normals, equal and opposite to the other side's.
        firstSide.impulse -= impulse;
        secondSide.impulse += impulse;
    }

    /// <summary>
    /// Whether a behaviour on the collider's object or its body's object takes collision callbacks (checked once a step).
    /// Pairs nobody hears are not tracked; a listener added during a contact starts with an Enter.
    /// </summary>
    private static bool ListensForCollisions(Collider c)
    {
        // The answer is kept for the whole step, so a listener added after the first check is not
        // noticed until the next one.
        if (c.listenStep != NextStep)
        {
            c.listenStep = NextStep;
            c.listens = HasCollisionCallbacks(c.owner) || (c.body != null && c.body.owner != c.owner && HasCollisionCallbacks(c.body.owner));
        }

        return c.listens;
    }

    /// <summary>
    /// Stops at the first behaviour that overrides any one of the three collision callbacks; which
    /// one does not matter, because pairs are tracked the same way for all.
    /// </summary>
    private static bool HasCollisionCallbacks(SceneObject o)
    {
        const Callbacks any = CollisionCallbacks;
        List<Component> components = o.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && (b.info.Overrides & any) != 0)
            {
                return true;
            }
        }

        return false;
    }

    internal const Callbacks CollisionCallbacks = Callbacks.OnCollisionEnter | Callbacks.OnCollisionStay | Callbacks.OnCollisionExit;

    /// <summary>Behaviours with collision callbacks made since the reset; while none exists no collider needs a look.</summary>
    internal static int collisionListenersMade;

    private static bool AnyCollisionListener()
    {
        if (collisionListenersMade == 0)
        {
            return false;
        }

        // Stops at the first listener. The answers found on the way stay cached on the colliders,
        // so the checks per contact in CollectContacts can reuse them.
        for (int i = 0; i < Colliders.Count; i++)
        {
            if (ListensForCollisions(Colliders[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A collider without a body counts as standing still.
    /// </summary>
    private static Vector3 BodyVelocity(Collider c) => c.body != null ? c.body.stepStartVelocity : Vector3.zero;

    // ---- Delivery ----
    private static void DispatchEvents()
    {
        // Callbacks run inside this loop and may change the list. Reading Count on each turn copes
        // with that, where a foreach would throw.
        for (int i = 0; i < TriggerEvents.Count; i++)
        {
            Deliver(TriggerEvents[i]);
        }

        TriggerEvents.Clear();
        for (int i = 0; i < CollisionEvents.Count; i++)
        {
            Deliver(CollisionEvents[i]);
        }

        CollisionEvents.Clear();
        for (int i = 0; i < Exiting.Count; i++)
        {
            // A callback may have ended this pair through EndPairsOf, which clears a and returns
            // the pair to the pool. Removing it a second time would corrupt PairList and put the
            // pair in the pool twice.
            if (Exiting[i].a != null)
            {
                RemovePair(Exiting[i]);
            }
        }

        Exiting.Clear();
    }

    private static void Deliver(in PhysicsEvent e)
    {
        Collider self = e.Self;
        // Checked at delivery rather than when queued, because an earlier callback may have
        // unregistered either collider in the meantime.
        if (!self.registered || !e.Other.registered)
        {
            return;
        }

        SceneObject target = self.owner;
        DeliverTo(target, e);
        Rigidbody? body = self.body;
        // The body's object also hears events of colliders on other objects. The owner comparison
        // prevents a second call when both sit on the same object.
        if (body != null && !body.isDestroyed && body.owner != target)
        {
            DeliverTo(body.owner, e);
        }
    }

    private static void DeliverTo(SceneObject obj, in PhysicsEvent e)
    {
        if (obj.isDestroyed)
        {
            return;
        }

        Callbacks wanted = e.Kind switch
        {
            PhysicsEventKind.TriggerEnter => Callbacks.OnTriggerEnter,
            PhysicsEventKind.TriggerStay => Callbacks.OnTriggerStay,
            PhysicsEventKind.TriggerExit => Callbacks.OnTriggerExit,
            PhysicsEventKind.CollisionEnter => Callbacks.OnCollisionEnter,
            PhysicsEventKind.CollisionStay => Callbacks.OnCollisionStay,
            _ => Callbacks.OnCollisionExit,
        };

        // Receivers are gathered before any is called, so callbacks can add or remove components
        // without upsetting the loop. A nested delivery starts at the current end, for example at
        // 2 if this call holds entries 0 and 1, and restores the count before it returns.
        int start = Receivers.Count;
        List<Component> components = obj.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && b.Overrides(wanted))
            {
                Receivers.Add(b);
            }
        }

        int end = Receivers.Count;
        for (int i = start; i < end; i++)
        {
            Behaviour b = Receivers[i];
            // A receiver called earlier in this loop may have destroyed this one.
            if (b.isDestroyed)
            {
                continue;
            }

            try
            {
                b.CallPhysicsEvent(e.Kind, e.Other, e.Collision);
            }
            catch (Exception ex)
            {
                // Catching here lets the remaining receivers run and makes sure the range below is
                // removed, which nested use of Receivers relies on.
                Log.Exception(ex, b);
            }
        }

        Receivers.RemoveRange(start, end - start);
    }

    /// <summary>Collects tree query results into a list without allocating.</summary>
    private struct ListSink : ISink<IDynamicTreeProxy>
    {
        /// <summary>
        /// Only the reference is stored, so copies of the struct all fill the same list.
        /// </summary>
        private readonly List<IDynamicTreeProxy> list;

        internal ListSink(List<IDynamicTreeProxy> list) => this.list = list;

        public readonly void Add(in IDynamicTreeProxy item) => list.Add(item);
    }
}
