/*
 * Keeps a moving object's recent world positions in a ring buffer with their game times and turns
 * them into a ribbon mesh. BeforeRender drops expired points and then adds a new one if the object
 * moved far enough. PrepareMesh and WorldBounds read the ring through Collect, which copies it
 * newest first into a shared scratch array, so what they take from that array holds only until the
 * next Collect.
 */
namespace Engine;

/// <summary>
/// A strip behind a moving object: a point is added each time it moved <see cref="minVertexDistance"/>, and points
/// older than <see cref="time"/> seconds of game time fall off. The start (width, colour) is at the object.
/// </summary>
public sealed class TrailRenderer : StripRenderer
{
    /// <summary>
    /// Ring buffer, parallel to stamps: logical point i sits at (first + i) % points.Length. With
    /// length 16, first 14 and stored 4, the points are in slots 14, 15, 0 and 1.
    /// </summary>
    private Vector3[] points = new Vector3[16];
    private double[] stamps = new double[16];
    private int first;
    private int stored;
    /// <summary>
    /// One longer than points, because Collect may put the object's current position ahead of a
    /// full ring.
    /// </summary>
    private Vector3[] ordered = new Vector3[17];

    [Serialized]
    private float lifetime = 5f;

    [Serialized]
    private float minDistance = 0.1f;

    [Serialized]
    private bool emit = true;

    [Serialized]
    private int builtFrame = -1;
    /// <summary>
    /// Kept apart from the ring, so the distance test still works after the point itself has
    /// expired.
    /// </summary>
    private Vector3 lastAdded;
    private bool hasLastAdded;

    private TrailRenderer()
    {
    }

    /// <summary>Seconds a point lives; infinity keeps every point.</summary>
    public float time
    {
        get => lifetime;
        set => lifetime = value;
    }

    public float minVertexDistance
    {
        get => minDistance;
        set => minDistance = value;
    }

    public bool emitting
    {
        get => emit;
        set => emit = value;
    }

    /// <summary>The stored points, oldest first.</summary>
    public int positionCount => stored;

    public Vector3 GetPosition(int index)
    {
        if (index < 0 || index >= stored)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "Point " + index + " is outside the trail's " + stored + " points.");
        }

        return points[(first + index) % points.Length];
    }

    /// <summary>Removes every point.</summary>
    public void Clear()
    {
        first = 0;
        stored = 0;
        hasLastAdded = false;
    }

    internal override bool DoubleSided => true;

    internal override void HandleRemoved()
    {
        base.HandleRemoved();
        DestroyImmediate(ribbon.Mesh);
    }

    internal override bool DependsOnCamera => alignment == LineAlignment.View;

    /// <summary>
    /// Starts empty, so no strip joins the place where the trail was disabled to the place where it
    /// is enabled again.
    /// </summary>
    internal override void HandleEnable()
    {
        base.HandleEnable();
        Clear();
    }

    internal override void BeforeRender()
    {
        double now = Time.frameTimeExact;
        if (!float.IsPositiveInfinity(time))
        {
            // Points are added in time order, so the loop can stop at the first one young enough;
            // an age exactly equal to the lifetime is kept.
            while (stored > 0 && now - stamps[first] > time)
            {
                first = (first + 1) % points.Length;
                stored--;
            }
        }

        // Expiry has already run, so a trail that stopped emitting still fades out.
        if (!emitting)
        {
            return;
        }

        // A point is added only after moving far enough from the last one added, so a trail at rest fades out.
        Vector3 head = owner.transformComponent.position;
        if (!hasLastAdded || Vector3.Distance(lastAdded, head) >= minVertexDistance)
        {
            Add(head, now);
            lastAdded = head;
            hasLastAdded = true;
        }
    }

    internal override Mesh? PrepareMesh(Camera camera, out Matrix4x4 localToWorld)
    {
        // The points are already in world space.
        localToWorld = Matrix4x4.identity;
        int n = Collect();
        if (n < 2)
        {
            return null;
        }

        // A strip that doesn't face the camera is the same for each camera, so one build per frame
        // serves them all.
        if (builtFrame == Time.frameCount && !DependsOnCamera)
        {
            return ribbon.Mesh;
        }

        builtFrame = Time.frameCount;
        Transform view = camera.owner.transformComponent;
        bool faceView = alignment == LineAlignment.View;
        Vector3 facing = faceView ? -view.forward : -owner.transformComponent.forward;
        ribbon.Build(ordered.AsSpan(0, n), widths, widthMultiplier, gradient, faceView, view.position, facing, camera.orthographic);
        return ribbon.Mesh;
    }

    internal override Bounds WorldBounds()
    {
        int n = Collect();
        var b = new Bounds(owner.transformComponent.position, Vector3.zero);
        for (int i = 0; i < n; i++)
        {
            b.Encapsulate(ordered[i]);
        }

        b.Expand(MathF.Max(MathF.Max(startWidth, endWidth), 0f) * widthMultiplier);
        return b;
    }

    /// <summary>The points from the object (newest) back to the oldest, into <see cref="ordered"/>.</summary>
    private int Collect()
    {
        int n = 0;
        if (ordered.Length < stored + 1)
        {
            ordered = new Vector3[points.Length + 1];
        }

        Vector3 head = owner.transformComponent.position;
        // The live position closes the gap between the newest point and the object; it is skipped
        // when that point is already there, which would repeat it.
        bool headStored = stored > 0 && points[(first + stored - 1) % points.Length] == head;
        if (emitting && !headStored)
        {
            ordered[n++] = head;
        }

        for (int i = stored - 1; i >= 0; i--)
        {
            ordered[n++] = points[(first + i) % points.Length];
        }

        return n;
    }

    private void Add(Vector3 p, double stamp)
    {
        // A full ring doubles and is unrolled so that the oldest point lands in slot 0; copying
        // the slots as they stand would break the order once the ring has wrapped.
        if (stored == points.Length)
        {
            var grownPoints = new Vector3[points.Length * 2];
            var grownStamps = new double[points.Length * 2];
            for (int i = 0; i < stored; i++)
            {
                grownPoints[i] = points[(first + i) % points.Length];
                grownStamps[i] = stamps[(first + i) % points.Length];
            }

            points = grownPoints;
            stamps = grownStamps;
            first = 0;
        }

        int at = (first + stored) % points.Length;
        points[at] = p;
        stamps[at] = stamp;
        stored++;
    }
}
