/*
 * Translates per-axis motion settings into Jitter2 constraints between two bodies. Build derives a
 * perpendicular world-space frame, then hands it to BuildLinear, which picks at most one
 * constraint for the anchors, and passes the X axis to BuildAngular, which picks those for
 * rotation. The two halves are independent, so a joint free in both adds no constraint at all.
 * Settings are read only while building.
 */
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>
/// A joint whose six degrees of freedom are each locked, limited or free, in the frame of <see cref="Joint.axis"/> (X)
/// and <see cref="secondaryAxis"/> (Y). Supported: linear all locked, all limited (within <see cref="linearLimit"/> of the
/// anchor), all free, one axis free or limited with the others locked (a slider), or one axis locked with the others
/// free (a plane); angular all locked, all free, X free or limited with Y and Z locked (a hinge), or any mix of limited
/// and free (a twist range about X and a swing cone). Other linear mixes log a warning and lock the anchor.
/// </summary>
public class ConfigurableJoint : Joint
{
    protected ConfigurableJoint()
    {
    }

    [field: Serialized]
    public Vector3 secondaryAxis { get; set; } = Vector3.up;

    [field: Serialized]
    public ConfigurableJointMotion xMotion { get; set; }

    [field: Serialized]
    public ConfigurableJointMotion yMotion { get; set; }

    [field: Serialized]
    public ConfigurableJointMotion zMotion { get; set; }

    [field: Serialized]
    public ConfigurableJointMotion angularXMotion { get; set; }

    [field: Serialized]
    public ConfigurableJointMotion angularYMotion { get; set; }

    [field: Serialized]
    public ConfigurableJointMotion angularZMotion { get; set; }

    [field: Serialized]
    public SoftJointLimit linearLimit { get; set; }

    [field: Serialized]
    public SoftJointLimit lowAngularXLimit { get; set; }

    [field: Serialized]
    public SoftJointLimit highAngularXLimit { get; set; }

    [field: Serialized]
    public SoftJointLimit angularYLimit { get; set; }

    [field: Serialized]
    public SoftJointLimit angularZLimit { get; set; }

    internal override void Build(Jitter2.World world, JRigidBody body1, JRigidBody body2)
    {
        Frame(out JVector a, out JVector c, out JVector x);
        Vector3 xAxis = x.ToEngine();
        // The secondary axis is only a hint: it is turned into world space, then made
        // perpendicular to X, so it need not be exact.
        Vector3 yAxis = transform.TransformDirection(secondaryAxis);
        Vector3.OrthoNormalize(ref xAxis, ref yAxis);
        Vector3 zAxis = Vector3.Cross(xAxis, yAxis);
        BuildLinear(world, body1, body2, a, c, xAxis, yAxis, zAxis);
        BuildAngular(world, body1, body2, xAxis);
    }

    /// <summary>
    /// Counts the locked and limited axes and chooses a constraint from the totals. Locked,
    /// Limited, Locked gives locked = 2, limited = 1 and moving = 1, which is a slider along Y.
    /// </summary>
    private void BuildLinear(Jitter2.World world, JRigidBody body1, JRigidBody body2, JVector a, JVector c, Vector3 xAxis, Vector3 yAxis, Vector3 zAxis)
    {
        ConfigurableJointMotion[] motions = [xMotion, yMotion, zMotion];
        Vector3[] axes = [xAxis, yAxis, zAxis];
        int locked = 0;
        int limited = 0;
        // These keep the last unlocked and last locked index, so each identifies a unique axis
        // only when exactly one such axis exists. The slider and plane branches test for that
        // before indexing with them.
        int moving = -1;
        int fixedAxis = -1;
        for (int i = 0; i < 3; i++)
        {
            if (motions[i] == ConfigurableJointMotion.Locked)
            {
                locked++;
                fixedAxis = i;
            }
            else
            {
                moving = i;
                limited += motions[i] == ConfigurableJointMotion.Limited ? 1 : 0;
            }
        }

        // One limit serves all linear axes, and its sign is ignored.
        float limit = MathF.Abs(linearLimit.limit);
        if (locked == 3)
        {
            BallSocket socket = Add<BallSocket>(world, body1, body2, true);
            socket.Initialize(a);
            socket.Anchor2 = c;
        }
        else if (locked == 0 && limited == 3)
        {
            DistanceLimit d = Add<DistanceLimit>(world, body1, body2, true);
            // Limits the distance between the anchors, so the reachable region is a ball of this
            // radius, not a box with separate X, Y and Z ranges.
            d.Initialize(a, c, LinearLimit.FromMinMax(0f, limit));
        }
        else if (locked == 0 && limited == 0)
        {
            // Free in every direction.
        }
        else if (locked == 2)
        {
            PointOnLine slider = Add<PointOnLine>(world, body1, body2, true);
            // The range is symmetric: a limit of 0.5 allows travel from -0.5 to 0.5 along the
            // line.
            LinearLimit range = motions[moving] == ConfigurableJointMotion.Limited ? LinearLimit.FromMinMax(-limit, limit) : LinearLimit.Full;
            slider.Initialize(axes[moving].ToJ(), a, c, range);
        }
        else if (locked == 1 && limited == 0)
        {
            PointOnPlane plane = Add<PointOnPlane>(world, body1, body2, true);
            // The locked axis is the plane's normal, leaving the other two directions free.
            plane.Initialize(axes[fixedAxis].ToJ(), a, c);
        }
        else
        {
            // Reached by mixes such as Locked, Limited, Free, or by no locked axis with only one
            // or two limited. Locking the anchor keeps the bodies joined.
            Log.Warning("ConfigurableJoint on '" + name + "' uses an unsupported mix of linear motions; the anchor is locked.", this);
            BallSocket socket = Add<BallSocket>(world, body1, body2, true);
            socket.Initialize(a);
            socket.Anchor2 = c;
        }
    }

