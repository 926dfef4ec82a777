namespace Archive.Toys.Rasquin;

/// <summary>A place on a ghost record with an offset, once both ends of the stretch are known.</summary>
public class FollowPositionOnGhostDistanceBasedPathWithStretchingOffset : FollowGhostRecord
{
    public Transform? from;

    public Transform? to;

    /// <summary>Factor from the distance between the two ends; the placement adds the offset unscaled.</summary>
    public RangeConverter offsetScaleFromDistance = new(0f, 1f, 0f, 1f, EaseType.Linear, false);

    public override void UpdateGhostPosition()
    {
        if (ghostRecorder == null || from == null || to == null)
        {
            return;
        }

        transform.position = TargetPositionOnGhostPathWithoutOffset + offset;
    }
}
