/*
 * Loads small meadows through HerdFixture and compares sheep that start in the herd with lone
 * ones. Control by the player goes together with an active stick, a body moved by physics, a
 * switched-off activation trigger and a place in the camera group. Touching a controlled sheep
 * turns a lone one into such a sheep, while the run lists both kinds from the start.
 */
using Archive.Toys.Drasko;

namespace Archive.Tests.Toys.Drasko;

/// <summary>Herd and idle sheep: the control switch, recruiting by contact, the camera group and leaving the run.</summary>
public sealed class SheepHerdTests : EngineTest
{
    private static readonly Vector3 HerdPlace = new(0f, 0f, -4f);
    private static readonly Vector3 LonePlace = new(3f, 0f, 2f);

    [Theory]
    [InlineData("Herd Sheep 1", true)]
    [InlineData("Lone Sheep 1", false)]
    public void ASheepsStartingStateSetsItsStickBodyTriggerAndCameraMembership(string name, bool controlled)
    {
        HerdFixture.Load(HerdFixture.Meadow([HerdPlace], [LonePlace]));
        Drasko_Sheep sheep = HerdFixture.Sheep(name);

        Assert.Equal(controlled, sheep.IsControlledByPlayer);
        Assert.Equal(controlled, sheep.controller!.IsActive);
        Assert.Equal(!controlled, sheep.activationTrigger!.sceneObject.activeSelf);
        Assert.Equal(!controlled, sheep.rigidbody!.isKinematic);
        Assert.Equal(controlled, HerdFixture.InGroup(sheep));
        Assert.Same(Drasko_Stage.Instance!.transform, sheep.controller.orientationPlane);
        Assert.Contains(sheep, HerdFixture.Run.Sheeps);
    }

    [Fact]
    public void AHerdSheepTouchingALoneSheepRecruitsItIntoTheCameraGroup()
    {
        HerdFixture.Load(HerdFixture.Meadow([HerdPlace], [LonePlace]));
        Drasko_Sheep herd = HerdFixture.Sheep("Herd Sheep 1");
        Drasko_Sheep lone = HerdFixture.Sheep("Lone Sheep 1");

        // 1.2 units beside the lone sheep is close enough for contact. Body and transform are both
        // set, so that they agree when physics next steps; the 0.1 s that follows holds about five
        // steps.
        herd.rigidbody!.position = LonePlace + new Vector3(-1.2f, 0f, 0f);
        herd.transform.position = herd.rigidbody.position;
        HerdFixture.Seconds(0.1f);

        Assert.True(lone.IsControlledByPlayer);
        Assert.True(lone.controller!.IsActive);
        Assert.False(lone.activationTrigger!.sceneObject.activeSelf);
        Assert.False(lone.rigidbody!.isKinematic);
        CameraTargetGroup group = HerdFixture.Group!;
        CameraTargetGroup.Target member = group.Targets[group.FindMember(lone.graphic!)];
        Assert.Equal((Drasko_Sheep.CameraWeight, Drasko_Sheep.CameraRadius), (member.weight, member.radius));
        Assert.Equal(2, group.Targets.Count);
    }

    [Fact]
    public void TwoLoneSheepTouchingEachOtherStayIdle()
    {
        // At 1.1 units the two stand closer than the 1.2 that suffices for recruiting above, so it
        // is the lack of a controlled sheep, not the distance, that keeps them idle.
        HerdFixture.Load(HerdFixture.Meadow([HerdPlace], [LonePlace, LonePlace + new Vector3(1.1f, 0f, 0f)]));
        HerdFixture.Seconds(0.5f);

        Assert.False(HerdFixture.Sheep("Lone Sheep 1").IsControlledByPlayer);
        Assert.False(HerdFixture.Sheep("Lone Sheep 2").IsControlledByPlayer);
        Assert.Single(HerdFixture.Group!.Targets);
    }

    [Fact]
    public void ADestroyedSheepLeavesTheRunAndTheCameraGroup()
    {
        HerdFixture.Load(HerdFixture.Meadow([HerdPlace, HerdPlace + new Vector3(2f, 0f, 0f)], [LonePlace]));
        Drasko_Sheep gone = HerdFixture.Sheep("Herd Sheep 2");
        // Kept before the destruction, because the group is searched by this transform afterwards.
        Transform graphic = gone.graphic!;

        EngineObject.Destroy(gone.sceneObject);
        HerdFixture.Seconds(0.05f);

        // One herd sheep and the lone one remain in the run, but only the herd sheep counts in the
        // camera group.
        Assert.Equal(2, HerdFixture.Run.Sheeps.Count);
        Assert.Equal(-1, HerdFixture.Group!.FindMember(graphic));
        Assert.Single(HerdFixture.Group.Targets);
    }

    [Fact]
    public void WithoutACameraGroupAHerdSheepWarnsAndStaysOutOfAnyGroup()
    {
        // The camera's target group comes with the level base, so leaving that out is what removes
        // it; the sheep must still be controllable.
        HerdFixture.Load(HerdFixture.Meadow([HerdPlace], [LonePlace]), withLevelBase: false);

        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message.Contains(nameof(VirtualCameraTargetGroup)));
        Assert.Null(HerdFixture.Group);
        Assert.True(HerdFixture.Sheep("Herd Sheep 1").IsControlledByPlayer);
        Assert.Empty(Errors);
    }
}
