namespace Archive.Vehicle.Famsel;

/// <summary>The look of a crew member, with its "Crouch" clip.</summary>
public class Famsel_CharacterGraphic : Behaviour
{
    public const string CrouchClip = "Crouch";

    public LegacyAnimation? animator;
}
