/*
 * Works out on each update which of the sources A, B and C count, then blends position, rotation
 * and scale separately from that one set of flags. A source counts when it is set and its factor
 * gives it weight. The two Blend overloads pick their formula by the flags, so a missing source
 * drops out instead of pulling the result toward a default. Start fills in the target that the
 * updates write to. World scale can only be taken from a single source.
 */
namespace Framework;

/// <summary>Sets a target's position, rotation and scale to a blend of up to three sources each update.</summary>
public class TransformLerp : UpdateableBehaviour
{
    [Flags]
    public enum Sources
    {
        None = 0,
        A = 1,
        B = 2,
        AB = 3,
        C = 4,
        AC = 5,
        BC = 6,
        ABC = 7,
    }

    /// <summary>Read by the editor only.</summary>
    public bool isActiveInEditor;

    public Transform? sourceA;
    public Transform? sourceB;

    /// <summary>Blend from A toward B.</summary>
    public float factor = 0.5f;

    public Transform? sourceC;

    /// <summary>Blend toward C.</summary>
    public float factorC = 0.5f;

    /// <summary>The transform written; its own when not set before the first frame.</summary>
    public Transform? target;

    public LerpSpace position = LerpSpace.World;
    public LerpSpace rotation = LerpSpace.World;
    public LerpSpace scale = LerpSpace.World;

    /// <summary>Editor display only.</summary>
    public bool displayDebug;

    protected override void Start()
    {
        if (target == null)
        {
            target = transform;
        }
    }

    protected override void OnUpdate()
    {
        if (target == null)
        {
            return;
        }

        Sources sources = Sources.None;
        // At factor 1 or more A has no weight and is dropped, even when B is not set; then only C
        // can count.
        if (sourceA != null && factor < 1f)
        {
            sources |= Sources.A;
        }

        if (sourceB != null && factor > 0f)
        {
            sources |= Sources.B;
        }

        // C is laid over the result of A and B; with factorC at 1 or more the Lerp clamps and
        // gives C exactly.
        if (sourceC != null && factorC > 0f)
        {
            sources |= Sources.C;
        }

        if (sources == Sources.None)
        {
            return;
        }

        if (position != LerpSpace.None)
        {
            bool world = position == LerpSpace.World;
            Vector3 blended = Blend(sources, Position(sourceA, world), Position(sourceB, world), Position(sourceC, world));
            if (world)
            {
                target.position = blended;
            }
            else
            {
                target.localPosition = blended;
            }
        }

        if (rotation != LerpSpace.None)
        {
            bool world = rotation == LerpSpace.World;
            Quaternion blended = Blend(sources, Rotation(sourceA, world), Rotation(sourceB, world), Rotation(sourceC, world));
            if (world)
            {
                target.rotation = blended;
            }
            else
            {
                target.localRotation = blended;
            }
        }

        if (scale == LerpSpace.Local)
        {
            target.localScale = Blend(sources, LocalScale(sourceA), LocalScale(sourceB), LocalScale(sourceC));
        }
        else if (scale == LerpSpace.World)
        {
            // Any combination of two or three sources maps to null here and ends in the warning
            // branch.
            Transform? single = sources switch
            {
                Sources.A => sourceA,
                Sources.B => sourceB,
                Sources.C => sourceC,
                _ => null,
            };
            if (single != null)
            {
                target.CopyScaleFrom(single);
            }
            else
            {
                Log.Warning("World scale lerp is not supported yet", this);
                // Switching the channel off keeps the warning from repeating on each update; scale
                // then stays untouched until the field is set again.
                scale = LerpSpace.None;
            }
        }
    }

    /// <summary>
    /// The zero for an unset source only fills the argument: its flag is missing, so Blend does not
    /// pick it.
    /// </summary>
    private static Vector3 Position(Transform? t, bool world) => t == null ? Vector3.zero : world ? t.position : t.localPosition;

    private static Quaternion Rotation(Transform? t, bool world) => t == null ? Quaternion.identity : world ? t.rotation : t.localRotation;

    private static Vector3 LocalScale(Transform? t) => t == null ? Vector3.one : t.localScale;

    /// <summary>
    /// With all three sources at x 0, 10 and 20 and both factors 0.5, A and B give 5, then C brings
    /// it to 12.5.
    /// </summary>
    private Vector3 Blend(Sources sources, Vector3 a, Vector3 b, Vector3 c) => sources switch
    {
        Sources.A => a,
        Sources.B => b,
        Sources.C => c,
        Sources.AB => Vector3.Lerp(a, b, factor),
        Sources.AC => Vector3.Lerp(a, c, factorC),
        Sources.BC => Vector3.Lerp(b, c, factorC),
        _ => Vector3.Lerp(Vector3.Lerp(a, b, factor), c, factorC),
    };

    /// <summary>
    /// Same choice as for vectors, but Slerp turns along the arc between two rotations.
    /// </summary>
    private Quaternion Blend(Sources sources, Quaternion a, Quaternion b, Quaternion c) => sources switch
    {
        Sources.A => a,
        Sources.B => b,
        Sources.C => c,
        Sources.AB => Quaternion.Slerp(a, b, factor),
        Sources.AC => Quaternion.Slerp(a, c, factorC),
        Sources.BC => Quaternion.Slerp(b, c, factorC),
        _ => Quaternion.Slerp(Quaternion.Slerp(a, b, factor), c, factorC),
    };
}
