namespace Archive.Toys.Rasquin;

/// <summary>The trigger collider of a stickman that deposit zones count; its stickman is the parent's.</summary>
public class Rasquin_CharacterTrigger : Behaviour
{
    public Rasquin_Character? Character { get; private set; }

    protected override void Awake()
    {
        Transform? parent = transform.parent;
        Character = parent != null ? parent.GetComponent<Rasquin_Character>() : null;
    }
}
