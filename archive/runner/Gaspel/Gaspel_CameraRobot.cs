namespace Archive.Runner.Gaspel;

/// <summary>The camera rig: a follower moved toward the current aim, and the virtual camera that follows it.</summary>
public class Gaspel_CameraRobot : SceneSingleton<Gaspel_CameraRobot>
{
    public FollowPosition? followPosition;

    /// <summary>Its body follows the rig with a transposer.</summary>
    public CameraRig? virtualCamera;

    public void CrossFadeFollowPositionTarget(Transform target, float time, EaseType ease)
    {
        if (followPosition != null)
        {
            followPosition.CrossFadeTarget(target, time, ease);
        }
    }

    /// <summary>The follower takes a new main target, stepped in its own update or after each update of a producer.</summary>
    internal void Follow(Transform target, UpdateEventProducer? drivenBy)
    {
        if (followPosition == null)
        {
            return;
        }

        followPosition.main.transform = target;
        if (drivenBy != null)
        {
            followPosition.Updateable = drivenBy;
            followPosition.UpdateMode = UpdateMode.UpdateableUpdate;
        }
        else
        {
            followPosition.UpdateMode = UpdateMode.Update;
            followPosition.Updateable = null;
        }
    }

    /// <summary>The follower keeps its target and steps after each update of the producer.</summary>
    internal void DriveBy(UpdateEventProducer producer)
    {
        if (followPosition != null)
        {
            followPosition.Updateable = producer;
            followPosition.UpdateMode = UpdateMode.UpdateableUpdate;
        }
    }

    /// <summary>The virtual camera's transposer, when it has one.</summary>
    internal FollowBody? Transposer => virtualCamera != null ? virtualCamera.GetComponent<FollowBody>() : null;
}
