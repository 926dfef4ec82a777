/*
 * Turns the touching state of collider pairs into callbacks on behaviours. Update runs after a
 * physics step: it raises the step stamp, stamps the record of each touching pair through Touch,
 * then lets Difference compare stamps and queue events. Dispatch later walks that queue and calls
 * the receivers on both sides. Records persist between steps in a dictionary and in one of two
 * lists, which must stay in agreement. DropPairsOf may run at any time, even from a handler,
 * because queued events carry a generation number that exposes dropped records.
 */
using Contact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using Manifold = nkast.Aether.Physics2D.Collision.Manifold;
using ManifoldPoint = nkast.Aether.Physics2D.Collision.ManifoldPoint;
using ManifoldType = nkast.Aether.Physics2D.Collision.ManifoldType;
using PhysicsTransform = nkast.Aether.Physics2D.Common.Transform;
using PhysicsVector2 = nkast.Aether.Physics2D.Common.Vector2;
using PhysicsWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Engine;

/// <summary>
/// Per collider pair Enter/Stay/Exit, by differencing the touching pairs of each step with the previous one.
/// Solid pairs come from the world's contacts; trigger pairs from an exact overlap pass. Events are buffered and
/// delivered after the step: triggers first, then collisions.
/// </summary>
internal static class ContactTracker2D
{
    /// <summary>
    /// Finds a record by key; the same record also sits in TriggerPairs or CollisionPairs. Touch
    /// adds to both places, while Drop and Difference remove from both.
    /// </summary>
    private static readonly Dictionary<PairKey2D, PairRecord2D> Pairs = [];
    private static readonly List<PairRecord2D> TriggerPairs = [];
    private static readonly List<PairRecord2D> CollisionPairs = [];
    private static readonly List<PairEvent> Events = [];
    /// <summary>
    /// Used as a stack: a delivery appends its receivers, remembers where they start and cuts them
    /// off afterwards, so a delivery nested inside a handler leaves the outer one's entries in
    /// place.
    /// </summary>
    private static readonly List<Behaviour> Receivers = [];
    /// <summary>
    /// Number of the current step. A record whose stamp equals it was touching in this step; any
    /// other value means the pair has parted.
    /// </summary>
    private static int stamp;

    internal static int PairCount => Pairs.Count;

    /// <summary>
    /// Also discards events not yet delivered. Restarting the stamp relies on the records being
    /// cleared with it, since an old record could otherwise match a reused number.
    /// </summary>
    internal static void Reset()
    {
        Pairs.Clear();
        TriggerPairs.Clear();
        CollisionPairs.Clear();
        Events.Clear();
        Receivers.Clear();
        stamp = 0;
    }

    /// <summary>Ends every pair of the collider without an Exit (it was disabled, deactivated or destroyed).</summary>
    internal static void DropPairsOf(Collider2D c)
    {
        Drop(TriggerPairs, c);
        Drop(CollisionPairs, c);
    }

    private static void Drop(List<PairRecord2D> list, Collider2D c)
    {
        int w = 0;
        for (int i = 0; i < list.Count; i++)
        {
            PairRecord2D r = list[i];
            if (ReferenceEquals(r.a, c) || ReferenceEquals(r.b, c))
            {
                // Forgetting the key makes a later touch create a new record, which starts again
                // with Enter. Raising the generation cancels events already queued for this one.
                Pairs.Remove(r.Key);
                r.generation++;
                r.contactCount = 0;
            }
            else
            {
                // Kept records slide down over the removed ones, which preserves their order and
                // needs one pass; the leftover tail is cut after the loop.
                list[w++] = r;
            }
        }

        list.RemoveRange(w, list.Count - w);
    }

    /// <summary>Finds the pairs touching after this step and queues their events.</summary>
    internal static void Update(PhysicsWorld world, List<Collider2D> colliders)
    {
        // Must come before collecting, because Touch writes this number and Difference looks for
        // it. Without the increment, last step's pairs would still count as touching.
        stamp++;
        CollectContacts(world);
        CollectTriggers(colliders);
        // Events from an earlier step that were never dispatched are lost here, not delivered
        // late.
        Events.Clear();
        Difference(TriggerPairs);
        Difference(CollisionPairs);
    }

