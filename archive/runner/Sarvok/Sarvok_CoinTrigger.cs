namespace Archive.Runner.Sarvok;

/// <summary>The trigger collider of a coin.</summary>
public class Sarvok_CoinTrigger : Behaviour
{
    public Sarvok_Coin? coin;
}
