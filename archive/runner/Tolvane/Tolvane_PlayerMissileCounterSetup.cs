namespace Archive.Runner.Tolvane;

/// <summary>Makes the missile count label follow the vehicle on screen.</summary>
public class Tolvane_PlayerMissileCounterSetup : Behaviour
{
    public UIFollowWorldTransform? uiFollowWorldPosition;

    protected override void Awake()
    {
        Tolvane_Player? player = Tolvane_Player.Instance;
        if (uiFollowWorldPosition != null && player != null)
        {
            uiFollowWorldPosition.worldTransform = player.graphic;
        }
    }
}
