namespace Archive.Vehicle.Umbrot;

/// <summary>Editor switch: makes the lane rule drive the offender's follow target. Does nothing in play mode.</summary>
public class Umbrot_ControllerAI() : Umbrot_ControllerSwitch(SiblingName, FollowTargetPath)
{
    internal const string FollowTargetPath = "Offender.Z Pivot.Z Pivot (bring to player).Follow Target";
    internal const string SiblingName = "Controller Animation";
    internal const string XPositionName = "X Position";

    protected override UpdateEventProducer? Driver => GetComponent<Umbrot_OffenderAI>();
}
