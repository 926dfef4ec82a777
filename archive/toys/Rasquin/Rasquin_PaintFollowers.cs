namespace Archive.Toys.Rasquin;

/// <summary>The stickman colours a level offers; read by level authoring only.</summary>
public class Rasquin_PaintFollowers : Behaviour
{
    public Material[] materials = [];
}
