namespace Archive.Puzzle.Velkan;

/// <summary>A level: its playfield and the gate that opens once the field is clear.</summary>
public class Velkan_Level : Behaviour
{
    public const string PlayfieldName = "_playfield";

    public Velkan_Playfield? playfield;

    public Transform? gatePivot;

    public EulerRotateTween gateOpening = new();

    public void EndOfGame() => gateOpening.Start(gatePivot!);

    protected override void Awake() => playfield = transform.Find<Velkan_Playfield>(PlayfieldName, includeInactive: true, isRecursive: false);
}
