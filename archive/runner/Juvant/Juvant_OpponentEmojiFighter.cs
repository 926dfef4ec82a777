namespace Archive.Runner.Juvant;

/// <summary>A fighter of a fight zone; its face starts empty and wears a copy of its hero's face.</summary>
public class Juvant_OpponentEmojiFighter : Behaviour
{
    public Juvant_EmojiFace face = new();
}
