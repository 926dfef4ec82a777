namespace Archive.Toys.Zantel;

/// <summary>Keeps the sand balls' bodies with the time they were added.</summary>
public class Zantel_BallsManager : SceneSingleton<Zantel_BallsManager>
{
    public List<AliveRigidbody> sandballs = new(500);

    public void AddSandball(Rigidbody rigidbody) => sandballs.Add(new AliveRigidbody(rigidbody, TimeManager.Now));

    /// <summary>A ball's body and when it was added.</summary>
    public readonly struct AliveRigidbody(Rigidbody rigidbody, Tickstamp aliveTickstamp)
    {
        public readonly Rigidbody rigidbody = rigidbody;

        public readonly Tickstamp aliveTickstamp = aliveTickstamp;
    }
}
