namespace Archive.Toys.Gistel;

/// <summary>A robber whose trigger catches the money ball; the caught ball hangs at his grip.</summary>
public class Gistel_Robber : Behaviour
{
    public Transform? ballGripAnchor;

    /// <summary>Turns to face along his parent's axes.</summary>
    public void CatchMoneyBall() => transform.localEulerAngles = Vector3.zero;
}
