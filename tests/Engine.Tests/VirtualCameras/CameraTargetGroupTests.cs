/*
 * Checks how a CameraTargetGroup keeps its member list and derives a position and bounds from it.
 * Members are added with a weight and a radius. The group's transform moves during Step, while
 * member lookups and BoundingBox are read directly, without a frame.
 */
using Engine.Tests.Math;

namespace Engine.Tests.VirtualCameras;

public sealed class CameraTargetGroupTests : EngineTest
{
    [Fact]
    public void MembersAreAppendedFoundAndRemovedByTransform()
    {
        CameraTargetGroup group = new SceneObject("group").AddComponent<CameraTargetGroup>()!;
        Transform a = new SceneObject("a").transform;
        Transform b = new SceneObject("b").transform;

        group.AddMember(a, 1f, 0.5f);
        group.AddMember(b, 2f, 1f);

        Assert.Equal(1, group.FindMember(b));
        // -1 marks a transform that is not a member.
        Assert.Equal(-1, group.FindMember(group.transform));
        group.RemoveMember(a);
        // Removal closes the gap, so b moves from index 1 to 0.
        Assert.Equal(0, group.FindMember(b));
        // Removing a transform that is no longer listed changes nothing.
        group.RemoveMember(a);
        Assert.Single(group.Targets);
    }

    [Fact]
    public void GroupMovesToTheWeightedMeanOfItsMembers()
    {
        CameraTargetGroup group = new SceneObject("group").AddComponent<CameraTargetGroup>()!;
        Transform a = new SceneObject("a").transform;
        Transform b = new SceneObject("b").transform;
        Transform ignored = new SceneObject("ignored").transform;
        b.position = new Vector3(8f, 4f, 0f);
        ignored.position = new Vector3(100f, 0f, 0f);
        group.AddMember(a, 1f, 0f);
        group.AddMember(b, 3f, 0f);
        // A weight of 0 keeps the far member out of the mean: x is (0 * 1 + 8 * 3) / 4 = 6 and y
        // is 12 / 4 = 3.
        group.AddMember(ignored, 0f, 0f);

        Step();

        MathAssert.Near(new Vector3(6f, 3f, 0f), group.transform.position);

        // Changing the weight in place takes effect on the next frame, giving 8 / 2 = 4 and 4 / 2
        // = 2.
        group.Targets[1].weight = 1f;
        Step();
        MathAssert.Near(new Vector3(4f, 2f, 0f), group.transform.position);
    }

    [Fact]
    public void BoundingBoxEnclosesWeightedMembersWithTheirRadii()
    {
        CameraTargetGroup group = new SceneObject("group").AddComponent<CameraTargetGroup>()!;
        Transform a = new SceneObject("a").transform;
        Transform b = new SceneObject("b").transform;
        b.position = new Vector3(10f, 0f, 0f);
        group.AddMember(a, 1f, 1f);
        group.AddMember(b, 1f, 2f);

        // The box joins one sphere per member: a covers x from -1 to 1 and b from 8 to 12, while
        // b's larger radius sets y and z.
        Bounds box = group.BoundingBox;

        MathAssert.Near(new Vector3(-1f, -2f, -2f), box.min);
        MathAssert.Near(new Vector3(12f, 2f, 2f), box.max);
    }

    [Fact]
    public void DestroyedMembersAreLeftOut()
    {
        CameraTargetGroup group = new SceneObject("group").AddComponent<CameraTargetGroup>()!;
        group.transform.position = new Vector3(0f, 0f, 5f);
        var gone = new SceneObject("gone");
        gone.transform.position = new Vector3(10f, 0f, 0f);
        group.AddMember(gone.transform, 1f, 0f);
        // Destroyed without being removed from the group. With no usable member left, the group
        // has to stay put instead of moving towards x = 10.
        EngineObject.DestroyImmediate(gone);

        Step();

        MathAssert.Near(new Vector3(0f, 0f, 5f), group.transform.position);
    }
}