    /// <summary>
    /// Tests run from the most specific case to the general one: all locked, all free, hinge, then
    /// twist with an optional cone. Each early return keeps the later constraints from being added
    /// on top.
    /// </summary>
    private void BuildAngular(Jitter2.World world, JRigidBody body1, JRigidBody body2, Vector3 xAxis)
    {
        JVector ax = xAxis.ToJ();
        bool allLocked = angularXMotion == ConfigurableJointMotion.Locked && angularYMotion == ConfigurableJointMotion.Locked && angularZMotion == ConfigurableJointMotion.Locked;
        bool allFree = angularXMotion == ConfigurableJointMotion.Free && angularYMotion == ConfigurableJointMotion.Free && angularZMotion == ConfigurableJointMotion.Free;
        // Sorted so that swapped low and high limits still form a valid range.
        float lo = MathF.Min(lowAngularXLimit.limit, highAngularXLimit.limit);
        float hi = MathF.Max(lowAngularXLimit.limit, highAngularXLimit.limit);
        if (allLocked)
        {
            Add<FixedAngle>(world, body1, body2, false).Initialize();
            return;
        }

        if (allFree)
        {
            return;
        }

        if (angularYMotion == ConfigurableJointMotion.Locked && angularZMotion == ConfigurableJointMotion.Locked)
        {
            // X cannot be Locked here, since that case has already returned, so anything but
            // Limited means a full turn.
            AngularLimit range = angularXMotion == ConfigurableJointMotion.Limited ? AngularLimit.FromDegree(lo, hi) : AngularLimit.Full;
            Add<HingeAngle>(world, body1, body2, false).Initialize(ax, range);
            return;
        }

        // Twist about X and a swing cone for Y and Z.
        TwistAngle twist = Add<TwistAngle>(world, body1, body2, false);
        switch (angularXMotion)
        {
            case ConfigurableJointMotion.Locked:
                // Without a range the twist is held fixed, while Y or Z may still swing.
                twist.Initialize(ax, ax);
                break;
            case ConfigurableJointMotion.Limited:
                twist.Initialize(ax, ax, AngularLimit.FromDegree(lo, hi));
                break;
            default:
                twist.Initialize(ax, ax, AngularLimit.Full);
                break;
        }

        // 180 degrees stands for unrestricted swing, and it stays so when both Y and Z are free.
        float swing = 180f;
        if (angularYMotion != ConfigurableJointMotion.Free || angularZMotion != ConfigurableJointMotion.Free)
        {
            float y = angularYMotion == ConfigurableJointMotion.Free ? 180f : angularYMotion == ConfigurableJointMotion.Locked ? 0f : MathF.Abs(angularYLimit.limit);
            float z = angularZMotion == ConfigurableJointMotion.Free ? 180f : angularZMotion == ConfigurableJointMotion.Locked ? 0f : MathF.Abs(angularZLimit.limit);
            // A round cone has a single half-angle, so the wider of the two wins. Y limited to 30
            // with Z locked gives max(30, 0) = 30 in every direction; Y limited to 30 with Z free
            // gives 180.
            swing = MathF.Max(y, z);
        }

        // A cone of 180 degrees would restrict nothing, so none is added when either axis is free
        // or a limit reaches that size.
        if (swing < 180f)
        {
            Add<ConeLimit>(world, body1, body2, false).Initialize(ax, AngularLimit.FromDegree(0f, swing));
        }
    }
}
