namespace Archive.Toys.Kastrin;

/// <summary>What an object does when the ball hits it; the ball finds the first one on the object hit or above it.</summary>
public abstract class Kastrin_BallCollisionHandler : Behaviour
{
    public abstract void OnBallCollide(Vector3 hitPosition);
}
