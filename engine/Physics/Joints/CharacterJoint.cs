/*
 * Builds a ragdoll-style joint from three Jitter2 constraints sharing one frame: a ball socket
 * holds the anchors together, a twist limit bounds rotation about the axis, and a cone bounds how
 * far the axis swings.
 */
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>A ball joint with a twist range about <see cref="Joint.axis"/> and a swing cone around it (degrees).</summary>
public class CharacterJoint : Joint
{
    protected CharacterJoint()
    {
    }

    [field: Serialized]
    public SoftJointLimit lowTwistLimit { get; set; } = new() { limit = -20f };

    [field: Serialized]
    public SoftJointLimit highTwistLimit { get; set; } = new() { limit = 70f };

    public SoftJointLimit swing1Limit { get; set; } = new() { limit = 40f };

    internal override void Build(Jitter2.World world, JRigidBody body1, JRigidBody body2)
    {
        Frame(out JVector a, out JVector c, out JVector ax);
        BallSocket socket = Add<BallSocket>(world, body1, body2, true);
        socket.Initialize(a);
        // Must follow Initialize, which sets both anchors from one point and would overwrite this.
        socket.Anchor2 = c;
        // Sorting lets the two limits be given in either order.
        float lo = MathF.Min(lowTwistLimit.limit, highTwistLimit.limit);
        float hi = MathF.Max(lowTwistLimit.limit, highTwistLimit.limit);
        TwistAngle twist = Add<TwistAngle>(world, body1, body2, false);
        twist.Initialize(ax, ax, AngularLimit.FromDegree(lo, hi));
        ConeLimit cone = Add<ConeLimit>(world, body1, body2, false);
        // The sign is dropped, so -40 and 40 give the same cone.
        cone.Initialize(ax, AngularLimit.FromDegree(0f, MathF.Max(0f, MathF.Abs(swing1Limit.limit))));
    }
}
