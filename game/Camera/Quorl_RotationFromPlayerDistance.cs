namespace Game;

/// <summary>Points the distance-driven rotation of its object at the player's model.</summary>
public class Quorl_RotationFromPlayerDistance : Behaviour
{
    public RotationFromDistance? rotationFromDistance;

    protected override void Reset() => rotationFromDistance = GetComponent<RotationFromDistance>();

    protected override void Awake()
    {
        Quorl_Player? player = Quorl_Player.Instance;
        if (rotationFromDistance != null && player != null)
        {
            rotationFromDistance.fromTransform = player.graphic;
        }
    }
}
