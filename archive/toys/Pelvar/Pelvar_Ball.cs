namespace Archive.Toys.Pelvar;

/// <summary>A thrown ball.</summary>
public class Pelvar_Ball : Behaviour
{
    /// <summary>The ball's body, set in the template.</summary>
    public Rigidbody? rigidbody;
}
