namespace Archive.Vehicle.Lombix;

/// <summary>A piece of level between its entry and exit anchors.</summary>
public class Lombix_LevelBlock : Behaviour
{
    public new Transform? Start;

    public Transform? End;
}
