namespace Archive.Vehicle.Umbrot;

/// <summary>Editor switch: makes the clock-synchronised animation drive the offender's follow target. Does nothing in play mode.</summary>
public class Umbrot_ControllerAnimation() : Umbrot_ControllerSwitch(SiblingName, FollowTargetPath)
{
    internal const string FollowTargetPath = "Offender.Z Pivot (player sync).Z Pivot.Follow Target";
    internal const string SiblingName = "Controller AI";

    protected override UpdateEventProducer? Driver => GetComponent<Umbrot_AnimationTimeFromSceneTime>();
}
