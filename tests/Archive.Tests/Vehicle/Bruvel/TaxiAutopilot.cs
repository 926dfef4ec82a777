using Archive.Vehicle.Bruvel;

namespace Archive.Tests.Vehicle.Bruvel;

/// <summary>
/// A test driver that plays the taxi through the pointer alone: it holds the stick and points it, frame by frame,
/// along the streets (through the crossroads' own graph) toward a parking spot, then lets go inside it.
/// </summary>
internal sealed class TaxiAutopilot(Playthrough play)
{
    /// <summary>Pixels from the press point at which the pointer is held.</summary>
    private const float StickRadius = 120f;

    /// <summary>A crossroad counts as passed within this distance.</summary>
    private const float WaypointReached = 2.5f;

    /// <summary>The pointer is lifted this close to the spot, the taxi rolling to a stop inside it.</summary>
    private const float ReleaseDistance = 1.2f;

    private const float StuckSpeed = 0.5f;

    private const float StuckSeconds = 1f;

    private const float BackOffSeconds = 0.6f;

    private readonly Vector2 pressPoint = new(Screen.width * 0.5f, Screen.height * 0.35f);

    /// <summary>Drives until the spot is no longer active (its parking completed); fails after the frame limit.</summary>
    public void DriveInto(Bruvel_ParkingSpot spot, int frameLimit)
    {
        Bruvel_PlayerCar taxi = Bruvel_PlayerCar.Instance!;
        List<Vector3> route = Route(Position(taxi), spot.transform.position);
        int next = 0;
        bool held = false;
        float stuck = 0f;
        float backOff = 0f;
        int jiggle = 0;
        for (int frame = 0; frame < frameLimit; frame++)
        {
            if (!spot.sceneObject.activeInHierarchy)
            {
                Lift(ref held);
                return;
            }

            Vector3 position = Position(taxi);
            Vector3 target = spot.transform.position;
            while (next < route.Count && Flat(route[next] - position).magnitude < WaypointReached)
            {
                next++;
            }

            Vector3 aim = next < route.Count ? route[next] : target;
            Vector3 toward = Flat(aim - position);
            if (next >= route.Count && toward.magnitude < ReleaseDistance)
            {
                Lift(ref held);
                play.Step();
                continue;
            }

            float speed = Flat(taxi.controller!.rigidbody!.velocity).magnitude;
            stuck = held && speed < StuckSpeed ? stuck + play.FrameTime : 0f;
            if (stuck > StuckSeconds)
            {
                backOff = BackOffSeconds;
                stuck = 0f;
            }

            Vector3 direction = toward.normalized;
            if (backOff > 0f)
            {
                backOff -= play.FrameTime;
                direction = -direction;
            }

            if (!held)
            {
                play.Hold(pressPoint);
                play.Step();
                held = true;
            }

            // Screen up is world +z and screen right world +x: the camera looks down the streets toward +z. A pixel
            // of jiggle keeps the stick updating every frame, so its smoothing settles on the wanted direction.
            jiggle = 1 - jiggle;
            float radius = StickRadius + jiggle;
            play.MoveTo(pressPoint + (new Vector2(direction.x, direction.z) * radius));
            play.Step();
        }

        Lift(ref held);
        Assert.Fail("the taxi did not park in the spot at " + spot.transform.position + " within " + frameLimit + " frames; it is at "
            + Position(taxi) + "; " + play.GameState);
    }

    private void Lift(ref bool held)
    {
        if (held)
        {
            play.Release();
            play.Step();
            held = false;
        }
    }

    private static Vector3 Position(Bruvel_PlayerCar taxi) => taxi.graphic!.position;

    private static Vector3 Flat(Vector3 v) => new(v.x, 0f, v.z);

    /// <summary>
    /// The crossroads to pass from a point to another: a shortest way over the crossroads' graph between the
    /// crossroads at either end of the two streets, ending at the spot.
    /// </summary>
    private static List<Vector3> Route(Vector3 from, Vector3 to)
    {
        Bruvel_Crossroad[] all = EngineObject.FindObjectsOfType<Bruvel_Crossroad>();
        List<Bruvel_Crossroad> starts = Ends(all, from);
        List<Bruvel_Crossroad> ends = Ends(all, to);
        List<Bruvel_Crossroad>? best = null;
        float bestLength = float.MaxValue;
        foreach (Bruvel_Crossroad start in starts)
        {
            foreach (Bruvel_Crossroad end in ends)
            {
                List<Bruvel_Crossroad>? path = ShortestPath(start, end);
                if (path == null)
                {
                    continue;
                }

                float length = Vector3.Distance(from, start.transform.position) + Vector3.Distance(end.transform.position, to)
                    + ((path.Count - 1) * BruvelCity.BlockPitch);
                if (length < bestLength)
                {
                    bestLength = length;
                    best = path;
                }
            }
        }

        var route = new List<Vector3>();
        if (best != null)
        {
            foreach (Bruvel_Crossroad c in best)
            {
                route.Add(c.transform.position);
            }
        }

        return route;
    }

    /// <summary>The crossroads at the ends of the street a point lies in: the two nearest.</summary>
    private static List<Bruvel_Crossroad> Ends(Bruvel_Crossroad[] all, Vector3 point) =>
        [.. all.OrderBy(c => Vector3.Distance(Flat(c.transform.position), Flat(point))).Take(2)];

    private static List<Bruvel_Crossroad>? ShortestPath(Bruvel_Crossroad start, Bruvel_Crossroad end)
    {
        var previous = new Dictionary<Bruvel_Crossroad, Bruvel_Crossroad?> { [start] = null };
        var queue = new Queue<Bruvel_Crossroad>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            Bruvel_Crossroad c = queue.Dequeue();
            if (c == end)
            {
                var path = new List<Bruvel_Crossroad>();
                for (Bruvel_Crossroad? p = c; p != null; p = previous[p])
                {
                    path.Insert(0, p);
                }

                return path;
            }

            foreach (Bruvel_Crossroad? n in c.connectedCrossroads)
            {
                if (n != null && !previous.ContainsKey(n))
                {
                    previous[n] = c;
                    queue.Enqueue(n);
                }
            }
        }

        return null;
    }
}
