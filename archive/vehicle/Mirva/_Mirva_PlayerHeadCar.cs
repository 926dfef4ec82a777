namespace Archive.Vehicle.Mirva;

/// <summary>The player's head car: it leads the train, records its path for the cars behind and carries nobody.</summary>
public class _Mirva_PlayerHeadCar : Mirva_BaseQueueableCar
{
    public GhostRecorderBasedOnDistance? ghostRecorder;

    public override bool HaveFreeSpace => false;

    public override void TakeLoadAboard(_Mirva_Passenger passenger) =>
        throw new InvalidOperationException("Head car can't take passengers !");
}
