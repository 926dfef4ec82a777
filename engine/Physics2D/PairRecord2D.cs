namespace Engine;

/// <summary>The state of one touching collider pair between steps, and its contacts of the last step.</summary>
internal sealed class PairRecord2D
{
    public readonly Collider2D a;
    public readonly Collider2D b;
    public readonly bool trigger;

    /// <summary>The step in which the pair last touched.</summary>
    public int stamp;

    /// <summary>Enter has been reported.</summary>
    public bool entered;

    /// <summary>Bumped when the pair is dropped without an Exit, so events already queued for it are skipped.</summary>
    public int generation;

    public RawContact2D[] contacts = [];
    public int contactCount;
    public Vector2 velocityA;
    public Vector2 velocityB;

    private Collision2D? forA;
    private Collision2D? forB;

    public PairRecord2D(in PairKey2D key)
    {
        a = key.a;
        b = key.b;
        trigger = key.trigger;
    }

    public PairKey2D Key => new(a, b, trigger);

    public Collision2D CollisionForA => forA ??= new Collision2D(this, sideB: false);

    public Collision2D CollisionForB => forB ??= new Collision2D(this, sideB: true);

    public void AddContact(in RawContact2D contact)
    {
        if (contactCount == contacts.Length)
        {
            Array.Resize(ref contacts, Math.Max(2, contacts.Length * 2));
        }

        contacts[contactCount++] = contact;
    }
}
