namespace Framework;

/// <summary>Gives its point of a waypoint path a random horizontal jitter of up to <see cref="radius"/>.</summary>
public class Waypoint : Behaviour
{
    public float radius;
}