    private static void CollectContacts(PhysicsWorld world)
    {
        Contact head = world.ContactList;
        // The contact list is circular and its head is only a marker, so the walk starts after it
        // and ends on returning to it.
        for (Contact c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching || c.FixtureA.Tag is not Collider2D ca || c.FixtureB.Tag is not Collider2D cb || ReferenceEquals(ca, cb))
            {
                continue;
            }

            PairRecord2D record = Touch(new PairKey2D(ca, cb, trigger: false), out bool first);
            // Several fixtures of one pair can each have a contact. The first one in a step throws
            // away the previous step's points and records the velocities; later ones only add
            // points. A collider without a body counts as having zero velocity.
            if (first)
            {
                record.contactCount = 0;
                record.velocityA = record.a.attachedBody?.preStepVelocity ?? Vector2.zero;
                record.velocityB = record.b.attachedBody?.preStepVelocity ?? Vector2.zero;
            }

            // The contact's fixture order may differ from the record's a and b, so the normal may
            // have to be reversed.
            AddManifold(record, c, flip: !ReferenceEquals(record.a, ca));
        }
    }

    private static void CollectTriggers(List<Collider2D> colliders)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider2D t = colliders[i];
            // Skipped triggers stamp nothing, so their pairs with solid colliders get an Exit from
            // Difference.
            if (!t.isTriggerValue || t.holder == null || !t.holder.Enabled)
            {
                continue;
            }

            List<Fixture> own = t.fixtures;
            for (int f = 0; f < own.Count; f++)
            {
                Fixture mine = own[f];
                PhysicsWorld2D.WorldShape(mine, out ConvexShape2D shape);
                // The bounding box only narrows the search; Geometry2D.Overlaps below decides on
                // the real shapes.
                shape.GetBounds(out Vector2 min, out Vector2 max);
                List<Fixture> candidates = PhysicsWorld2D.QueryCandidates(min, max);
                for (int k = 0; k < candidates.Count; k++)
                {
                    Fixture theirs = candidates[k];
                    // Fixtures on the same body are passed over, so a trigger doesn't report the
                    // other colliders of its own body.
                    if (theirs.Tag is not Collider2D o || ReferenceEquals(o, t) || ReferenceEquals(theirs.Body, mine.Body))
                    {
                        continue;
                    }

                    // A trigger-trigger pair is looked at once, from the older trigger.
                    if (o.isTriggerValue && o.sequence < t.sequence)
                    {
                        continue;
                    }

                    if (!TriggerEligible(t, o))
                    {
                        continue;
                    }

                    var key = new PairKey2D(t, o, trigger: true);
                    // With several fixtures on either side, one overlap is enough. Once the pair
                    // is stamped in this step, the remaining fixture combinations need no shape
                    // test.
                    if (Pairs.TryGetValue(key, out PairRecord2D? known) && known.stamp == stamp)
                    {
                        continue;
                    }

                    PhysicsWorld2D.WorldShape(theirs, out ConvexShape2D other);
                    if (Geometry2D.Overlaps(shape, other))
                    {
                        Touch(key, out _);
                    }
                }
            }
        }
    }

    /// <summary>At least one side has a moving body (kinematic counts), and layers and ignore rules allow it.</summary>
    private static bool TriggerEligible(Collider2D a, Collider2D b)
    {
        Rigidbody2D? ra = a.attachedBody;
        Rigidbody2D? rb = b.attachedBody;
        // A missing body counts as static, so a trigger without a body reports only colliders
        // whose body is not static.
        bool moving = (ra != null && ra.bodyType != RigidbodyType2D.Static) || (rb != null && rb.bodyType != RigidbodyType2D.Static);
        return moving && Physics2D.CanCollide(a, b);
    }

    private static PairRecord2D Touch(in PairKey2D key, out bool firstThisStep)
    {
        if (!Pairs.TryGetValue(key, out PairRecord2D? record))
        {
            record = new PairRecord2D(key);
            Pairs.Add(key, record);
            (key.trigger ? TriggerPairs : CollisionPairs).Add(record);
        }

        // Read before the stamp is overwritten; the other order would make it false every time and
        // contact points would never be reset.
        firstThisStep = record.stamp != stamp;
        record.stamp = stamp;
        return record;
    }

    /// <summary>
    /// Compares each record's stamp with the current step. A pair touching in steps 5 and 6 but not
    /// in 7 yields Enter, Stay, Exit, and its record is dropped with the Exit.
    /// </summary>
    private static void Difference(List<PairRecord2D> list)
    {
        int w = 0;
        for (int i = 0; i < list.Count; i++)
        {
            PairRecord2D r = list[i];
            if (r.stamp == stamp)
            {
                Events.Add(new PairEvent(r, r.entered ? PairEventKind.Stay : PairEventKind.Enter));
                r.entered = true;
                list[w++] = r;
            }
            else
            {
                r.contactCount = 0;
                Pairs.Remove(r.Key);
                Events.Add(new PairEvent(r, PairEventKind.Exit));
            }
        }

        list.RemoveRange(w, list.Count - w);
    }

    /// <summary>Delivers the queued events. Handlers may destroy, deactivate or move anything.</summary>
    internal static void Dispatch()
    {
        List<PairEvent> events = Events;
        for (int i = 0; i < events.Count; i++)
        {
            PairEvent e = events[i];
            PairRecord2D r = e.record;
            // Checked at delivery time because an earlier handler may have removed a collider. An
            // Exit's record has already left the lists, so Drop can't raise its generation; there
            // the inWorld tests do the work.
            if (r.generation != e.generation || !r.a.inWorld || !r.b.inWorld)
            {
                continue;
            }

            if (r.trigger)
            {
                DeliverTrigger(e.kind, r.a, r.b);
                // The first side's handlers may have ended the pair, so the conditions are tested
                // again before the second side is told.
                if (r.generation == e.generation && r.a.inWorld && r.b.inWorld)
                {
                    DeliverTrigger(e.kind, r.b, r.a);
                }
            }
            else
            {
                DeliverCollision(e.kind, r.a, r.CollisionForA);
                if (r.generation == e.generation && r.a.inWorld && r.b.inWorld)
                {
                    DeliverCollision(e.kind, r.b, r.CollisionForB);
                }
            }
        }

        events.Clear();
    }

    private static Callbacks TriggerCallback(PairEventKind kind) => kind switch
    {
        PairEventKind.Enter => Callbacks.OnTriggerEnter2D,
        PairEventKind.Stay => Callbacks.OnTriggerStay2D,
        _ => Callbacks.OnTriggerExit2D,
    };

    private static Callbacks CollisionCallback(PairEventKind kind) => kind switch
    {
        PairEventKind.Enter => Callbacks.OnCollisionEnter2D,
        PairEventKind.Stay => Callbacks.OnCollisionStay2D,
        _ => Callbacks.OnCollisionExit2D,
    };

    private static void DeliverTrigger(PairEventKind kind, Collider2D self, Collider2D other)
    {
        int start = CollectReceivers(self, TriggerCallback(kind));
        for (int i = start; i < Receivers.Count; i++)
        {
            Behaviour b = Receivers[i];
            // An earlier receiver in this snapshot may have destroyed this one.
            if (b.isDestroyed)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case PairEventKind.Enter:
                        b.CallTriggerEnter2D(other);
                        break;
                    case PairEventKind.Stay:
                        b.CallTriggerStay2D(other);
                        break;
                    default:
                        b.CallTriggerExit2D(other);
                        break;
                }
            }
            catch (Exception ex)
            {
                // Logging here keeps one failing handler from stopping the other receivers, and
                // lets the snapshot be removed below.
                Log.Exception(ex, b);
            }
        }

        Receivers.RemoveRange(start, Receivers.Count - start);
    }

    private static void DeliverCollision(PairEventKind kind, Collider2D self, Collision2D collision)
    {
        int start = CollectReceivers(self, CollisionCallback(kind));
        for (int i = start; i < Receivers.Count; i++)
        {
            Behaviour b = Receivers[i];
            if (b.isDestroyed)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case PairEventKind.Enter:
                        b.CallCollisionEnter2D(collision);
                        break;
                    case PairEventKind.Stay:
                        b.CallCollisionStay2D(collision);
                        break;
                    default:
                        b.CallCollisionExit2D(collision);
                        break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, b);
            }
        }

        Receivers.RemoveRange(start, Receivers.Count - start);
    }

    /// <summary>
    /// Snapshots the behaviours that take the callback: on the collider's object and, when different, on its body's
    /// object; disabled behaviours included. Returns where this snapshot starts.
    /// </summary>
    private static int CollectReceivers(Collider2D self, Callbacks callback)
    {
        int start = Receivers.Count;
        SceneObject o = self.owner;
        AddReceivers(o, callback);
        Rigidbody2D? body = self.attachedBody;
        if (body != null && !ReferenceEquals(body.owner, o))
        {
            AddReceivers(body.owner, callback);
        }

        return start;
    }

    private static void AddReceivers(SceneObject o, Callbacks callback)
    {
        if (o.isDestroyed)
        {
            return;
        }

        List<Component> components = o.components;
        for (int i = 0; i < components.Count; i++)
        {
            // Only behaviours that override this callback are collected. Copying them first means
            // handlers can add or remove components without disturbing the delivery loop.
            if (components[i] is Behaviour b && !b.isDestroyed && b.Overrides(callback))
            {
                Receivers.Add(b);
            }
        }
    }

    /// <summary>Adds a contact's points, in the pair's orientation (normal from the pair's first collider to its second).</summary>
    private static void AddManifold(PairRecord2D record, Contact contact, bool flip)
    {
        ref Manifold m = ref contact.Manifold;
        int count = m.PointCount;
        // The pair still counts as touching; this contact just adds no points.
        if (count == 0)
        {
            return;
        }

        Fixture fa = contact.FixtureA;
        Fixture fb = contact.FixtureB;
        fa.Body.GetTransform(out PhysicsTransform xfA);
        fb.Body.GetTransform(out PhysicsTransform xfB);
        float radiusA = fa.Shape.Radius;
        float radiusB = fb.Shape.Radius;

        for (int i = 0; i < count; i++)
        {
            ManifoldPoint mp = m.Points[i];
            Vector2 normal;
            Vector2 onA;
            Vector2 onB;
            switch (m.Type)
            {
                case ManifoldType.Circles:
                {
                    Vector2 pa = Mul(xfA, m.LocalPoint);
                    Vector2 pb = Mul(xfB, mp.LocalPoint);
                    Vector2 d = pb - pa;
                    // Centres closer than about 1e-6 give no usable direction, so a fixed one is
                    // used. With radii 1 and centres 1.5 apart along x, the surface points are at
                    // 1 and 0.5, and the separation is -0.5.
                    normal = d.sqrMagnitude > 1e-12f ? d.normalized : Vector2.right;
                    onA = pa + (normal * radiusA);
                    onB = pb - (normal * radiusB);
                    break;
                }

                case ManifoldType.FaceA:
                {
                    normal = Rot(xfA, m.LocalNormal);
                    Vector2 plane = Mul(xfA, m.LocalPoint);
                    Vector2 clip = Mul(xfB, mp.LocalPoint);
                    // Moves the clip point onto A's surface along the normal. With both radii 0.01
                    // and the point 0.015 above the plane, onA shifts by -0.005 and onB by -0.01,
                    // giving a separation of -0.005.
                    onA = clip + (normal * (radiusA - Vector2.Dot(clip - plane, normal)));
                    onB = clip - (normal * radiusB);
                    break;
                }

                default:
                {
                    Vector2 faceNormal = Rot(xfB, m.LocalNormal);
                    Vector2 plane = Mul(xfB, m.LocalPoint);
                    Vector2 clip = Mul(xfA, mp.LocalPoint);
                    onB = clip + (faceNormal * (radiusB - Vector2.Dot(clip - plane, faceNormal)));
                    onA = clip - (faceNormal * radiusA);
                    // The face belongs to B here, so its normal points toward A and is reversed to
                    // keep the A-to-B direction.
                    normal = -faceNormal;
                    break;
                }
            }

            // Separation uses the unflipped normal because onA and onB follow the contact's order;
            // swapping both sides would give the same number.
            var raw = new RawContact2D
            {
                point = (onA + onB) * 0.5f,
                normal = flip ? -normal : normal,
                separation = Vector2.Dot(onB - onA, normal),
                normalImpulse = mp.NormalImpulse,
                tangentImpulse = mp.TangentImpulse,
            };
            record.AddContact(raw);
        }
    }

    /// <summary>
    /// Rotates by the unit complex number (R, i), then translates. For a quarter turn (0, 1) and
    /// position (2, 0), the point (1, 0) becomes (2, 1).
    /// </summary>
    private static Vector2 Mul(in PhysicsTransform xf, PhysicsVector2 v) =>
        new((xf.q.R * v.X) - (xf.q.i * v.Y) + xf.p.X, (xf.q.i * v.X) + (xf.q.R * v.Y) + xf.p.Y);

    /// <summary>
    /// Leaves out the translation, as directions such as normals must not move with the body.
    /// </summary>
    private static Vector2 Rot(in PhysicsTransform xf, PhysicsVector2 v) =>
        new((xf.q.R * v.X) - (xf.q.i * v.Y), (xf.q.i * v.X) + (xf.q.R * v.Y));

    private enum PairEventKind : byte
    {
        Enter,
        Stay,
        Exit,
    }

    private readonly struct PairEvent
    {
        public readonly PairRecord2D record;
        /// <summary>
        /// Copied when the event is queued. If the record is dropped afterwards, its own number
        /// moves on, the two differ and Dispatch skips the event.
        /// </summary>
        public readonly int generation;
        public readonly PairEventKind kind;

        public PairEvent(PairRecord2D record, PairEventKind kind)
        {
            this.record = record;
            generation = record.generation;
            this.kind = kind;
        }
    }
}
