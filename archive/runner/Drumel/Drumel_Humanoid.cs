namespace Archive.Runner.Drumel;

/// <summary>A racer's stock of lift items, counted, added and consumed with events its presentation can show.</summary>
public class Drumel_Humanoid : Behaviour
{
    public float balloonCountAtStart = 5f;

    /// <summary>Raised for each item added, with the world position it came from.</summary>
    public event Action<Vector3>? BalloonAdded;

    /// <summary>Raised once for each item let go or used up.</summary>
    public event Action? BalloonConsumed;

    public float BalloonQuantity { get; set; }

    public void AddBalloon(Vector3 fromPosition)
    {
        BalloonQuantity += 1f;
        BalloonAdded?.Invoke(fromPosition);
    }

    /// <summary>Lets one item go; the stock is left as it is.</summary>
    public void ReleaseBalloon() => BalloonConsumed?.Invoke();

    /// <summary>Takes from the stock, one consumed event per whole unit crossed.</summary>
    public void ConsumeBalloonQuantity(float consumedQuantity)
    {
        float old = BalloonQuantity;
        BalloonQuantity = old - consumedQuantity;
        int lost = (int)MathF.Truncate(old) - (int)MathF.Truncate(BalloonQuantity);
        for (int i = 0; i < lost; i++)
        {
            BalloonConsumed?.Invoke();
        }
    }

    protected override void Start()
    {
        for (int n = 0; n < balloonCountAtStart; n++)
        {
            AddBalloon(Vector3.zero);
        }
    }
}
