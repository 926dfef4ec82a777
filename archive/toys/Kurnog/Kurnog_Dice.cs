namespace Archive.Toys.Kurnog;

/// <summary>A die lying on the field, ready to be loaded into the slingshot.</summary>
public class Kurnog_Dice : Behaviour
{
    /// <summary>The die's own body, taken when it wakes.</summary>
    public Rigidbody? Rigidbody { get; private set; }

    protected override void Awake() => Rigidbody = GetComponent<Rigidbody>();
}
