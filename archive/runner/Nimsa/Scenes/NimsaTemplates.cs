namespace Archive.Runner.Nimsa;

/// <summary>The swarm node template: a spinning cloud of bees around the node, placed by its ghost follower.</summary>
internal static class NimsaTemplates
{
    internal const string SwarmNode = "Nimsa/Swarm Node";

    /// <summary>Bees in one node and the radius of the cloud they fill.</summary>
    internal const int BeesPerNode = 14;

    internal const float CloudRadius = 0.75f;

    /// <summary>One turn of the cloud about the node's up axis.</summary>
    private const float SpinSeconds = 2.4f;

    internal static void Register() => Templates.Register(SwarmNode, _ => Node());

    private static void Node()
    {
        var root = new SceneObject("Swarm Node");
        FollowGhostRecord follow = root.Add<FollowGhostRecord>();
        root.Add<Nimsa_BeeSwarmNode>(n => n.followGhost = follow);
        var spin = new SceneObject("Spin");
        spin.transform.SetParent(root.transform, false);
        spin.Add<MotionRotate>(m => m.motions = [new RotationMotion(0f, new Vector3(0f, 360f, 0f), SpinSeconds, EaseType.Linear)]);

        Material yellow = Lit(NimsaLook.BeeYellow);
        Material black = Lit(NimsaLook.BeeBlack);
        Material wing = Lit(NimsaLook.Wing);
        for (int i = 0; i < BeesPerNode; i++)
        {
            var bee = new SceneObject("Bee");
            bee.transform.SetParent(spin.transform, false);
            bee.transform.localPosition = CloudPoint(i);
            // Each bee flies round the node: facing along the spin.
            bee.transform.localRotation = Quaternion.LookRotation(Vector3.Cross(Vector3.up, bee.transform.localPosition).normalized + (Vector3.up * 0.01f));
            bee.transform.localScale = Vector3.one * 0.5f;
            bee.Add<Nimsa_Bee>();
            NimsaLook.BeeShape(bee.transform, yellow, black, wing);
        }
    }

    /// <summary>Points spread through the cloud, from near the centre outward, on a golden-angle spiral.</summary>
    private static Vector3 CloudPoint(int i)
    {
        float share = (i + 0.5f) / BeesPerNode;
        float radius = CloudRadius * MathF.Sqrt(share);
        float angle = i * 137.5f * Maths.Deg2Rad;
        float height = ((i % 3) - 1) * 0.22f;
        return new Vector3(MathF.Cos(angle) * radius, height, MathF.Sin(angle) * radius);
    }
}
