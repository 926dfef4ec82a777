namespace Archive.Toys.Ravlin;

/// <summary>Scales a transform by the distance between another transform and the player's avatar.</summary>
public class Ravlin_ScaleOnDistanceFromPlayerAvatar : Behaviour
{
    public Transform? transformWithZ;

    public Transform? transformToScale;

    /// <summary>Distance to scale factor.</summary>
    public RangeConverter? zToScale;

    protected override void LateUpdate()
    {
        Ravlin_Player? player = Ravlin_Player.Instance;
        if (player == null || player.avatar == null || transformWithZ == null || transformToScale == null || zToScale == null)
        {
            return;
        }

        float d = (transformWithZ.position - player.avatar.position).magnitude;
        transformToScale.localScale = Vector3.one * zToScale.Convert(d);
    }
}
