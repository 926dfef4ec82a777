namespace Archive.Toys.Gasmun;

/// <summary>Marks a collider of a floe and names the floe it belongs to.</summary>
public class Gasmun_IceBlockCollider : Behaviour
{
    public Gasmun_IceBlock? iceBlock;
}
