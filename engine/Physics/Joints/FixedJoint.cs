using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>Holds the two bodies in their relative pose from when the joint started.</summary>
public class FixedJoint : Joint
{
    protected FixedJoint()
    {
    }

    internal override void Build(Jitter2.World world, JRigidBody body1, JRigidBody body2)
    {
        Frame(out JVector a, out JVector c, out _);
        BallSocket socket = Add<BallSocket>(world, body1, body2, true);
        socket.Initialize(a);
        socket.Anchor2 = c;
        FixedAngle angle = Add<FixedAngle>(world, body1, body2, false);
        angle.Initialize();
    }
}
