namespace Game;

/// <summary>An object that the first ball colliding with it knocks off the track.</summary>
public class Quorl_Smackable : Quorl_PushedOutOfTheWay
{
    public bool IsSmacked;

    public void HitByBall(Quorl_Snowball ball)
    {
        IsSmacked = true;
        PushOutOfTheWay();
    }
}
